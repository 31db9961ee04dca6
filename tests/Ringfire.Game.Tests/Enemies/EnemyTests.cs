/*
 * Checks the basic enemy's damage, chase and delayed strikes in an arena with one enemy and one
 * target, in steps of 1/16 s. The tests build the arena, mostly through Facing, let frames pass,
 * change one thing and read the enemy's fields, the recorded hits, the coins or the log. Counting
 * frames matters: a strike begun in one frame lands 16 frames later, so one frame more or less
 * changes the expected count. Game state such as the time scale is static, so an arena is disposed
 * before the next is built.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class EnemyTests
{
    /// <summary>
    /// Lies inside the height band of 0 to 30, so the height correction leaves positions alone and
    /// exact comparisons hold.
    /// </summary>
    const float Floating = 1.5f;

    /// <summary>An enemy without gravity at a fixed height, the target <paramref name="ahead"/> in front of it.</summary>
    static EnemyArena Facing(float ahead, float speed = 0f) => new(
        new Vector3(0, Floating, 0), new Vector3(0, Floating, ahead), e =>
        {
            e.rb!.UseGravity = false;
            e.speed = speed;
        });

    /// <summary>
    /// Ten hits take Health from 100 to 0 without death, since only a hit that goes below zero
    /// kills. The eleventh shows -10 but leaves Health at 0.
    /// </summary>
    [Fact]
    public void Hits_of_ten_leave_it_alive_at_zero_the_eleventh_kills_and_every_hit_on_the_dead_pays_again()
    {
        using var arena = Facing(30f);
        arena.Frames(2);
        var enemy = arena.Enemy;
        var popup = enemy._fade!;
        var coins = arena.Coins;

        for (var i = 0; i < 10; i++) enemy.TakeDamage(10);
        Assert.Equal((0, false), (enemy.Health, enemy.isdead));
        Assert.Equal("90", popup.text!.Text); // written by the hit that switched it on only
        Assert.Equal(coins, arena.Coins);

        // The popup is still on from the first hit, and a hit writes its number only when it
        // switches the popup on. Without this line the text would stay 90.
        popup.Entity.SetActive(false);
        enemy.TakeDamage(10);
        Assert.Equal((0, true), (enemy.Health, enemy.isdead));
        Assert.Equal("-10", popup.text.Text);
        Assert.Equal(coins + 1, arena.Coins);
        Assert.True(enemy.rb!.Kinematic);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal("death", enemy.anim!.Current?.Name);
        Assert.True(enemy.aud!.IsPlaying);

        arena.Seconds(1f);
        Assert.False(enemy.aud.IsPlaying);
        // A hit of 0 on the corpse is silent but still pays, so three coins come in: for the kill,
        // this hit and the hit of 5.
        enemy.TakeDamage(0);
        Assert.False(enemy.aud.IsPlaying);
        enemy.TakeDamage(5);
        Assert.True(enemy.aud.IsPlaying);
        Assert.Equal((0, coins + 3), (enemy.Health, arena.Coins));

        var stoodAt = arena.Position;
        // Together with the second above, this stops just short of 5 s after the kill; the 0.1 s
        // below reaches it.
        arena.Seconds(3.9f);
        Assert.True(enemy.Entity.ActiveSelf);
        Assert.Equal(stoodAt, arena.Position);
        arena.Seconds(0.1f);
        Assert.False(enemy.Entity.ActiveSelf);

        // Switching on resets health, death flag, body, collider and blood, so the same object can
        // be used again.
        enemy.Entity.SetActive(true);
        Assert.Equal((100, false), (enemy.Health, enemy.isdead));
        Assert.False(enemy.rb.Kinematic);
        Assert.True(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(enemy.blood!.ActiveSelf);
        Assert.Empty(arena.Game.Log.Errors);
    }

    [Fact]
    public void The_health_text_goes_off_by_itself_so_that_a_later_hit_shows_its_number()
    {
        using var arena = Facing(30f);
        arena.Frames(1);
        var popup = arena.Enemy._fade!;
        arena.Enemy.TakeDamage(10);
        arena.Seconds(0.5f);
        // At 0.5 s the text is still on, so the hit down to 80 leaves 90 standing. By 0.7 s it is
        // off, and the hit down to 70 writes again.
        arena.Enemy.TakeDamage(10);
        Assert.Equal(("90", true), (popup.text!.Text, popup.Entity.Shown));
        arena.Seconds(0.2f);
        Assert.False(popup.Entity.Shown);
        arena.Enemy.TakeDamage(10);
        Assert.Equal("70", popup.text.Text);
    }

    [Fact]
    public void Blood_shows_from_the_first_hit_for_a_second_and_a_later_hit_does_not_extend_it()
    {
        using var arena = Facing(30f);
        arena.Frames(1);
        var blood = arena.Enemy.blood!;
        Assert.False(blood.ActiveSelf);
        arena.Enemy.TakeDamage(1);
        Assert.True(blood.ActiveSelf);
        arena.Seconds(0.5f);
        arena.Enemy.TakeDamage(1);
        // This is one second after the first hit. Had the second hit restarted the time, the blood
        // would stay until 1.5 s.
        arena.Seconds(0.5f);
        Assert.False(blood.ActiveSelf);
    }

    /// <summary>
    /// The limit is inclusive. At 2.01 the first frame covers speed times frame time of the gap:
    /// 2.01 / 16, about 0.126.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void A_target_at_exactly_the_attack_distance_is_in_range(float ahead, bool inRange)
    {
        using var arena = Facing(ahead, speed: 1f);
        arena.Frames(1);
        Assert.Equal(inRange, arena.AttackSoundsOn);
        Assert.Equal(inRange ? 0f : 1f, arena.Enemy.currentspeed);
        Assert.Equal(inRange ? "attack" : null, arena.Enemy.anim!.Current?.Name);
        Assert.Equal(inRange ? 0f : 3f, arena.Enemy.anim.GetFloat("speed"));
        Assert.Equal(inRange ? new Vector3(0, Floating, 0) : new Vector3(0, Floating, ahead / 16f), arena.Position);
    }

    [Fact]
    public void Every_frame_in_range_strikes_a_second_later_also_after_death()
    {
        using var arena = Facing(2f);
        // The first frame ends at 1/16 s and its strike lands in frame 17, so frames 17 to 32
        // bring 16 hits.
        arena.Frames(32);
        Assert.Equal(16, arena.Hits.Hits.Count);
        Assert.All(arena.Hits.Hits, h => Assert.Equal(10, h.Damage));
        Assert.Equal(1f + 1f / 16f, arena.Hits.Hits[0].At);

        // Death starts no new strikes but leaves those begun in frames 17 to 32 pending, so 16
        // more land and the total stops at 32.
        arena.Enemy.TakeDamage(1000);
        arena.Seconds(2f);
        Assert.Equal(32, arena.Hits.Hits.Count);
    }

    [Fact]
    public void While_paused_it_stands_and_the_strikes_of_every_paused_frame_land_together_a_second_after()
    {
        // The target stands off to the side, so a turn would show in the rotation as well as a
        // step in the position.
        using (var chasing = new EnemyArena(new Vector3(0, Floating, 0), new Vector3(20, Floating, 20), e => e.rb!.UseGravity = false))
        {
            GameTime.Scale = 0f;
            chasing.Frames(10);
            Assert.Equal((new Vector3(0, Floating, 0), Quaternion.Identity), (chasing.Position, chasing.Enemy.Transform.Rotation));
        }

        using var arena = Facing(2f);
        // Game time stands still for ten frames, yet each starts a strike, all due at 1 s. Fifteen
        // running frames reach only 15/16 s; the sixteenth brings all ten hits.
        GameTime.Scale = 0f;
        arena.Frames(10);
        GameTime.Scale = 1f;
        arena.Frames(15);
        Assert.Empty(arena.Hits.Hits);
        arena.Frames(1);
        Assert.Equal(10, arena.Hits.Hits.Count);
    }

    [Fact]
    public void Switching_the_enemy_off_cancels_its_pending_strikes()
    {
        using var arena = Facing(2f);
        arena.Seconds(0.5f);
        arena.Enemy.Entity.SetActive(false);
        arena.Seconds(2f);
        Assert.Empty(arena.Hits.Hits);
    }

    [Fact]
    public void Strikes_started_again_after_a_switch_off_land_a_second_after_the_new_start_and_then_allocate_nothing()
    {
        using var arena = Facing(2f);
        // The eight strikes begun here would land in frames 17 to 24, before the check for an
        // empty list in frame 25.
        arena.Frames(8);
        arena.Enemy.Entity.SetActive(false);
        arena.Frames(1);
        arena.Enemy.Entity.SetActive(true);
        arena.Frames(16);
        Assert.Empty(arena.Hits.Hits);
        arena.Frames(1);
        Assert.Single(arena.Hits.Hits);

        // Room for all the hits up front, so that growing the list does not count as an
        // allocation.
        arena.Hits.Hits.Capacity = 256;
        // the match clock makes a text the first time each second shows: it stays out of this
        arena.Scene.Match.Enabled = false;
        // Lets the steady cycle run before measuring. One hit a frame then gives 1 + 48 + 64 =
        // 113.
        arena.Frames(48);
        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Frames(64);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(113, arena.Hits.Hits.Count);
    }

    [Fact]
    public void Strikes_pass_by_what_is_not_on_the_player_layer()
    {
        using var arena = Facing(2f);
        arena.HitBox.Layer = 0;
        arena.Seconds(2f);
        Assert.Empty(arena.Hits.Hits);
    }

    [Fact]
    public void Turns_through_its_body_at_the_turn_limit_until_it_faces_the_target()
    {
        // The target lies 90 degrees to the right. Half a second brings 50 degrees, so a full
        // second would reach 100, but the turn ends at 90.
        using var arena = new EnemyArena(new Vector3(0, 0.1f, 0), new Vector3(30, 0.1f, 0), e => e.speed = 0f);
        arena.Seconds(0.5f);
        Assert.Equal(50f, MathX.ToEuler(arena.Enemy.Transform.Rotation).Y, 1);
        arena.Seconds(0.5f);
        Assert.Equal(90f, MathX.ToEuler(arena.Enemy.Transform.Rotation).Y, 2);
        Assert.Equal(0f, MathX.ToEuler(arena.Enemy.Transform.Rotation).X, 2);
    }

    [Theory]
    [InlineData(40f, 30f)]
    [InlineData(-5f, 0f)]
    public void Height_is_put_back_in_its_band_before_the_move(float startY, float clampedY)
    {
        using var arena = new EnemyArena(new Vector3(0, startY, 0), new Vector3(0, Floating, 30f), e => e.rb!.UseGravity = false);
        arena.Frames(1);
        var share = EnemyParts.ChaseRate / 16f;
        // The step starts from the corrected height: from 40 the enemy is first set to 30, then
        // covers its share of the way from there to the target.
        var expected = new Vector3(0, clampedY, 0) + (new Vector3(0, Floating, 30f) - new Vector3(0, clampedY, 0)) * share;
        Assert.Equal(expected, arena.Position);
    }

    [Fact]
    public void Without_a_player_character_it_only_stands()
    {
        using var arena = Facing(5f, speed: 1f);
        EngineObject.Destroy(arena.Target);
        arena.Frames(1);
        arena.Enemy.Entity.SetActive(false);
        arena.Enemy.Entity.SetActive(true);
        arena.Seconds(1f);
        Assert.Null(arena.Enemy.target);
        Assert.Equal(new Vector3(0, Floating, 0), arena.Position);
        Assert.Empty(arena.Game.Log.Errors);
    }
}
