/*
 * Checks the mutant's own behaviour: a scream that interrupts its chase, and a death that leaves a
 * lying corpse and then destroys the object. Chasing builds an arena with the mutant floating and
 * slowed, and Mutant fetches the component under test. Time runs in frames of 1/16 s, so the
 * scream test can name the exact frame of a change. The corpse test takes its mutants from a pool
 * filled through Chasing's last argument.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class MutantTests
{
    const float Floating = 1.5f;

    // slow enough to be far from the player after a long chase
    const float Slow = 0.05f;

    static KindArena Chasing(float ahead, float speed = Slow, Action<Pool>? pool = null) => new(
        MutantParts.Mutant, new Vector3(0, Floating, 0), new Vector3(0, Floating, ahead), e =>
        {
            e.GetComponent<RigidBody>()!.UseGravity = false;
            e.GetComponent<EnemyMixamo>()!.speed = speed;
        }, pool);

    static EnemyMixamo Mutant(KindArena arena) => arena.Body.GetComponent<EnemyMixamo>()!;

    [Fact]
    public void Screams_in_the_first_frame_past_the_interval_and_stands_for_two_seconds_over_the_chase()
    {
        using var arena = Chasing(60f);
        var mutant = Mutant(arena);
        arena.Frames(80); // 5 s exactly: not yet past the interval
        Assert.Equal((false, Slow, 3f), (mutant.isstopping, mutant.currentspeed, mutant.anim!.GetFloat("speed")));

        // Frame 81 ends at 5.0625 s, the first past 5 s. The same frame sets the timer and the
        // speed back to 0.
        arena.Frames(1);
        Assert.Equal((true, 0f, 0f), (mutant.isstopping, mutant.currentspeed, mutant.screamtimer));
        Assert.Equal("scream", mutant.anim.Current?.Name);
        var stoodAt = arena.Position;
        arena.Frames(1);
        Assert.Same(mutant.screamingclip, mutant.aud!.Clip); // the scream clip's event
        Assert.True(mutant.aud.IsPlaying);

        arena.Frames(30); // 2 s after the scream began, the stop ends after that frame's step
        Assert.Equal((true, stoodAt), (mutant.isstopping, arena.Position));
        // Frame 113 comes 32 frames, or 2 s, after the scream began in frame 81. The flag drops
        // but the position is unchanged, so the mutant moves again only in the frame after.
        arena.Frames(1);
        Assert.False(mutant.isstopping);
        Assert.Equal(stoodAt, arena.Position);
        arena.Frames(1);
        Assert.Equal(Slow, mutant.currentspeed);
        Assert.True(arena.Position.Z > stoodAt.Z);
    }

    [Fact]
    public void Attacks_when_the_player_comes_into_range_during_a_scream_stop()
    {
        using var arena = Chasing(60f);
        var mutant = Mutant(arena);
        arena.Frames(81);
        Assert.True(mutant.isstopping);
        // Nearly 2 s of the stop are left here, so the attack cannot come from the stop having
        // ended.
        arena.Target.Transform.Position = arena.Position + new Vector3(0, 0, 2f);
        arena.Frames(1);
        Assert.True(mutant.attackclipsgo!.ActiveSelf);
        Assert.Equal(("attack", true), (mutant.anim!.Current?.Name, mutant.isattacking));
        arena.Seconds(1.5f);
        Assert.NotEmpty(arena.Hits.Hits);
        Assert.All(arena.Hits.Hits, h => Assert.Equal(mutant.damageamount, h.Damage));
    }

    [Fact]
    public void Its_corpse_lies_along_its_forward_axis_pays_ten_a_hit_and_is_destroyed_instead_of_pooled()
    {
        using var arena = Chasing(60f, speed: 0f, pool: pool =>
        {
            var template = MutantParts.Mutant(LayerMask.Of(KindArena.PlayerLayer));
            template.Tag = MutantParts.Tag;
            // The pool is filled with one mutant, so after that one is destroyed the second Get
            // has to supply a different, living object.
            pool.items.Add(new PoolItem { template = template, amount = 1, expandable = true });
        });
        arena.Frames(1);
        var first = Pool.instance!.Get(MutantParts.Tag)!;
        first.Transform.Position = new Vector3(10, 0.1f, 0);
        first.SetActive(true);
        var mutant = first.GetComponent<EnemyMixamo>()!;
        var capsule = first.GetComponent<CapsuleCollider>()!;
        var coins = arena.Coins;

        // One point over full health takes it below zero in a single hit, while Health still reads
        // 0.
        mutant.TakeDamage(MutantParts.Health + 1);
        Assert.Equal((true, false, 0), (mutant.isdead, mutant.Enabled, mutant.Health));
        // Unlike the basic enemy's corpse, this one keeps its collider on and its body under
        // physics.
        Assert.Equal((CapsuleAxis.Z, true, false), (capsule.Axis, capsule.Enabled, mutant.rb!.Kinematic));
        Assert.Equal("death", mutant.anim!.Current?.Name);
        Assert.Equal(coins + 10, arena.Coins);
        mutant.TakeDamage(0);
        mutant.TakeDamage(5);
        // The kill, the hit of 0 and the hit of 5 pay 10 each.
        Assert.Equal(coins + 30, arena.Coins);

        // The corpse must go between 4.9 and 5.1 s after the kill.
        arena.Seconds(4.9f);
        Assert.True(first.IsAlive());
        arena.Seconds(0.2f);
        Assert.False(first.IsAlive());
        var next = Pool.instance.Get(MutantParts.Tag)!;
        Assert.True(next.IsAlive());
        Assert.NotSame(first, next);

        // switched on with its mutant switched off, an object goes at once
        next.GetComponent<EnemyMixamo>()!.Enabled = false;
        next.SetActive(true);
        Assert.False(next.IsAlive());
        Assert.Empty(arena.Game.Log.Errors);
    }
}
