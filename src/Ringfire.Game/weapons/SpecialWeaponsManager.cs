using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The special-weapon catalogue: ammunition per weapon, kept in step with the profile, and its purchases.
/// </summary>
public class SpecialWeaponsManager : Component
{
    const string RefreshCall = "Refresh";

    public Player? _player;
    public int coin;
    public static SpecialWeaponsManager? instance;
    public Specialweapon[] specs = [];

    protected override void OnCreate()
    {
        _player = FindFirst<Player>();
        coin = Math.Max(0, _player?.mystats.currentcoins ?? 0);
        if (!instance.IsAlive()) instance = this;
        Refresh();
        CallLater(RefreshCall, 1f);
    }

    /// <summary>Reloads every weapon's ammunition from the profile and shows it.</summary>
    public void Refresh()
    {
        var ammo = _player?.mystats.specsammo;
        if (ammo is null) return;
        for (var i = 0; i < specs.Length && i < ammo.Length; i++)
        {
            specs[i].currentammo = ammo[i];
            specs[i].ShowAmmo();
        }
    }

    /// <summary>Buys one portion of ammunition for weapon <paramref name="itemid"/> when the profile can pay for it.</summary>
    public void buyweapon(int itemid)
    {
        if (_player is null || (uint)itemid >= (uint)specs.Length) return;
        var stats = _player.mystats;
        if ((uint)itemid >= (uint)stats.specsammo.Length) return;
        var r = specs[itemid];
        coin = stats.currentcoins;
        if (coin < r.cost) return;
        r.currentammo = Saturating.Add(r.currentammo, r.ammo);
        stats.specsammo[itemid] = Saturating.Add(stats.specsammo[itemid], r.ammo);
        r.ShowAmmo();
        coin = Math.Max(0, coin - r.cost);
        if (UIManager.instance.IsAlive()) UIManager.instance.boughtitem(r.cost);
    }

    protected override bool OnCall(string method)
    {
        if (method != RefreshCall) return false;
        Refresh();
        return true;
    }
}
