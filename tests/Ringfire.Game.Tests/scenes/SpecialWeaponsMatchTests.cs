/*
 * Plays whole stretches of a match at a fixed step of 1/30 s, with the spawner and other
 * disturbances switched off so that the tests choose the enemies themselves. StartQuiet has to run
 * first, because it loads the map and finds the HUD that Control, Click and Press search. Release
 * then takes enemies from the pool, and Shown counts pooled blasts, bullets and explosions as
 * evidence of what a weapon did. The tests follow ammunition from shop or save file through use,
 * and one goes on to the next match.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>The special weapons, a drone and the turret on the real maps, worked through the HUD as a player would.</summary>
public class SpecialWeaponsMatchTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly TestGame game = new(GameScenes.Create());
    Entity hud = null!;

    public void Dispose() => game.Dispose();

    void StartQuiet(int map)
    {
        game.Start(map);
        // The spawner's parent is switched off, so whatever else hangs under it stops as well. The
        // lightning and gravity objects may be absent from a map, hence the null checks, while a
        // missing spawner or sight fails at once.
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        EngineObject.FindFirst<GlobalGravity>()?.Entity.SetActive(false);
        // With the sight disabled, a kill can be put down to the weapon under test instead of the
        // character's own aimed fire.
        EngineObject.FindFirst<sight>()!.Enabled = false;
        game.Host.Seconds(3.2f, Dt);
        hud = EngineObject.FindFirst<UIManager>()!.countertext!.GetComponentInParent<Canvas>()!.Entity;
    }

    // the shop has a canvas of its own over the HUD
    Entity Control(string name)
    {
        var canvases = new List<Canvas>();
        World.Current.FindAll(canvases);
        // The HUD is searched first, so a name found both there and in the shop resolves to the
        // HUD's control.
        return hud.Find(name) ?? canvases.Select(c => c.Entity.Find(name)).First(e => e is not null)!;
    }

    void Click(string name) => game.Host.Click(Control(name).GetComponent<RectTransform>()!.ScreenPosition);

    void Press(string name)
    {
        // The position is read once, so the release lands where the press did even if the button
        // moves or hides in between. The frame after each pointer event lets the game handle down
        // and up separately.
        var at = Control(name).GetComponent<RectTransform>()!.ScreenPosition;
        game.Host.Host.PointerDown(-1, at);
        game.Host.Frame(Dt);
        game.Host.Host.PointerUp(-1, at);
        game.Host.Frame(Dt);
    }

    static Enemy Release(Vector3 at)
    {
        var e = Pool.instance!.Get(EnemyParts.MeleeTag)!;
        // The enemy is placed before it is activated, so it never appears at the position it had
        // in the pool. Its damage is zeroed after activation, which would also override a value
        // set while activating.
        e.Transform.Position = at;
        e.SetActive(true);
        var enemy = e.GetComponent<Enemy>()!;
        enemy.damageamount = 0;
        return enemy;
    }

    /// <summary>
    /// Height is dropped, so distances are measured along the floor even for a lifted enemy.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    static int Shown(string tag) => Pool.instance!.pooledItems.Count(e => e.Tag == tag && e.Shown);

    [Fact]
    public void Bought_ammunition_and_flight_time_are_spent_in_the_match_and_what_is_left_is_in_the_save_file_and_the_next_match()
    {
        game.WriteSaveFile(new Stats { currentcoins = 2000 });
        StartQuiet(GameScenes.FirstMap);
        Click("ShopButton");
        foreach (var good in (string[])["GRENADESBuy", "FLAMESBuy", "GRAVITYBuy", "DRONEBuy"]) Click(good);
        Click("Close");
        var stats = Player.instance!.mystats;
        // The order is grenades, flames, gravity charges. The four purchases together cost 600,
        // which takes 2000 coins down to 1400.
        Assert.Equal([5, 50, 10], stats.specsammo);
        Assert.Equal((30f, 1400), (stats.dronesfrekans[0], stats.currentcoins));

        // the launcher: the arc shows, the grenade flies, lands and blows up
        Click("Grenades");
        var preview = EngineObject.FindFirst<throwgrenade>()!.lineRenderer!;
        Assert.Equal(175, preview.PositionCount);
        Press("GrenadesFire");
        // Two frames after the press the label still reads 5, so the grenade is not yet taken off
        // there; the total of 4 is checked near the end.
        Assert.Equal("5", hud.Find("GrenadesFire")!.Find("Count")!.GetComponent<TextLabel>()!.Text);
        Assert.True(game.Host.RunUntil(() => Shown(ExplosionParts.BlastTag) > 0, 5f, Dt));
        // it goes off about where the arc meets the floor: it does not roll on
        var landing = preview.Positions.Take(preview.PositionCount).First(p => p.Y < 0.2f);
        var blast = Pool.instance!.pooledItems.First(e => e.Tag == ExplosionParts.BlastTag && e.Shown).Transform.Position;
        Assert.InRange(Flat(blast - landing), 0f, 1.5f);
        Assert.True(game.Host.RunUntil(() => Shown(ExplosionParts.BlastTag) == 0, 1f, Dt));

        // the flamethrower burns an enemy in front of the character
        var burnt = Release(new Vector3(0.5f, 0, 4f));
        Click("Flames");
        Press("FlamesFire");
        Assert.True(game.Host.RunUntil(() => burnt.isdead, 1f, Dt));

        // the gravity gun's field lifts an enemy standing in it
        var lifted = Release(new Vector3(2f, 0, 7f));
        Click("Gravity");
        Press("GravityFire");
        Assert.True(game.Host.RunUntil(() => lifted.Transform.Position.Y > 2f, 2f, Dt));
        var field = EngineObject.FindFirst<gravityfield>()!.Transform.Position;
        // Being lifted is not enough: the enemy must also end up farther from the field's centre,
        // along the floor, than the field's radius, and do so within the field's time.
        Assert.True(game.Host.RunUntil(() => Flat(lifted.Transform.Position - field) > SpecialWeaponParts.FieldRadius, SpecialWeaponParts.FieldTime, Dt));

        // the drone flies to the character's shoulder and shoots an enemy in range
        var target = Release(new Vector3(-6f, 0, -6f));
        Click("Drone0");
        var flyer = EngineObject.FindFirst<drone>()!;
        Assert.True(game.Host.RunUntil(() => target.Health < 100 || target.isdead, 5f, Dt));
        Assert.True(Vector3.Distance(flyer.Transform.Position, flyer.playerpose!.Position) < 3f);

        // One charge of each weapon was used: 5, 50 and 10 became 4, 49 and 9.
        Assert.Equal([4, 49, 9], stats.specsammo);
        GameManager.instance!.Playerwin();
        // The file is read with no frame in between, so the save has to be complete by the time
        // Playerwin returns.
        var saved = game.ReadSaveFile()!;
        Assert.Equal([4, 49, 9], saved.specsammo);
        Assert.Equal(DroneManager.instance!.drones[0].currentfrekans, saved.dronesfrekans[0]);
        // From the 30 bought, a remainder of 15 to 29 means that between 1 and 15 was flown off.
        Assert.InRange(saved.dronesfrekans[0], 15f, 29f);

        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 6f, Dt));
        Scenes.Load(GameScenes.FirstMap);
        game.Host.Frames(2, Dt);
        // The managers of the newly loaded map are compared, not the old ones, which shows that
        // the remainder carries over.
        Assert.Equal([4, 49, 9], SpecialWeaponsManager.instance!.specs.Select(s => s.currentammo));
        Assert.Equal(saved.dronesfrekans[0], DroneManager.instance!.drones[0].currentfrekans);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_flame_or_gravity_charge_used_last_runs_out_its_time_while_the_rifle_is_already_back()
    {
        // No grenades and a single charge each of flame and gravity, so the first press of either
        // weapon empties it.
        game.WriteSaveFile(new Stats { specsammo = [0, 1, 1] });
        StartQuiet(GameScenes.FirstMap);
        var rifle = weaponmanager.instance!.weapons[0]!;
        Click("Flames");
        var flames = EngineObject.FindFirst<flamethrower>()!;
        Press("FlamesFire");
        Assert.True(rifle.Shown);
        game.Host.Seconds(2.5f, Dt);
        // Still burning after about 2.5 s and gone after about 3.1 s, which brackets the flame's
        // duration.
        Assert.True(flames.go!.Shown);
        game.Host.Seconds(0.6f, Dt);
        Assert.False(flames.Entity.Shown);

        Click("Gravity");
        var gravity = EngineObject.FindFirst<gravitygun>()!;
        Press("GravityFire");
        // Setting the flag directly makes the rifle fire, so the heavy bullets found below show
        // that it works while the gravity charge is still running.
        GameManager.instance!.isshooting = true;
        Assert.True(rifle.Shown);
        game.Host.Seconds(5.5f, Dt);
        Assert.True(gravity.Entity.Shown);
        Assert.True(Shown(WeaponParts.HeavyBulletTag) > 0);
        // The gravity gun is still shown after about 5.5 s and must be hidden by about 6.1 s.
        game.Host.Seconds(0.6f, Dt);
        Assert.False(gravity.Entity.Shown);
        Assert.Equal([0, 0, 0], Player.instance!.mystats.specsammo);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Map_3_turret_fires_at_enemies_near_the_start_and_a_barrel_shot_by_the_player_blows_up()
    {
        StartQuiet(GameScenes.CrateYard);
        var turret = EngineObject.FindFirst<Turret>()!;
        var enemy = Release(turret.Transform.Position + new Vector3(0, 0, 12f));
        Assert.True(game.Host.RunUntil(() => enemy.isdead, 3f, Dt));

        var barrel = EngineObject.FindFirst<explosive>()!;
        barrel.TakeDamage(35);
        barrel.TakeDamage(35);
        Assert.True(barrel.flame!.Shown);
        // The two hits of 35 light the flame first; the barrel goes inactive only later, and the
        // 0.2 s on top of the fuse leaves room for whole frames.
        Assert.True(game.Host.RunUntil(() => !barrel.Entity.ActiveSelf, PropParts.BarrelFuse + 0.2f, Dt));
        Assert.Equal(1, Shown(ExplosionParts.ExplosionTag));
    }
}
