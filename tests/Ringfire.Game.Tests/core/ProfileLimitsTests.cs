/*
 * Checks that profile values near the ends of the int range stop there instead of wrapping round.
 * Each test writes a save file first, then starts the scene and runs one frame so that the
 * character takes over the loaded values.
 */
namespace Ringfire.Game.Tests;

public class ProfileLimitsTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;

    public ProfileLimitsTests()
    {
        scene.Extra = (_, s) => s.Character.health = [new Health(), new Health()];
        game = new TestGame(scene.Build);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// At the top there is no room for the base values, so both results stop at int.MaxValue. At
    /// the bottom the base of 100 points and 8 speed is added in full.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 5, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 100, int.MinValue + 8)]
    public void Levels_at_the_limits_give_health_and_speed_at_the_limits(int level, int points, int speed)
    {
        game.WriteSaveFile(new Stats { healthlevel = level, speedlevel = level });
        game.Start();
        game.Frames(1);

        Assert.Equal(points, scene.Character.health[0].defaulthealth);
        Assert.Equal(points, scene.Character.health[1].currentHealth);
        Assert.Equal((float)speed, scene.Character.defaultspeed);
        // The limit applies to the derived values only; the stored levels stay as loaded.
        Assert.Equal((level, level), (scene.Player.mystats.healthlevel, scene.Player.mystats.speedlevel));
    }

    [Fact]
    public void Coins_and_heal_ups_stop_at_the_limit()
    {
        game.WriteSaveFile(new Stats { currentcoins = int.MaxValue - 10, healcount = int.MaxValue - 1 });
        game.Start();
        game.Frames(1);

        for (var kill = 0; kill < 3; kill++) scene.Counter.UpdateScore(25);
        Assert.Equal((int.MaxValue, int.MaxValue), (scene.Counter.coin, scene.Player.mystats.currentcoins));

        // Only one heal-up fits below the limit, yet the full price of 5 * 100 coins is taken.
        scene.Character.buyHeal(5);
        Assert.Equal((int.MaxValue, int.MaxValue), (scene.Character.healamount, scene.Player.mystats.healcount));
        Assert.Equal(int.MaxValue - 500, scene.Player.mystats.currentcoins);
    }
}
