/*
 * Covers the character's stacked life bars: damage, the pause after a lost bar, death, and the
 * heal-ups that restore bars. CharacterScene supplies the character, its bars, the profile and a
 * counter of death calls, and Hit sends damage in. Bars are used up from index 2 down to 0, with
 * lifeindex naming the current one. Losing a bar opens three seconds in which points can still be
 * taken but no further bar is lost, so tests that need several losses step the clock between hits.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class LifeBarTests
{
    /// <summary>
    /// Division by ten truncates toward zero: 9 takes nothing, 25 takes 2, and -15 adds 1. Points
    /// may therefore exceed 100, while the filler stops at 1.
    /// </summary>
    [Theory]
    [InlineData(9, 100)]
    [InlineData(10, 99)]
    [InlineData(25, 98)]
    [InlineData(200, 80)]
    [InlineData(-15, 101)]
    public void A_hit_takes_a_tenth_of_its_damage_truncated(int damage, int left)
    {
        using var scene = new CharacterScene();
        scene.Hit(damage);
        Assert.Equal(left, scene.Bars[2].currentHealth);
        Assert.Equal(Math.Min(1f, left / 100f), scene.Bars[2].Healthfiller!.FillAmount, 5);
    }

    [Fact]
    public void The_hundredth_small_hit_loses_the_bar_and_blinks()
    {
        using var scene = new CharacterScene();
        // Ninety-nine hits of one point leave a single point, so the next hit is the one that
        // empties the bar.
        scene.Hit(10, 99);
        Assert.Equal(0.01f, scene.Bars[2].Healthfiller!.FillAmount, 5);
        Assert.Equal(2, scene.Character.lifeindex);
        Assert.False(scene.Blinker.ActiveSelf);
        scene.Hit(10);
        Assert.Equal(1, scene.Character.lifeindex);
        Assert.Equal((0, 0f), (scene.Bars[2].currentHealth, scene.Bars[2].Healthfiller!.FillAmount));
        Assert.True(scene.Blinker.ActiveSelf);
        Assert.False(scene.Character.candamage);
    }

    [Fact]
    public void A_lost_bar_protects_the_next_for_three_seconds()
    {
        using var scene = new CharacterScene();
        scene.Hit(1000);
        // This hit lands inside the protected time: it empties the bar at index 1, but the index
        // does not move.
        scene.Hit(1000);
        Assert.Equal(1, scene.Character.lifeindex);
        Assert.Equal(0, scene.Bars[1].currentHealth);
        scene.Host.Seconds(2.9f);
        // A hit of 0 takes no points and only makes the character check its bar again. The emptied
        // bar is given up at 3.1 seconds, not at 2.9.
        scene.Hit(0);
        Assert.Equal(1, scene.Character.lifeindex);
        scene.Host.Seconds(0.2f);
        scene.Hit(0);
        Assert.Equal(0, scene.Character.lifeindex);
        Assert.Equal(0, scene.DeathCalls);
    }

    [Fact]
    public void Losing_the_last_bar_kills_once_and_ends_the_match()
    {
        using var scene = new CharacterScene(body: true);
        scene.Hit(1000);
        scene.Host.Seconds(3.1f);
        scene.Hit(1000);
        scene.Host.Seconds(3.1f);
        scene.Hit(1000);
        var c = scene.Character;
        Assert.True(c.isdead);
        Assert.Equal(-1, c.lifeindex);
        Assert.Equal(1, scene.DeathCalls);
        Assert.False(scene.Weapons.Enabled);
        Assert.False(c.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(c.rb!.Kinematic);
        Assert.True(c.GetComponent<Animator>()!.IsTriggerSet("die"));
        Assert.False(c.Enabled);
        Assert.True(scene.Match.disableweapons);

        scene.Host.Seconds(3.1f);
        scene.Hit(1000);
        scene.Hit(1000);
        // Hits after death must not kill again. The index reads 0 by now, the same as for a living
        // character on its last bar, so isdead is what tells the two apart.
        Assert.Equal(1, scene.DeathCalls);
        Assert.Equal(0, c.lifeindex);
        Assert.True(c.isdead);
    }

    [Fact]
    public void Heal_refuses_while_no_bar_is_lost_even_when_worn()
    {
        using var scene = new CharacterScene();
        scene.Hit(500);
        scene.Character.Heal();
        Assert.True(scene.Host.Log.Contains(LogLevel.Info, "healths are full"));
        Assert.Equal((50, 1), (scene.Bars[2].currentHealth, scene.Character.healamount));
    }

    [Fact]
    public void Heal_refills_a_worn_current_bar_and_the_lost_bar_is_lost_again_by_the_next_hit()
    {
        using var scene = new CharacterScene();
        var c = scene.Character;
        scene.Hit(1000);
        scene.Hit(400);
        Assert.Equal(60, scene.Bars[1].currentHealth);
        // The heal-up goes to the worn bar at index 1, yet lifeindex moves up to 2, whose bar is
        // still empty. The next hit after the pause therefore gives up that bar again and takes no
        // points from the refilled one.
        c.Heal();
        Assert.Equal((100, 1f), (scene.Bars[1].currentHealth, scene.Bars[1].Healthfiller!.FillAmount));
        Assert.Equal((0, 0), (c.healamount, scene.Profile.healcount));
        Assert.Equal("0", c.healamounttext!.Text);
        Assert.Equal(2, c.lifeindex);

        scene.Host.Seconds(3.1f);
        scene.Hit(10);
        Assert.Equal(1, c.lifeindex);
        Assert.Equal(100, scene.Bars[1].currentHealth);
    }

    [Fact]
    public void Heal_refills_the_lost_bar_above_a_full_one_and_the_next_hit_is_dropped()
    {
        using var scene = new CharacterScene();
        var c = scene.Character;
        scene.Hit(1000);
        c.Heal();
        Assert.True(scene.Host.Log.Contains(LogLevel.Info, "1increasing"));
        Assert.Equal(100, scene.Bars[2].currentHealth);
        // Index 3 lies one above the top bar. The next hit only brings it back to 2 without taking
        // points; the hit after that takes its 50.
        Assert.Equal(3, c.lifeindex);
        scene.Host.Seconds(3.1f);
        scene.Hit(500);
        Assert.Equal(2, c.lifeindex);
        Assert.Equal(100, scene.Bars[2].currentHealth);
        scene.Hit(500);
        Assert.Equal(50, scene.Bars[2].currentHealth);
    }

    /// <summary>
    /// The character starts with one heal-up, and buyHeal(2) adds two for 500 coins. One coin
    /// short, or a dead character, leaves count and coins as they were.
    /// </summary>
    [Theory]
    [InlineData(500, false, 3, 0)]
    [InlineData(499, false, 1, 499)]
    [InlineData(500, true, 1, 500)]
    public void Heal_ups_are_bought_at_the_price_and_kept_in_the_profile(int coins, bool dead, int count, int coinsLeft)
    {
        using var scene = new CharacterScene(p => p.currentcoins = coins);
        var c = scene.Character;
        if (dead) c.isdead = true;
        c.buyHeal(2);
        Assert.Equal(count, c.healamount);
        Assert.Equal(count, scene.Profile.healcount);
        Assert.Equal(coinsLeft, UIManager.instance!.coin);
        Assert.Equal(coinsLeft, scene.Profile.currentcoins);
    }
}
