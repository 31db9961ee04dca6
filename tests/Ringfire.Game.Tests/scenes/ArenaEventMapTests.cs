/*
 * Runs the real arena maps and checks the events that belong to them: quakes with falling rocks, a
 * spell of zero gravity, and lightning flashes. The tests start a map by its scene number, switch
 * off the enemy spawners where the character has to survive, and let game time pass until the
 * event shows its effect. Timings and amounts come from ArenaEventParts, so the tests follow the
 * maps' own settings.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class ArenaEventMapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Collects the objects of one type in the running world, so it gives a meaningful number only
    /// after a map has started.
    /// </summary>
    int Count<T>() where T : class
    {
        var all = new List<T>();
        game.Host.World.FindAll(all);
        return all.Count;
    }

    /// <summary>
    /// Only spawners present at the time of the call are disabled, so it must come after
    /// game.Start.
    /// </summary>
    void StopSpawning()
    {
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        spawners.ForEach(s => s.Enabled = false);
    }

    /// <summary>
    /// The three numbers after the map are the expected counts of quake, gravity and lightning
    /// managers, in that order.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.FirstMap, 0, 0, 1)]
    [InlineData(GameScenes.RockPass, 1, 0, 0)]
    [InlineData(GameScenes.CrateYard, 0, 1, 1)]
    [InlineData(GameScenes.RingArena, 1, 1, 1)]
    public void Each_map_carries_its_own_events(int scene, int quakes, int gravity, int lightning)
    {
        game.Start(scene);
        Assert.Equal((quakes, gravity, lightning), (Count<earthquakemanager>(), Count<GlobalGravity>(), Count<LightningManager>()));
    }

    [Fact]
    public void A_quake_shakes_the_view_and_its_rock_hurts_a_character_standing_still()
    {
        game.Start(GameScenes.RockPass);
        StopSpawning();
        var quake = EngineObject.FindFirst<earthquakemanager>()!;
        var shake = EngineObject.FindFirst<camerashake>()!;
        var character = PlayerMovement.instance!;
        game.Frames(1);
        // With this setting the shake is expected within the 2 s allowed below.
        quake.randomfrekans = 1f;
        // Damage is taken from the last bar first, so this is the one the rock must reduce.
        var bar = character.health[^1];

        Assert.True(game.Host.RunUntil(() => shake.isshake, 2f, TestGame.Dt));
        var rocks = EngineObject.FindAllWithTag(ArenaEventParts.RockTag);
        // One rock per spawn point, checked at once while they are still at their starting height,
        // to one decimal.
        Assert.Equal(quake.spawnpoints.Count, rocks.Count);
        Assert.All(rocks, r => Assert.Equal(ArenaEventParts.RockHeight, r.Transform.Position.Y, 1));

        Assert.True(game.Host.RunUntil(() => bar.currentHealth < bar.defaulthealth, 4f, TestGame.Dt));
        Assert.Equal(bar.defaulthealth - ArenaEventParts.RockDamage / 10, bar.currentHealth);
        // Waiting for the rocks' whole lifetime is enough for them to be gone, since part of it
        // has already passed in the fall.
        game.Seconds(ArenaEventParts.RockLife);
        Assert.Empty(EngineObject.FindAllWithTag(ArenaEventParts.RockTag));
        Assert.False(shake.isshake);
    }

    [Fact]
    public void The_zero_gravity_event_lifts_the_character_and_the_match_goes_on()
    {
        game.Start(GameScenes.CrateYard);
        // no enemies: a character that stands still would not live to see it
        StopSpawning();
        var character = PlayerMovement.instance!;
        var start = character.Transform.Position.Y;
        // One second beyond the start and the upward phase puts the check inside the weightless
        // phase, after the lift.
        game.Seconds(ArenaEventParts.GravityStart + ArenaEventParts.GravityUpward + 1f);
        Assert.Equal(Vector3.Zero, Physics.Gravity);
        Assert.True(character.Transform.Position.Y > start + 3f);

        game.Seconds(15f);
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
        // The character must come back down to where it stood, with a little tolerance, and
        // neither die nor lose its weapons.
        Assert.InRange(character.Transform.Position.Y, start - 0.1f, start + 0.5f);
        Assert.False(character.isdead);
        Assert.False(GameManager.instance!.disableweapons);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_lightning_flash_fades_even_when_the_match_is_paused_in_the_middle_of_it()
    {
        game.Start(GameScenes.FirstMap);
        StopSpawning();
        game.Frames(2);
        var flashes = new List<flashfade>();
        Assert.True(game.Host.RunUntil(() =>
        {
            game.Host.World.FindAll(flashes);
            return flashes.Exists(f => f.Entity.Shown && f.image!.Color.A > 0.3f);
        }, 12f, TestGame.Dt));
        // Picks a flash that is still clearly visible, so that the pause falls in the middle of
        // its fade.
        var flash = flashes.First(f => f.Entity.Shown && f.image!.Color.A > 0.3f);

        GameManager.instance!.SetTimeScale(true);
        game.Seconds(1f);
        // The colour has to reach zero while the match is paused, so the fade cannot depend on
        // scaled game time.
        Assert.Equal(0f, flash.image!.Color.A);
        GameManager.instance.SetTimeScale(false);
    }
}
