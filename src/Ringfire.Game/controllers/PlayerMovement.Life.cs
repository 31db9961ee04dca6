using Ringfire.Engine;

namespace Ringfire.Game;

// Life bars, damage, heal-ups and death of the player character.
public partial class PlayerMovement
{
    const float ProtectionSeconds = 3f;

    /// <summary>A hit wears the current bar; a bar at zero is lost, which protects the next one for 3 s.</summary>
    public void TakeDamage(int damage)
    {
        if (health.Length == 0) return;
        if (lifeindex > health.Length - 1)
        {
            lifeindex = health.Length - 1;
            return;
        }
        if (lifeindex < 0) lifeindex = 0;

        var bar = health[lifeindex];
        bar.currentHealth -= damage / 10;
        SetFill(bar, Ratio(bar.currentHealth, bar.defaulthealth));

        if (bar.currentHealth <= 0 && candamage && !isdead)
        {
            SetFill(bar, 0f);
            bar.currentHealth = 0;
            lifeindex--;
            if (blinkergo is not null && !blinkergo.Shown) blinkergo.SetActive(true);
            candamage = false;
            StartSequence(protection());
        }

        if (lifeindex < 0) Die();
    }

    void Die()
    {
        anim?.SetTrigger("die");
        var weapons = GetComponent<weaponmanager>();
        if (weapons is not null) weapons.Enabled = false;
        if (GameManager.instance.IsAlive()) GameManager.instance.Playerdead();
        StillBody();
        candamage = false;
        isdead = true;
    }

    IEnumerator<Wait> protection()
    {
        yield return Wait.Seconds(ProtectionSeconds);
        candamage = true;
    }

    /// <summary>Spends a heal-up on the current bar when it is worn, or else on the lost bar above it.</summary>
    public void Heal()
    {
        Log.Info(TextFormat.Int(health.Length));
        if (lifeindex >= health.Length - 1 || isdead || healamount == 0 || lifeindex < 0)
        {
            Log.Info("healths are full");
            return;
        }

        foreach (var each in health)
            if (each.defaulthealth != 0 && each.currentHealth / each.defaulthealth == 1) SetFill(each, 1f);

        if (health[lifeindex].currentHealth == health[lifeindex].defaulthealth)
        {
            Log.Info(TextFormat.Int(lifeindex) + "increasing");
            lifeindex++;
        }

        var bar = health[lifeindex];
        if (bar.currentHealth >= bar.defaulthealth) return;

        SetFill(bar, 1f);
        bar.currentHealth = bar.defaulthealth;
        healamount--;
        ShowHealAmount();
        if (_player is not null) _player.mystats.healcount = healamount;
        Log.Info(TextFormat.Real(bar.Healthfiller?.FillAmount ?? 1f) + "health+" + TextFormat.Int(lifeindex));
        lifeindex++;
    }

    /// <summary>Buys heal-ups for the price of one purchase when the coin counter holds enough.</summary>
    public void buyHeal(int amount)
    {
        if (isdead) return;
        var ledger = UIManager.instance;
        if (!ledger.IsAlive() || ledger.coin < healcurrencybyamount) return;
        ledger.boughtitem(healcurrencybyamount);
        healamount = Saturating.Add(healamount, amount);
        ShowHealAmount();
        // Kept in the profile at once, so that bought heal-ups reach the next save.
        if (_player is not null) _player.mystats.healcount = healamount;
    }

    void ShowHealAmount()
    {
        if (healamounttext is not null) healamounttext.Text = TextFormat.Int(healamount);
    }

    static void SetFill(Health bar, float fill)
    {
        if (bar.Healthfiller is not null) bar.Healthfiller.FillAmount = fill;
    }

    static float Ratio(int points, int full) => full == 0 ? 0f : (float)points / full;
}
