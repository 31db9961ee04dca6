using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The steps of taking and dealing damage that every kind of enemy shares.</summary>
public static class EnemyDamage
{
    /// <summary>Switches the health text on and writes the health, only when it is not already showing.</summary>
    public static void ShowHealth(fade? popup, int health)
    {
        if (popup is null || popup.Entity.Shown) return;
        popup.Entity.SetActive(true);
        popup.SetText(TextFormat.Int(health));
    }

    /// <summary>Shows the blood when it is not already showing.</summary>
    public static void Bleed(Entity? blood)
    {
        if (blood is not null && !blood.Shown) blood.SetActive(true);
    }

    /// <summary>Plays a death clip drawn at random on the source.</summary>
    public static void PlayDeath(AudioSource? aud, List<AudioClip> deathclips)
    {
        var clip = RandomClip(deathclips);
        if (aud is null || clip is null) return;
        aud.Clip = clip;
        aud.Play();
    }

    /// <summary>Credits a kill's coins to the ledger, when the match has one.</summary>
    public static void Credit(int score)
    {
        if (UIManager.instance.IsAlive()) UIManager.instance.UpdateScore(score);
    }

    /// <summary>A clip drawn at random from the list, or null when it is empty.</summary>
    public static AudioClip? RandomClip(List<AudioClip>? clips) =>
        clips is null || clips.Count == 0 ? null : clips[Rand.Range(0, clips.Count)];

    /// <summary>Casts the melee ray from the damage point along its forward direction and hurts what it hits.</summary>
    public static void Strike(Transform? damagepoint, float damagedistance, LayerMask playerlayer, int damageamount)
    {
        if (damagepoint is null) return;
        if (!Physics.Raycast(damagepoint.Position, damagepoint.Forward, out var hit, damagedistance, playerlayer)) return;
        hit.Entity.GetComponent<IDamageable>()?.TakeDamage(damageamount);
    }
}
