using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The gravity gun: a press of its own button, once the gravity object has switched itself off, shows that
/// object again and lets the gun on this object fire for 6 s, spending one unit in the catalogue and the
/// profile. It counts from the profile; out of units, it hands back to the default gun once and switches
/// itself off when the last use's gun has stopped and the gravity object is off.
/// </summary>
public class gravitygun : Component
{
    const string ResetShootCall = "resetshoot";
    const float GunTime = 6f;

    public Entity? Gravitygunobject;
    public int weaponid;
    public int ammocount;
    public TextLabel? ammotext;
    public weaponmanager? wp;
    public weaponshoot? _shoot;
    public bool isshooting;
    public float frekans = 10;

    // the count on ammotext, so that an unchanged count makes no new text
    int shown;
    // out of units and handed back: waiting for the last use to run out
    bool spent;
    // a use's gun time is running (a gun left on by a dropped sequence does not count)
    bool firing;

    protected override void OnCreate()
    {
        _shoot = GetComponent<weaponshoot>();
        CountText.Clear(ammotext);
        ammocount = SpecialAmmo.InProfile(Player.instance, weaponid);
        var record = SpecialAmmo.Record(weaponid);
        if (record is not null) record.currentammo = ammocount;
        CountText.Show(ammotext, ammocount, ref shown);
        Gravitygunobject?.SetActive(false);
    }

    protected override void OnEnable() => spent = firing = false;

    protected override void OnDisable() => CountText.Clear(ammotext);

    public void shooting() => isshooting = true;

    public void isnotshooting() => isshooting = false;

    protected override void OnUpdate()
    {
        var holder = Player.instance;
        if (!holder.IsAlive()) return;
        ammocount = SpecialAmmo.InProfile(holder, weaponid);
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons) return;
        if (spent)
        {
            SwitchOffWhenRunOut();
            return;
        }

        if (ammocount > 0 && isshooting && Gravitygunobject is { Shown: false })
        {
            Gravitygunobject.SetActive(true);
            if (_shoot is not null) _shoot.Enabled = true;
            StartTimedCall(ResetShootCall, GunTime);
            firing = true;
            var record = SpecialAmmo.Record(weaponid);
            if (record is not null) record.currentammo--;
            SpecialAmmo.SpendInProfile(holder, weaponid);
            isshooting = false;
        }
        CountText.Show(ammotext, ammocount, ref shown);

        if (ammocount > 0) return;
        SpecialAmmo.BackToDefaultGun();
        SpecialAmmo.EmptyInProfile(holder, weaponid);
        ammocount = 0;
        CountText.Clear(ammotext);
        spent = true;
        SwitchOffWhenRunOut();
    }

    void SwitchOffWhenRunOut()
    {
        if (firing || Gravitygunobject is { Shown: true }) return;
        Entity.SetActive(false);
    }

    protected override bool OnCall(string method)
    {
        if (method != ResetShootCall) return false;
        if (_shoot is not null) _shoot.Enabled = false;
        firing = false;
        return true;
    }
}
