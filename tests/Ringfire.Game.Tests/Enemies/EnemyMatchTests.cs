/*
 * Plays the real first map instead of an arena, to check that spawning, chasing, striking and the
 * player's death work together. xUnit makes a new instance of the class for each test, so each has
 * its own game, disposed afterwards.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class EnemyMatchTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    [Fact]
    public void Enemies_pour_out_of_the_spawn_points_reach_the_standing_player_and_kill_it()
    {
        game.Start(GameScenes.FirstMap);
        var player = EngineObject.FindFirst<PlayerMovement>()!;

        // Nothing moves the player, so disabled weapons are the sign that the enemies have killed
        // it. The limit of 120 makes the test fail rather than run on if they do not.
        Assert.True(game.Host.RunUntil(() => GameManager.instance!.disableweapons, 120, TestGame.Dt));

        var announcement = EngineObject.FindFirst<Canvas>()!.Entity.Find("Announcement")!.GetComponent<TextLabel>()!;
        Assert.Equal("YOU    DEAD!!", announcement.Text);
        var enemies = new List<Enemy>();
        game.Host.World.FindAll(enemies);
        Assert.True(enemies.Count > 20);
        Assert.All(enemies, e => Assert.Same(player.Entity, e.target));
        Assert.Contains(enemies, e => e.attackclipsgo!.Shown);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Enemies_strike_the_player_character_and_neither_each_other_nor_count_as_its_ground()
    {
        game.Start(GameScenes.FirstMap);
        game.Frames(1);
        var player = EngineObject.FindFirst<PlayerMovement>()!;
        // Taken from the pool only to read its layer masks; no fight is needed.
        var enemy = Pool.instance!.Get(FirstMapScene.Map.EnemyTags[0])!.GetComponent<Enemy>()!;

        Assert.True(enemy.playerlayer.Contains(player.Entity.Layer));
        Assert.False(enemy.playerlayer.Contains(enemy.Entity.Layer));
        Assert.False(player.groundlayer.Contains(enemy.Entity.Layer));
    }
}
