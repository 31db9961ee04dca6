/*
 * Plays the ring arena scene and checks that each of its four kinds of enemy can reach a player
 * who stands still and take health from it. The spawn points and the guns are silenced first. Then
 * two enemies of one kind at a time come from the pool, and enemies, bolts and health are put back
 * so that the next kind starts alike.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class MixedMatchTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    [Fact]
    public void On_the_ring_arena_each_kind_of_enemy_reaches_the_standing_player_and_hurts_it()
    {
        game.Start(GameScenes.RingArena);
        game.Frames(2);
        var player = EngineObject.FindFirst<PlayerMovement>()!;
        // the spawn points stay quiet and the guns hold fire: one kind at a time comes at the player
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        EngineObject.FindFirst<sight>()!.Enabled = false;
        GameManager.instance!.isshooting = false;

        string[] kinds = [EnemyParts.MeleeTag, MutantParts.Tag, DemonParts.Tag, BomberParts.Tag];
        Assert.Equal(kinds, RingArenaScene.Map.EnemyTags);
        foreach (var kind in kinds)
        {
            var released = new List<Entity>();
            foreach (var side in new[] { -4f, 4f })
            {
                var enemy = Pool.instance!.Get(kind)!;
                enemy.Transform.Position = player.Transform.Position + new Vector3(side, 0.1f, -16f);
                enemy.SetActive(true);
                released.Add(enemy);
            }
            // Damage is looked for on the bar of the current life, so the value it has now is the
            // mark to fall below.
            var bar = player.health[player.lifeindex];
            var full = bar.currentHealth;

            Assert.True(game.Host.RunUntil(() => bar.currentHealth < full, 30f, TestGame.Dt), kind + " never hurt the player");

            foreach (var enemy in released)
                if (enemy.IsAlive()) enemy.SetActive(false);
            // Bolts still in flight could hurt the player in the next kind's turn and pass for its
            // damage.
            foreach (var bolt in EngineObject.FindAllWithTag(demon.ShotTag)) bolt.SetActive(false);
            bar.currentHealth = full;
        }
        Assert.False(player.isdead);
        Assert.Empty(game.Log.Errors);
    }
}
