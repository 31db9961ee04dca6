/*
 * Extends MatchScene through its Extra hook, so the special-weapon and drone pieces are made while
 * the match scene is built. Tests put their own additions in this class's Extra, start a game on
 * the match, then set counts with Ammo and read them back with Count. The fields without initial
 * objects stay null until Build has run.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// A match with both catalogues (three records each, their labels), a weapon switcher with six guns on the
/// character, and one special-weapon object per catalogue record; tests add the weapons' components.
/// </summary>
public sealed class SpecialsScene
{
    public readonly MatchScene Match = new();
    public SpecialWeaponsManager Specials = null!;
    public DroneManager Drones = null!;
    public weaponmanager Manager = null!;
    public readonly Entity[] Guns = new Entity[6];
    public readonly Entity[] Weapons = new Entity[3];
    public TextLabel Text = null!;

    /// <summary>
    /// Called at the end of Build, when managers, guns and weapon objects exist, so a test can add
    /// components to them. It must be assigned before the scene is built.
    /// </summary>
    public Action<SceneBuilder, SpecialsScene>? Extra;

    public SpecialsScene() => Match.Extra = Build;

    public Player Player => Match.Player;
    public Pool Pool => Match.Pool;

    void Build(SceneBuilder builder, MatchScene s)
    {
        var ui = builder.Root("WeaponUi");
        Text = new Entity("AmmoText", ui).AddComponent<TextLabel>();
        Specials = builder.Root("Specials").AddComponent<SpecialWeaponsManager>();
        Specials.specs = Enumerable.Range(0, 3).Select(i => new Specialweapon { ammotext = new Entity("Label" + i, ui).AddComponent<TextLabel>() }).ToArray();
        Drones = builder.Root("Drones").AddComponent<DroneManager>();
        Drones.drones = Enumerable.Range(0, 3).Select(i => new Drones { ammotext = new Entity("DroneLabel" + i, ui).AddComponent<TextLabel>() }).ToArray();

        var character = s.Character.Entity;
        // The switcher gets the same Guns array and wraps Weapons in order, so index i names the
        // same object in a test and in Manager.
        Manager = character.AddComponent<weaponmanager>();
        for (var i = 0; i < Guns.Length; i++) Guns[i] = new Entity("Gun" + i, character);
        for (var i = 0; i < Weapons.Length; i++) Weapons[i] = new Entity("Special" + i, character);
        Manager.weapons = Guns;
        Manager.specs = Weapons.Select(w => new specialweapons { go = w }).ToArray();
        Extra?.Invoke(builder, this);
    }

    /// <summary>Sets weapon i's count in record and profile alike.</summary>
    public void Ammo(int i, int count)
    {
        Specials.specs[i].currentammo = count;
        Player.mystats.specsammo[i] = count;
    }

    /// <summary>
    /// Returns both stores side by side, so a test notices when only one changes: after Ammo(1, 5),
    /// a shot taken from the record alone would give (4, 5).
    /// </summary>
    public (int Record, int Profile) Count(int i) => (Specials.specs[i].currentammo, Player.mystats.specsammo[i]);

    /// <summary>
    /// Looks at the guns only; the state of the special-weapon objects does not affect it.
    /// </summary>
    public bool DefaultGunOnly => Guns[0].ActiveSelf && Guns.Skip(1).All(g => !g.ActiveSelf);
}
