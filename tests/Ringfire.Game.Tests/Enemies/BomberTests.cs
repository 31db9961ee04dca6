/*
 * Follows a bomber from being hit or coming into range to its explosion, in an arena with one
 * bomber and the player as target. Both ways light a fuse of the same length, at whose end the
 * bomber takes an explosion and a blast from the pool, places them where it is and switches itself
 * off. The tests differ in distance, speed and whether the pool has explosions at all.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class BomberTests
{
    const float Floating = 1.5f;

    /// <summary>
    /// Gravity is off so that the bomber stays at its height, and speed 0 keeps it on the spot
    /// unless a test wants it to run.
    /// </summary>
    static KindArena Bomber(float ahead, float speed = 0f, bool explosions = true) => new(
        _ => BomberParts.Bomber(), new Vector3(0, Floating, 0), new Vector3(0, Floating, ahead), e =>
        {
            e.GetComponent<RigidBody>()!.UseGravity = false;
            e.GetComponent<Bomber>()!.speed = speed;
        }, pool =>
        {
            if (explosions) ExplosionParts.Add(pool);
        });

    static Bomber Of(KindArena arena) => arena.Body.GetComponent<Bomber>()!;

    static Entity? Placed(string tag) => EngineObject.FindWithTag(tag);

    [Fact]
    public void Dies_at_exactly_zero_pays_once_and_goes_off_where_it_died_for_nothing_more()
    {
        using var arena = Bomber(30f);
        var bomber = Of(arena);
        arena.Frames(1);
        var coins = arena.Coins;
        var diedAt = arena.Position;

        // Damage equal to its full health kills it: zero already counts as dead here, unlike for
        // the demon.
        bomber.TakeDamage(BomberParts.Health);
        Assert.Equal((true, 0, 0f), (bomber.isdead, bomber.Health, bomber.currentspeed));
        Assert.Equal((true, false), (bomber.rb!.Kinematic, bomber.GetComponent<CapsuleCollider>()!.Enabled));
        Assert.Equal(coins + 1, arena.Coins);

        arena.Seconds(BomberParts.FuseTime - 0.1f);
        Assert.True(arena.Body.ActiveSelf);
        Assert.Null(Placed(ExplosionParts.BlastTag));
        arena.Seconds(0.1f);
        Assert.False(arena.Body.ActiveSelf);
        Assert.Equal(diedAt, Placed(ExplosionParts.ExplosionTag)!.Transform.Position);
        Assert.Equal(diedAt, Placed(ExplosionParts.BlastTag)!.Transform.Position);
        // The extra second gives the blast time to act, and it must not earn a second coin for the
        // same death.
        arena.Seconds(1f);
        Assert.Equal(coins + 1, arena.Coins);

        // Pooled enemies are used again, so switching it on must undo death, damage and flame.
        arena.Body.SetActive(true);
        Assert.Equal((false, BomberParts.Health, false), (bomber.isdead, bomber.Health, bomber.flame!.ActiveSelf));
    }

    [Fact]
    public void One_frame_in_range_lights_the_fuse_which_goes_off_later_wherever_it_has_run_to()
    {
        using var arena = Bomber(2f, speed: 0.2f);
        var bomber = Of(arena);
        arena.Frames(1);
        Assert.Equal((true, true, 0f), (bomber.flame!.ActiveSelf, bomber.attackclipsgo!.ActiveSelf, bomber.currentspeed));
        Assert.Equal("attack", bomber.anim!.Current?.Name);

        // Moving the target away ends the attack but not the fuse, so the bomber runs after it
        // while still burning.
        arena.Target.Transform.Position = new Vector3(0, Floating, 40f);
        arena.Seconds(BomberParts.FuseTime - TestGame.Dt); // the last frame before the fuse that the first frame lit
        Assert.True(bomber.flame.ActiveSelf);
        Assert.False(bomber.attackclipsgo.ActiveSelf);
        var ranTo = arena.Position;
        Assert.True(ranTo.Z > 5f);
        arena.Frames(1);
        Assert.False(arena.Body.ActiveSelf);
        // It may still move in the frame in which it goes off, hence a distance and not an equal
        // position.
        Assert.True(Vector3.Distance(ranTo, Placed(ExplosionParts.BlastTag)!.Transform.Position) < 1f);
    }

    [Fact]
    public void Goes_off_and_switches_itself_off_also_when_the_pool_has_no_blast_to_give()
    {
        using var arena = Bomber(2f, explosions: false);
        arena.Seconds(BomberParts.FuseTime + 0.1f);
        Assert.False(arena.Body.ActiveSelf);
        Assert.Empty(arena.Game.Log.Errors);
    }
}
