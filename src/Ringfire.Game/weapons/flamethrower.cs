using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The flamethrower: each press of its own button shows the flame for 3 s and spends one unit in the
/// catalogue and the profile. Out of fuel, it hands back to the default gun once and switches itself off
/// when the last flame has burnt out (the flame is a child of this object).
/// </summary>
public class flamethrower : Component
{
    const string HideFlameCall = "deactivego";
    const float FlameTime = 3f;

    public Entity? go;
    public int weaponid;
    public int _count;
    public bool isshooting;
    public TextLabel? ammotext;
    public Player? player;

    // the count on ammotext, so that an unchanged count makes no new text
    int shown;
    // out of fuel and handed back: waiting for the last flame to burn out
    bool spent;

    protected override void OnEnable()
    {
        spent = false;
        player = FindFirst<Player>();
        CountText.Clear(ammotext);
        var record = SpecialAmmo.Record(weaponid);
        _count = record?.currentammo ?? 0;
        CountText.Show(ammotext, _count, ref shown);
        CountText.Show(record?.ammotext, _count);
        go?.SetActive(false);
    }

    protected override void OnDisable() => CountText.Clear(ammotext);

    public void shooting() => isshooting = true;

    public void isnotshooting() => isshooting = false;

    protected override void OnUpdate()
    {
        var record = SpecialAmmo.Record(weaponid);
        if (record is null) return;
        _count = record.currentammo;
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons) return;
        if (spent)
        {
            SwitchOffWhenBurntOut();
            return;
        }

        if (_count > 0 && isshooting)
        {
            go?.SetActive(true);
            StartTimedCall(HideFlameCall, FlameTime);
            record.currentammo--;
            SpecialAmmo.SpendInProfile(player, weaponid);
            CountText.Show(record.ammotext, _count);
            isshooting = false;
        }
        CountText.Show(ammotext, _count, ref shown);

        if (_count > 0) return;
        SpecialAmmo.BackToDefaultGun();
        record.currentammo = 0;
        _count = 0;
        SpecialAmmo.EmptyInProfile(player, weaponid);
        CountText.Clear(ammotext);
        spent = true;
        SwitchOffWhenBurntOut();
    }

    void SwitchOffWhenBurntOut()
    {
        if (go is not { Shown: true }) Entity.SetActive(false);
    }

    protected override bool OnCall(string method)
    {
        if (method != HideFlameCall) return false;
        go?.SetActive(false);
        return true;
    }
}
