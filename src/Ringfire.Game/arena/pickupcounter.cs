using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A pickup that, touched by the player with one of its flags set, shows an effect, plays a sound and goes.</summary>
public class pickupcounter : Component
{
    public bool threecount;
    public bool sixcount;
    public AudioSource? aud;
    public AudioClip? pickupclip;
    public Entity? takeeffect;
    public float deactivatetime = 1f;

    protected override void OnCreate() => takeeffect?.SetActive(false);

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Entity.Tag != TouchEffect.PlayerTag) return;
        if (threecount) Take();
        if (sixcount) Take();
    }

    void Take()
    {
        takeeffect?.SetActive(true);
        Destroy(Entity, 1f);
        if (aud is null) return;
        aud.Clip = pickupclip;
        aud.Play();
    }
}
