/*
 * Fires pooled bullets at boxes in a small scene and checks where they stop, whom they hurt and
 * which hit effect they leave. A test calls Start, which sets the extra scene content, builds the
 * scene through the game and runs one frame. Fire then launches a bullet from the origin column
 * along a direction, and frames are stepped until the bullet has switched itself off.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class BulletTests : IDisposable
{
    const float Step = 0.02f;
    readonly MatchScene scene = new();
    readonly TestGame game;
    Entity enemy = null!, friend = null!;
    bool withZone;

    public BulletTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    void Start(int effects, bool expandable)
    {
        // The callback runs while game.Start builds the scene, so withZone has to be set before
        // Start or the zone is missing.
        scene.Extra = (builder, s) =>
        {
            s.Pool.items.Add(Shots.Bullets(2));
            s.Pool.items.Add(Shots.Entry("hit", effects, expandable));

            friend = Solids.Box(builder, "Friend", "Player", new Vector3(0, 1, 3));
            friend.AddComponent<DamageLog>();
            enemy = Solids.Box(builder, "Enemy", "enemy", new Vector3(0, 1, 8));
            // The turn makes the enemy's rotation differ from the bullet's, so the later
            // comparison shows that the effect takes the enemy's rotation.
            enemy.Transform.Rotation = MathX.Euler(0, 30, 0);
            enemy.AddComponent<DamageLog>();
            if (withZone) Solids.Box(builder, "Zone", "zone", new Vector3(0, 1, 5.5f), trigger: true, size: 3f);
        };
        game.Start();
        game.Host.Frame(Step);
    }

    Entity Fire(Vector3 direction)
    {
        var shot = scene.Pool.Get("bullet")!;
        // The bullet is switched on before it is placed and turned, so its flight has to follow
        // the rotation set afterwards.
        shot.SetActive(true);
        shot.Transform.Position = new Vector3(0, 1, 0);
        shot.Transform.Rotation = MathX.LookRotation(direction);
        return shot;
    }

    /// <summary>
    /// With a single effect that cannot expand, the effect still appears but no damage arrives. The
    /// 10 points need a second free effect or an expandable entry.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1)]
    [InlineData(1, false, 0)]
    [InlineData(0, true, 1)]
    public void Bullet_passes_its_user_and_stops_on_the_enemy_with_an_effect_there_dealing_damage_while_an_effect_is_spare(
        int effects, bool expandable, int hits)
    {
        Start(effects, expandable);
        var shot = Fire(Vector3.UnitZ);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 2f, Step));

        Assert.True(shot.Transform.Position.Z > 6f);
        Assert.Equal(Vector3.Zero, shot.GetComponent<RigidBody>()!.Velocity);
        Assert.Empty(friend.GetComponent<DamageLog>()!.Taken);
        Assert.Equal(Enumerable.Repeat(10, hits), enemy.GetComponent<DamageLog>()!.Taken);
        var effect = Assert.Single(scene.Pool.pooledItems, e => e.Tag == "hit" && e.ActiveSelf);
        Assert.Equal((enemy.Transform.Position, enemy.Transform.Rotation), (effect.Transform.Position, effect.Transform.Rotation));
    }

    [Fact]
    public void Bullet_flies_through_a_trigger_volume_to_the_enemy_behind_it()
    {
        withZone = true;
        Start(2, expandable: false);
        var shot = Fire(Vector3.UnitZ);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 2f, Step));
        Assert.True(shot.Transform.Position.Z > 6f);
        Assert.Equal([10], enemy.GetComponent<DamageLog>()!.Taken);
    }

    [Fact]
    public void Without_any_effect_to_give_a_hit_still_stops_the_bullet()
    {
        Start(0, expandable: false);
        var shot = Fire(Vector3.UnitZ);
        Assert.True(game.Host.RunUntil(() => !shot.ActiveSelf, 2f, Step));
        Assert.True(shot.Transform.Position.Z > 6f);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Bullet_that_hits_nothing_switches_off_after_its_lifetime_at_rest_and_flies_again_from_the_pool()
    {
        Start(2, expandable: false);
        for (var round = 0; round < 2; round++)
        {
            var shot = Fire(-Vector3.UnitZ);
            // 95 frames of 0.02 s make 1.9 s and ten more make 2.1 s, so the lifetime has to end
            // between the two checks.
            game.Host.Frames(95, Step);
            Assert.True(shot.ActiveSelf);
            Assert.True(shot.GetComponent<RigidBody>()!.Velocity.Z < -10f);
            game.Host.Frames(10, Step);
            Assert.False(shot.ActiveSelf);
            Assert.Equal(Vector3.Zero, shot.GetComponent<RigidBody>()!.Velocity);
        }
    }
}
