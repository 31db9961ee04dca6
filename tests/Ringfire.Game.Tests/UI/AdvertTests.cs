/*
 * Checks how the advert manager turns a reward into coins, in the menu and in a match. AdvertTests
 * clicks through the menu against a scripted advert service, while MatchAdvertTests adds the
 * manager to a match scene and calls it directly. A reward of 200 goes to the saved profile in
 * both places; the match also has a coin counter and an event, which take part only while it runs.
 * Saved coins are written before the game starts, so that the profile begins with them.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class AdvertTests : IDisposable
{
    readonly MenuGame menu = new();

    public void Dispose() => menu.Dispose();

    static adsManager Adverts => EngineObject.FindFirst<adsManager>()!;

    void StartWith(int coins)
    {
        menu.Game.WriteSaveFile(new Stats { currentcoins = coins });
        menu.Start();
        menu.Game.Frames(1);
        menu.Click("FREE COINS");
    }

    [Fact]
    public void With_no_video_available_the_button_does_nothing()
    {
        menu.Ads.Available = false;
        StartWith(50);
        menu.Click("Watch");

        Assert.Equal(0, menu.Ads.Shows);
        Assert.Equal(50, menu.Profile.currentcoins);
    }

    [Fact]
    public void A_reward_in_the_menu_credits_200_once_shows_it_on_every_coin_label_and_saves()
    {
        StartWith(50);
        menu.Click("Watch");

        Assert.Equal(1, menu.Ads.Shows);
        Assert.Equal(250, menu.Profile.currentcoins);
        Assert.All(Status.instance!.coinstext, label => Assert.Equal("250", label.Text));
        Assert.Equal(250, menu.Game.ReadSaveFile()!.currentcoins);
    }

    [Fact]
    public void Disabled_the_manager_hears_nothing_and_enabled_again_it_credits_once()
    {
        StartWith(0);
        Adverts.Enabled = false;
        menu.Click("Watch");
        Assert.Equal(0, menu.Profile.currentcoins);

        // The total is 200, not 400: the reward missed while disabled is not made up for, and
        // enabling again does not make one reward count twice.
        Adverts.Enabled = true;
        menu.Click("Watch");
        Assert.Equal(200, menu.Profile.currentcoins);
    }

    /// <summary>
    /// The cases after the passing key each break one rule: upper case, a tenth digit, and a last
    /// character that is no hex digit.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("0123456ab", true)]
    [InlineData("0123456AB", false)]
    [InlineData("0123456abc", false)]
    [InlineData("0123456a;", false)]
    public void Only_a_key_of_nine_lower_case_hex_digits_reaches_the_sdk_and_no_key_is_logged(string key, bool passed)
    {
        menu.Start();
        // Set after the start but before the first frame, which is early enough for the manager to
        // pass it on.
        Adverts.appKey = key;
        menu.Game.Frames(1);

        Assert.Equal(passed ? key : null, menu.Ads.AppKey);
        Assert.Equal(passed, menu.Game.Log.Contains(LogLevel.Info, "Sdk in initialized!!"));
        if (key.Length > 0) Assert.DoesNotContain(menu.Game.Log.Lines, line => line.Text.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_application_pause_is_passed_on()
    {
        menu.Start();
        menu.Host.Host.AppPause(true);
        Assert.True(menu.Ads.Paused);
        menu.Host.Host.AppPause(false);
        Assert.False(menu.Ads.Paused);
    }
}

public class MatchAdvertTests : IDisposable
{
    readonly ScriptedAds ads = new();
    readonly MatchScene scene = new();
    readonly TestGame game;
    /// <summary>
    /// Stays null until game.Start builds the scene, because the Extra step that fills it belongs
    /// to that build.
    /// </summary>
    adsManager adverts = null!;

    public MatchAdvertTests()
    {
        scene.Extra = (builder, _) => adverts = builder.Root("Ads").AddComponent<adsManager>();
        game = new TestGame(new SceneList().Add("Menu", _ => { }).Add("Match", scene.Build), configure: b => b.Ads = ads);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With disableweapons set the match counts as over: the profile still goes from 10 to 210, but
    /// the match counter keeps its value and no event is raised.
    /// </summary>
    [Theory]
    [InlineData(false, 200, 1)]
    [InlineData(true, 0, 0)]
    public void A_reward_in_a_match_credits_200_once_through_the_ledger_while_it_runs(bool over, int counted, int events)
    {
        game.WriteSaveFile(new Stats { currentcoins = 10 });
        game.Start();
        game.Frames(1);
        var before = scene.Counter.coin;
        var heard = new List<int>();
        scene.Counter.OnEnemyDeath += heard.Add;
        scene.Match.disableweapons = over;

        adverts.showrewardedvideo();

        Assert.Equal(210, scene.Player.mystats.currentcoins);
        Assert.Equal(before + counted, scene.Counter.coin);
        Assert.Equal(events, heard.Count);
        Assert.Equal(210, game.ReadSaveFile()!.currentcoins);
    }
}
