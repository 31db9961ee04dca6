using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A special weapon's count in its two homes: the catalogue's record and the profile.</summary>
internal static class SpecialAmmo
{
    /// <summary>The catalogue record of the weapon, or null when there is no catalogue or no such record.</summary>
    public static Specialweapon? Record(int weaponid)
    {
        var catalogue = SpecialWeaponsManager.instance;
        if (!catalogue.IsAlive() || (uint)weaponid >= (uint)catalogue.specs.Length) return null;
        return catalogue.specs[weaponid];
    }

    /// <summary>One unit less in the profile (never wrapping past the smallest integer).</summary>
    public static void SpendInProfile(Player? holder, int weaponid)
    {
        var ammo = Counts(holder);
        if (ammo is not null && (uint)weaponid < (uint)ammo.Length && ammo[weaponid] > int.MinValue) ammo[weaponid]--;
    }

    public static void EmptyInProfile(Player? holder, int weaponid)
    {
        var ammo = Counts(holder);
        if (ammo is not null && (uint)weaponid < (uint)ammo.Length) ammo[weaponid] = 0;
    }

    /// <summary>The profile's count, or 0 when there is no such entry.</summary>
    public static int InProfile(Player? holder, int weaponid)
    {
        var ammo = Counts(holder);
        return ammo is not null && (uint)weaponid < (uint)ammo.Length ? ammo[weaponid] : 0;
    }

    static int[]? Counts(Player? holder) => holder.IsAlive() ? holder.mystats.specsammo : null;

    /// <summary>
    /// The first half of running out: the default gun comes back and the icon shows that no special weapon is
    /// chosen. The weapon then switches its own object off, so this happens once.
    /// </summary>
    public static void BackToDefaultGun()
    {
        var manager = weaponmanager.instance;
        if (!manager.IsAlive()) return;
        manager.setweapon(0);
        manager.Deactivatespecs();
    }
}
