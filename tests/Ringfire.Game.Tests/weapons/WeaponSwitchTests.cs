/*
 * Tests the character's weaponmanager: which guns, special weapons and drones are on after each
 * call, and how a timed gun gives way to gun 0. The constructor builds the scene, starts the game
 * and runs one frame, so a test begins with the manager already set up. Special weapons depend on
 * counts in ammo.specs and drones on flight time in flight.drones, which tests write directly
 * before choosing one. On and Only turn object states into arrays that can be compared whole.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class WeaponSwitchTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    weaponmanager manager = null!;
    readonly Entity[] guns = new Entity[6];
    readonly Entity[] specials = new Entity[2];
    readonly Entity[] drones = new Entity[2];
    weaponshoot timedGun = null!;
    Image filler = null!, panel = null!;
    SpecialWeaponsManager ammo = null!;
    DroneManager flight = null!;
    readonly Sprite noAmmo = new("none"), icon0 = new("grenade"), icon1 = new("flame");

    public WeaponSwitchTests()
    {
        // The hook is filled before the game starts, because the build callback is what assigns
        // manager, guns, ammo and flight.
        scene.Extra = (builder, s) =>
        {
            var ui = builder.Root("WeaponUi");
            panel = new Entity("TimeoutPanel", ui).AddComponent<Image>();
            filler = new Entity("Fill", panel.Entity).AddComponent<Image>();
            var icon = new Entity("Icon", ui).AddComponent<Image>();

            ammo = builder.Root("Specials").AddComponent<SpecialWeaponsManager>();
            ammo.specs = [new Specialweapon(), new Specialweapon()];
            flight = builder.Root("Drones").AddComponent<DroneManager>();
            flight.drones = [new Drones(), new Drones()];

            var character = s.Character.Entity;
            manager = character.AddComponent<weaponmanager>();
            for (var i = 0; i < guns.Length; i++)
            {
                guns[i] = new Entity("Gun" + i, character);
                var gun = guns[i].AddComponent<weaponshoot>();
                gun.bullettag = "bullet";
                gun._frekans = 1f;
                // All six guns share one timeout panel, but only gun 1 is timed and has the
                // filler.
                gun.timeoutpanel = panel;
            }
            timedGun = guns[1].GetComponent<weaponshoot>()!;
            timedGun.bytimer = true;
            timedGun.timeoutfrekans = 10f;
            timedGun.timeoutfiller = filler;
            for (var i = 0; i < 2; i++)
            {
                specials[i] = new Entity("Special" + i, character);
                drones[i] = new Entity("Drone" + i, character);
            }
            manager.weapons = guns;
            manager.specs = [new specialweapons { go = specials[0], sprite = icon0 }, new specialweapons { go = specials[1], sprite = icon1 }];
            manager.drones = [new Drone { go = drones[0] }, new Drone { go = drones[1] }];
            manager.nospecsimage = noAmmo;
            manager.changeimage = icon;
        };
        game = new TestGame(scene.Build);
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    static bool[] On(Entity[] objects) => objects.Select(o => o.ActiveSelf).ToArray();

    /// <summary>
    /// Expected states with a single true: Only(6, 3) is true at index 3 and false at the other
    /// five.
    /// </summary>
    static bool[] Only(int count, int index) => Enumerable.Range(0, count).Select(i => i == index).ToArray();

    [Fact]
    public void Creation_leaves_the_default_gun_on_and_every_special_weapon_and_drone_off()
    {
        Assert.Equal(Only(6, 0), On(guns));
        Assert.Equal([false, false], On(specials));
        Assert.Equal([false, false], On(drones));
        Assert.Same(manager, weaponmanager.instance);
    }

    [Fact]
    public void Special_weapons_and_drones_are_chosen_only_with_ammunition_or_flight_time_and_switch_independently()
    {
        ammo.specs[1].currentammo = 1;
        manager.Setspecialweapon(1);
        Assert.Equal((false, true, icon1), (specials[0].ActiveSelf, specials[1].ActiveSelf, manager.changeimage!.Sprite));

        // Special 0 has no ammunition, so the request leaves special 1 on and only changes the
        // icon to the no-ammo sprite.
        manager.Setspecialweapon(0);
        Assert.Equal([false, true], On(specials));
        Assert.Same(noAmmo, manager.changeimage.Sprite);

        flight.drones[0].currentfrekans = 0f;
        // Any time above zero is enough: 0 is refused and 0.01 accepted.
        flight.drones[1].currentfrekans = 0.01f;
        manager.SetDrone(0);
        Assert.Equal([false, false], On(drones));
        manager.SetDrone(1);
        Assert.Equal([false, true], On(drones));

        // Guns, special weapons and drones are separate groups, so choosing gun 3 leaves special 1
        // and drone 1 on.
        manager.setweapon(3);
        Assert.Equal(Only(6, 3), On(guns));
        Assert.True(specials[1].ActiveSelf && drones[1].ActiveSelf);

        manager.Deactivatespecs();
        Assert.True(specials[1].ActiveSelf);
        manager.deactiveallweapon();
        // Eight flags cover six guns and two special weapons; the drone is not part of this call
        // and stays on.
        Assert.Equal(new bool[8], On([.. guns, .. specials]));
        Assert.True(drones[1].ActiveSelf);
        // Drone 1 is the active one, yet cancelling with index 0 switches it off too.
        manager.CancelDrone(0);
        Assert.Equal([false, false], On(drones));

        // Indexes outside the arrays (six guns, two special weapons, two drones) must be ignored
        // without an exception, and the guns must stay off.
        manager.setweapon(7);
        manager.Setspecialweapon(-1);
        manager.SetDrone(5);
        Assert.Equal(new bool[6], On(guns));
    }

    [Fact]
    public void Timed_gun_drains_its_bar_over_its_time_holds_while_paused_and_hands_back_to_gun_0()
    {
        manager.setweapon(1);
        Assert.Equal((1f, true), (filler.FillAmount, panel.Entity.ActiveSelf));

        // A frame lasts 1/16 s of game time, so 80 frames are 5 s and use half of the gun's 10 s.
        game.Frames(80);
        Assert.Equal(0.5f, filler.FillAmount, 4);
        // Passing true pauses the match: 100 more frames must neither drain the bar nor switch the
        // gun.
        scene.Match.SetTimeScale(true);
        game.Frames(100);
        Assert.Equal(0.5f, filler.FillAmount, 4);
        Assert.True(guns[1].ActiveSelf);
        scene.Match.SetTimeScale(false);

        // The bar is empty after 160 unpaused frames with gun 1 still on. The next frame hands
        // over to gun 0, and the one after that hides the panel.
        game.Frames(80);
        Assert.Equal(0f, filler.FillAmount, 4);
        Assert.True(guns[1].ActiveSelf);
        game.Frames(1);
        Assert.Equal(Only(6, 0), On(guns));
        game.Frames(1);
        Assert.False(panel.Entity.ActiveSelf);

        // Choosing the gun again starts a full period, so the bar must be back at 1 at once,
        // before another frame runs.
        manager.setweapon(1);
        Assert.Equal(1f, filler.FillAmount);
    }
}
