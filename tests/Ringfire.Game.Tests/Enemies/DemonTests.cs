/*
 * Checks a demon's shooting and its payment for hits, in an arena with the player in front of it.
 * Its timer grows each frame and a shot needs more than one second on it as well as a free bolt in
 * the pool; only a shot sets it back to 0. The tests count bolts by tag and read the timer to tell
 * these conditions apart.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class DemonTests
{
    const float Floating = 1.5f;

    static KindArena InRange(float ahead, float speed = 0f, int shots = DemonParts.Shots) => new(
        _ => DemonParts.Demon(), new Vector3(0, Floating, 0), new Vector3(0, Floating, ahead), e =>
        {
            e.GetComponent<RigidBody>()!.UseGravity = false;
            e.GetComponent<demon>()!.speed = speed;
        }, pool =>
        {
            DemonParts.AddShots(pool);
            // Relies on the shots being the first item of the pool, and sets how many bolts there
            // are to run out of.
            pool.items[0].amount = shots;
        });

    static demon Demon(KindArena arena) => arena.Body.GetComponent<demon>()!;

    /// <summary>
    /// Bolts waiting in the pool are inactive and must not be counted, or the check for 0 before
    /// the first shot would fail.
    /// </summary>
    static int ShotsOut(KindArena arena) => EngineObject.FindAllWithTag(demon.ShotTag).Count;

    [Fact]
    public void Fires_in_the_first_frame_past_its_interval_keeps_closing_in_and_its_bolts_hurt_the_player()
    {
        using var arena = InRange(10f, speed: 0.05f);
        var demon = Demon(arena);
        arena.Frames(16); // 1 s exactly: not yet past the interval
        Assert.Equal(0, ShotsOut(arena));
        Assert.True(demon.attackclipsgo!.ActiveSelf);

        arena.Frames(1);
        Assert.Equal((1, 0f), (ShotsOut(arena), demon.timer));
        var bolt = arena.Game.Host.World.FindWithTag(demon.ShotTag)!;
        // placed at the muzzle before the demon's move of the frame
        Assert.InRange(Vector3.Distance(demon.damagepoint!.Position, bolt.Transform.Position), 0f, 0.05f);
        Assert.Equal(demon.damagepoint.Rotation, bolt.Transform.Rotation);

        arena.Frames(16);
        Assert.Equal(0.05f, demon.currentspeed); // in range it does not stop
        Assert.True(arena.Position.Z > 0.2f);
        // Sixteen frames after the reset the timer is at one second again, which is not enough.
        // The seventeenth fires, so shots are 17 frames apart.
        var before = demon.timer;
        arena.Frames(1);
        Assert.True(before <= 1f && demon.timer == 0f);

        arena.Seconds(1f);
        Assert.NotEmpty(arena.Hits.Hits);
        Assert.All(arena.Hits.Hits, h => Assert.Equal(DemonParts.ShotDamage, h.Damage));
        Assert.Empty(arena.Game.Log.Errors);
    }

    [Fact]
    public void With_no_free_bolt_it_keeps_its_timer_and_fires_in_the_first_frame_one_is_free()
    {
        using var arena = InRange(10f, shots: 1);
        var demon = Demon(arena);
        arena.Frames(1);
        // The test takes the only bolt itself. With its bullet component disabled and its place
        // far away, it stays active until the test gives it back.
        var held = Pool.instance!.Get(demon.ShotTag)!;
        var heldBullet = held.GetComponent<bullet>()!;
        heldBullet.Enabled = false;
        held.SetActive(true);
        held.Transform.Position = new Vector3(80, 30, 80);

        arena.Seconds(2f);
        Assert.True(demon.timer > 2f);
        held.SetActive(false);
        heldBullet.Enabled = true;
        // The timer was kept above its limit, so one frame is enough, and the bolt that becomes
        // active is the very one given back.
        arena.Frames(1);
        Assert.Equal((0f, true), (demon.timer, held.ActiveSelf));
        Assert.Empty(arena.Game.Log.Errors);
    }

    [Fact]
    public void Its_death_and_every_later_hit_pay_one_coin_and_say_so_in_the_log()
    {
        using var arena = InRange(30f);
        var demon = Demon(arena);
        arena.Frames(1);
        var coins = arena.Coins;
        demon.TakeDamage(DemonParts.Health);
        Assert.False(demon.isdead); // at 0 it lives
        demon.TakeDamage(1);
        Assert.Equal((true, true, false), (demon.isdead, demon.rb!.Kinematic, demon.GetComponent<CapsuleCollider>()!.Enabled));
        // The first hit, down to 0, paid nothing. The killing hit and this one on the dead demon
        // pay one coin each, which makes two coins and two log lines.
        demon.TakeDamage(3);
        Assert.Equal(coins + 2, arena.Coins);
        Assert.Equal(2, arena.Game.Log.Lines.Count(l => l.Text == "enemy dead  invoked"));
    }
}
