/*
 * Tests the maps as places to play: the menu opens them, enemies spawn, walk to the character and
 * hurt it, and cover stops or passes shots. Most tests start a real map, change a few components
 * and then step frames until a condition holds or a frame limit runs out. StandWithGunsSilent
 * prepares the tests in which enemies must survive long enough to arrive. Extremes and hits are
 * gathered over the frames instead of read at the end, because a state seen in one frame may be
 * gone in the next.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class MapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts from 1, as the menu holds scene 0; the lookups below subtract 1 to reach the map's
    /// record.
    /// </summary>
    public static TheoryData<int> Maps => new(Enumerable.Range(1, GameScenes.Maps.Length));

    [Fact]
    public void Scene_list_holds_the_menu_then_the_maps()
    {
        var list = GameScenes.Create();
        var names = Enumerable.Range(0, list.Count).Select(i => list[i].Name).ToList();
        // The position in this list is the scene number, so a map inserted in the middle would
        // shift the numbers that the constants below rely on.
        Assert.Equal(["MainMenu", .. GameScenes.Maps.Select(m => m.Name)], names);
        Assert.Equal(["OpenField", "RockPass", "CrateYard", "RingArena"], names.Skip(1).Take(4));
        Assert.Equal(GameScenes.FirstMap, list.IndexOf("OpenField"));
        Assert.Equal(GameScenes.RockPass, list.IndexOf("RockPass"));
        Assert.Equal(GameScenes.CrateYard, list.IndexOf("CrateYard"));
        Assert.Equal(GameScenes.RingArena, list.IndexOf("RingArena"));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Menu_button_starts_its_map(int map)
    {
        game.WriteSaveFile(new Stats());
        // Buying the second map stores 1, so Length - 1 opens the last map as well. It has to be
        // set before the menu starts.
        Settings.Set(MapManager.UnlockKey, GameScenes.Maps.Length - 1);
        game.Start(GameScenes.MainMenu);
        foreach (var name in new[] { "PLAY", "Map" + map })
        {
            // Asks for a shown entity, since the map buttons come into view only after PLAY has
            // been clicked.
            var button = game.Host.World.Entities.First(e => e.Name == name && e.Shown);
            game.Host.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        }
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == map, 1, TestGame.Dt));
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_minute_of_the_match_spawns_enemies_that_reach_the_standing_character(int map)
    {
        game.Start(map);
        var character = PlayerMovement.instance!;
        var hurt = false;
        var spawned = 0;
        // Runs for 960 frames at most, and stops early once the match has ended and the weapons
        // are disabled.
        for (var frame = 0; frame < 60 * 16 && !GameManager.instance!.disableweapons; frame++)
        {
            game.Frames(1);
            // Once true it stays true, so a later heal does not hide the damage. A lifeindex below
            // 2 counts too, for a life lost between two looks at the bars.
            hurt |= character.health.Any(bar => bar.currentHealth < bar.defaulthealth) || character.lifeindex < 2;
            // Keeps the highest number out at one time, not a total, because the pool hands the
            // same entities out again.
            spawned = Math.Max(spawned, Pool.instance!.pooledItems.Count(e => e.ActiveSelf && e.GetComponent<Enemy>() is not null));
        }
        Assert.True(spawned >= 5, $"{spawned} enemies out at most");
        Assert.True(hurt);
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Spawn_points_stand_inside_the_arena_on_clear_floor(int map)
    {
        game.Start(map);
        game.Frames(1);
        var floor = game.Host.World.Entities.First(e => e.Name == "Floor");
        // The bounds are half sizes round the centre: a bound of 30 on X allows points from -30 to
        // 30.
        var bounds = PlayerMovement.instance!.movementBounds;
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        Assert.Equal(GameScenes.Maps[map - 1].SpawnPoints.Length, spawners.Count);

        foreach (var spawner in spawners)
        {
            var at = spawner.spawnpoint!.Position;
            Assert.InRange(MathF.Abs(at.X), 0f, bounds.X);
            Assert.InRange(MathF.Abs(at.Z), 0f, bounds.Z);
            // straight down onto the point and round it, the first thing met is the floor
            foreach (var offset in (Vector3[])[Vector3.Zero, new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1)])
            {
                // Casts from 30 above the point and from 1 to each side of it, so a rock or crate
                // over or right beside the point is hit before the floor and fails the check.
                Assert.True(Physics.Raycast(at + offset + new Vector3(0, 30, 0), -Vector3.UnitY, out var hit));
                Assert.Same(floor, hit.Entity);
            }
        }
    }

    // Standing spots: the start, and places in the open, on raised ground and beyond the rocks.
    [Theory]
    [InlineData(1, 0f, 0f, 0f)]
    [InlineData(1, 22f, 0f, -12f)]
    [InlineData(2, 0f, 0f, 0f)]
    [InlineData(2, 2f, 0f, 19.5f)]
    [InlineData(2, -33f, 0f, 4f)]
    [InlineData(3, 0f, 0f, 0f)]
    [InlineData(3, -13f, 0.9f, -11f)]
    [InlineData(3, 6f, 0f, 27f)]
    [InlineData(4, 0f, 0f, -22f)]
    [InlineData(4, 2f, 0f, 30f)]
    [InlineData(4, -28f, 0f, -8f)]
    public void An_enemy_from_every_spawn_point_reaches_the_character_wherever_it_stands(int map, float x, float y, float z)
    {
        var character = StandWithGunsSilent(map, new Vector3(x, y, z));
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        // The spawn points share a parent; with it off, the only enemies are those placed by hand
        // below, one to a point.
        spawners[0].Entity.Parent!.SetActive(false);
        game.Frames(4);

        var enemies = new List<Enemy>();
        foreach (var spawner in spawners)
        {
            // the melee kind, wherever the point's own kind is another: it chases straight on, like every kind
            var enemy = Pool.instance!.Get(EnemyParts.MeleeTag)!;
            // Placed before it is activated, so the enemy wakes at its spawn point and not where
            // the pool last left it.
            enemy.Transform.SetPositionAndRotation(spawner.spawnpoint!.Position, spawner.spawnpoint.Rotation);
            enemy.SetActive(true);
            var e = enemy.GetComponent<Enemy>()!;
            // Harmless enemies keep the character alive, so the chase cannot end before the
            // slowest one arrives.
            e.damageamount = 0;
            enemies.Add(e);
        }
        // Holds the nearest each enemy has ever come. One that gets within 4 and is then pushed
        // aside by the others still counts as arrived, and the loop stops once they all have.
        var closest = enemies.Select(_ => float.MaxValue).ToArray();
        for (var frame = 0; frame < 60 * 16 && closest.Any(d => d > 4f); frame++)
        {
            game.Frames(1);
            for (var i = 0; i < enemies.Count; i++)
                closest[i] = MathF.Min(closest[i], Vector3.Distance(enemies[i].Transform.Position, character.Transform.Position));
        }
        // A dead enemy would have stopped for another reason than the ground, so the distances
        // mean something only if none died.
        Assert.All(enemies, e => Assert.False(e.isdead));
        var stuck = Enumerable.Range(0, enemies.Count).Where(i => closest[i] > 4f).Select(i => $"{enemies[i].Transform.Position} from spawn {i}");
        Assert.True(!stuck.Any(), $"character at {character.Transform.Position}, stuck: " + string.Join("; ", stuck));
    }

    // A low mound and a raised deck: the enemies climb to the character or strike it from the foot.
    [Theory]
    [InlineData(2, 6.03f, 0.6f, 18.55f)]
    [InlineData(3, 14f, 0.9f, 12f)]
    [InlineData(4, -8.04f, 0.6f, -19.4f)]
    public void Standing_on_top_of_cover_or_raised_ground_is_no_refuge(int map, float x, float y, float z)
    {
        // The map's own spawners stay on in this test and their enemies keep their damage, since a
        // lost bit of health is what it waits for.
        var character = StandWithGunsSilent(map, new Vector3(x, y, z));
        var hurt = false;
        for (var frame = 0; frame < 60 * 16 && !hurt; frame++)
        {
            game.Frames(1);
            hurt = character.health.Any(bar => bar.currentHealth < bar.defaulthealth);
        }
        Assert.True(hurt, $"character at {character.Transform.Position}");
        // The character must still be up there when hit: on the deck at 0.9 its height has to stay
        // above 0.6, so having slid to the ground does not pass.
        Assert.True(character.Transform.Position.Y > y - 0.3f);
    }

    // On the ring arena: a low mound stands between the character and the enemy, or the great pillar does.
    [Theory]
    [InlineData(-24f, -16f, true)]
    [InlineData(-14f, 14f, false)]
    public void Sight_and_shots_pass_over_low_cover_and_stop_at_walls(float characterZ, float enemyZ, bool seen)
    {
        game.Start(GameScenes.RingArena);
        game.Frames(1);
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        // Leaves the enemy placed below as the only target for the sight and the shots.
        spawners[0].Entity.Parent!.SetActive(false);
        // Both stand at the same X, so the line between them runs along Z: over the mound at 8.04,
        // or through the pillar at 0.
        var x = seen ? 8.04f : 0f;
        var character = PlayerMovement.instance!;
        character.Transform.SetPositionAndRotation(new Vector3(x, 0.1f, characterZ), Quaternion.Identity);
        var enemy = Pool.instance!.Get(EnemyParts.MeleeTag)!;
        enemy.Transform.SetPositionAndRotation(new Vector3(x, 0.1f, enemyZ), Quaternion.Identity);
        enemy.SetActive(true);
        var target = enemy.GetComponent<Enemy>()!;
        // Without its component the enemy stays where it was put, yet its Health can still be read
        // after the shots.
        target.Enabled = false;
        game.Frames(4);

        var sightSees = false;
        for (var i = 0; i < 16; i++)
        {
            game.Frames(1);
            // One frame of shooting among the 16 is enough, since isshooting can change from frame
            // to frame.
            sightSees |= GameManager.instance!.isshooting;
        }
        Assert.Equal(seen, sightSees);

        // the fire button fires whatever the sight sees: the shots reach the enemy only over the cover
        var fire = game.Host.World.Entities.First(e => e.Name == "FireButton").GetComponent<RectTransform>()!.ScreenPosition;
        // Off before the button is pressed, so that the shots come from the held button alone.
        EngineObject.FindFirst<sight>()!.Enabled = false;
        game.Host.Host.PointerDown(-1, fire);
        game.Seconds(2);
        game.Host.Host.PointerUp(-1, fire);
        // Any hit brings Health below 100; behind the pillar it must not drop at all.
        Assert.Equal(seen, target.Health < 100);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>Starts the map with the character standing at <paramref name="at"/>, its guns silent and the arena
    /// events and hazards off (rocks, lightning and fire kill too), so that every enemy lives to arrive.</summary>
    PlayerMovement StandWithGunsSilent(int map, Vector3 at)
    {
        game.Start(map);
        game.Frames(1);
        var character = PlayerMovement.instance!;
        // Set down 0.2 above the spot, so the character settles onto the ground and does not start
        // inside it.
        character.Transform.Position = at + new Vector3(0, 0.2f, 0);
        weaponmanager.instance!.deactiveallweapon();
        EngineObject.FindFirst<sight>()!.Enabled = false;
        // The arena events differ from map to map, so each is switched off only where it is found.
        EngineObject.FindFirst<earthquakemanager>()?.Entity.SetActive(false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        EngineObject.FindFirst<GlobalGravity>()?.Entity.SetActive(false);
        var turrets = new List<Turret>();
        game.Host.World.FindAll(turrets);
        // Turrets are a source of fire apart from the character's guns and would kill enemies on
        // their way.
        foreach (var turret in turrets) turret.Enabled = false;
        var kitTurrets = new List<ZRV_Turret>();
        game.Host.World.FindAll(kitTurrets);
        foreach (var turret in kitTurrets) turret.Enabled = false;
        // contacts reach disabled components: the burning patches are switched off whole
        var hazards = new List<Hazard>();
        game.Host.World.FindAll(hazards);
        foreach (var hazard in hazards) hazard.Entity.SetActive(false);
        return character;
    }
}
