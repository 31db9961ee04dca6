/*
 * Checks the coin counter against the player's profile through credits, purchases and the end of a
 * match, and the delay before the shop button shows. Each test calls Start with a coin balance,
 * which prepares the profile, starts the game and then records in announced what OnEnemyDeath
 * passes on. The counter, its label and the profile are compared separately because they can
 * differ.
 */
namespace Ringfire.Game.Tests;

public class UIManagerTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    readonly List<int> announced = [];

    public UIManagerTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    UIManager Counter => scene.Counter;

    /// <summary>
    /// The balance goes into scene.Extra before game.Start, so the counter finds it when it first
    /// reads the profile.
    /// </summary>
    void Start(int coins)
    {
        scene.Extra = (_, s) => s.Player.mystats.currentcoins = coins;
        game.Start();
        Counter.OnEnemyDeath += announced.Add;
    }

    [Fact]
    public void Counter_starts_from_the_profile_even_when_negative()
    {
        Start(-40);
        Assert.Equal((-40, "-40"), (Counter.coin, scene.CoinText.Text));
    }

    [Fact]
    public void Credit_goes_to_counter_and_profile_and_is_announced()
    {
        Start(10);
        Counter.UpdateScore(25);
        Assert.Equal((35, 35, "35"), (Counter.coin, scene.Player.mystats.currentcoins, scene.CoinText.Text));
        // The event carries the credited amount, 25, not the new total of 35.
        Assert.Equal([25], announced);
    }

    [Fact]
    public void Credit_after_the_end_changes_nothing()
    {
        Start(10);
        game.Frames(1);
        scene.Match.playerdead();
        // Drops anything announced up to here, so the list shows only the effect of the late
        // credit.
        announced.Clear();

        Counter.UpdateScore(25);

        Assert.Equal((10, 10), (Counter.coin, scene.Player.mystats.currentcoins));
        Assert.Empty(announced);
    }

    [Fact]
    public void Credit_without_a_live_match_controller_changes_nothing()
    {
        Start(10);
        Ringfire.Engine.Entity.Destroy(scene.Match);
        Counter.UpdateScore(25);
        Assert.Equal(10, Counter.coin);
    }

    /// <summary>
    /// With 30 coins and a price of 50 the profile goes to -20, while counter and label stop at 0.
    /// </summary>
    [Fact]
    public void Purchase_over_the_counter_floors_it_at_zero_but_not_the_profile()
    {
        Start(30);
        Counter.boughtitem(50);
        Assert.Equal((0, -20, "0"), (Counter.coin, scene.Player.mystats.currentcoins, scene.CoinText.Text));
    }

    [Fact]
    public void Shop_button_shows_after_three_seconds_of_game_time()
    {
        Start(0);
        Assert.False(scene.ShopButton.ActiveSelf);
        // Five paused seconds must not count: the button is still hidden 2.9 s after resuming and
        // shown at 3.1 s.
        scene.Match.SetTimeScale(true);
        game.Seconds(5);
        scene.Match.SetTimeScale(false);
        game.Seconds(2.9f);
        Assert.False(scene.ShopButton.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(scene.ShopButton.ActiveSelf);
    }
}
