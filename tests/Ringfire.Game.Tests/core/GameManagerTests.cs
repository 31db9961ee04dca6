/*
 * Runs whole matches in simulated time to check GameManager's clock, waves, endings and rewards.
 * Start sets the time limit and the coins through the scene hook before the scene starts, then
 * subscribes to the wave event, which is possible only once the scene has been built. The tests
 * then advance the game by seconds or single frames and read the labels, the coin counter and the
 * save file. A match ends by time, by enemy count-outs or by death, and the ending leads to a
 * delayed scene change.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class GameManagerTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    /// <summary>
    /// The match's minute value at each completed wave, in order of arrival.
    /// </summary>
    readonly List<float> waveMinutes = [];

    public GameManagerTests()
    {
        game = new TestGame(scene.Build);
    }

    public void Dispose() => game.Dispose();

    GameManager Match => scene.Match;

    void Start(int limit = 20, int coins = 0)
    {
        scene.Extra = (_, s) =>
        {
            s.Match.GameOvertimeminute = limit;
            s.Player.mystats.currentcoins = coins;
        };
        game.Start();
        Match.OnWaveCompleted += _ => waveMinutes.Add(Match.minutes);
    }

    [Fact]
    public void Start_hides_the_loading_panel_clears_fire_and_saves_the_profile()
    {
        Start(coins: 77);

        Assert.False(scene.LoadingPanel.ActiveSelf);
        Assert.False(scene.FireToggle.IsOn);
        Assert.Equal(" ", scene.GameText.Text);
        Assert.Equal(77, game.ReadSaveFile()?.currentcoins);
        game.Frames(1);
        Assert.Equal((10, false), (Match.spawnerindex, Match.disableweapons));
    }

    [Theory]
    [InlineData(307, "0:05:07")]
    [InlineData(4507, "1:75:07")]
    public void Clock_shows_hours_total_minutes_and_seconds(int seconds, string text)
    {
        // A limit of 1000 minutes keeps the time win away from the 75-minute row. There 4507 s is
        // 75 * 60 + 7, and the middle field keeps the total of 75 minutes beside the 1 hour.
        Start(limit: 1000);
        game.Seconds(seconds);
        Assert.Equal(text, scene.TimeText.Text);
    }

    [Fact]
    public void Waves_every_two_minutes_until_the_time_win_at_21_minutes_with_its_bonus()
    {
        Start(coins: 5);

        game.Seconds(120);
        Assert.Equal("WAVE COMPLETED ...", scene.GameText.Text);
        Assert.Equal([2f], waveMinutes);
        game.Seconds(3);
        Assert.Equal("", scene.GameText.Text);

        // 123 s have already passed, so this stops 1/16 s short of 21 minutes and the single frame
        // below crosses the limit.
        game.Seconds(21 * 60 - 123 - 1f / 16);
        Assert.False(Match.disableweapons);
        Assert.Equal("0:20:59", scene.TimeText.Text);
        game.Frames(1);

        Assert.True(Match.disableweapons);
        Assert.Equal("YOU   WIN!!", scene.GameText.Text);
        Assert.Equal([2f, 4f, 6f, 8f, 10f, 12f, 14f, 16f, 18f, 20f], waveMinutes);
        // 5 starting coins plus 100 for each of the 21 full minutes.
        Assert.Equal(2105, scene.Counter.coin);
        Assert.Equal(2105, game.ReadSaveFile()?.currentcoins);
        Assert.False(scene.Character.Enabled);

        game.Seconds(3);
        Assert.Equal("YOU   WIN!!", scene.GameText.Text);
        // By now 63 s have passed since the win, so a wave at 22 minutes would have shown up in
        // the list.
        game.Seconds(60);
        Assert.Equal(10, waveMinutes.Count);
    }

    [Fact]
    public void Scene_changes_four_seconds_after_the_end_behind_the_loading_panel()
    {
        Start();
        game.Frames(1);
        Match.Playerwin();

        game.Seconds(4 - 1f / 16);
        Assert.False(scene.LoadingPanel.ActiveSelf);
        game.Frames(1);
        Assert.True(scene.LoadingPanel.ActiveSelf);

        Assert.True(game.Host.RunUntil(() => game.ActiveScene == 0, 1f, TestGame.Dt));
    }

    [Fact]
    public void Pause_holds_the_scene_change_until_resumed()
    {
        Start();
        game.Frames(1);
        Match.Playerwin();
        game.Seconds(2);

        // True pauses. About 2 of the 4 s are used up before the pause, so the 30 s must not count
        // and 2.5 s after resuming are enough.
        Match.SetTimeScale(true);
        game.Seconds(30);
        Assert.Equal(1, game.ActiveScene);
        Assert.Equal("0:00:02", scene.TimeText.Text);

        Match.SetTimeScale(false);
        game.Seconds(2.5f);
        Assert.Equal(0, game.ActiveScene);
    }

    [Fact]
    public void Eleventh_count_out_wins()
    {
        Start();
        game.Seconds(60);

        // Ten count-outs use up the starting index of 10, and only the next one wins. The 60 s
        // played before are worth 100 coins.
        for (var i = 0; i < 10; i++) Match.checkenemiescount();
        Assert.False(Match.disableweapons);

        Match.checkenemiescount();
        Assert.True(Match.disableweapons);
        Assert.Equal("YOU   WIN!!", scene.GameText.Text);
        Assert.Equal(0, Match.spawnerindex);
        Assert.Equal(100, scene.Counter.coin);
    }

    [Fact]
    public void Death_after_a_win_shows_the_death_text_and_saves_again_without_a_bonus()
    {
        Start();
        game.Seconds(180);
        Match.Playerwin();
        Assert.Equal(300, game.ReadSaveFile()?.currentcoins);

        game.Seconds(1);
        // Set on the profile alone, so the file shows that the second save takes the profile as it
        // stands, while the counter stays at the 300 earned by the win.
        scene.Player.mystats.currentcoins = 999;
        Match.Playerdead();

        Assert.Equal("YOU    DEAD!!", scene.GameText.Text);
        Assert.Equal(300, scene.Counter.coin);
        Assert.Equal(999, game.ReadSaveFile()?.currentcoins);
    }

    [Fact]
    public void Death_in_the_first_minute_credits_nothing()
    {
        Start(coins: 40);
        game.Seconds(59);
        Match.Playerdead();

        Assert.Equal("YOU    DEAD!!", scene.GameText.Text);
        Assert.Equal(40, game.ReadSaveFile()?.currentcoins);
    }

    /// <summary>
    /// A limit of 21 puts the win at 22 minutes, which is also a wave time. The win text is shown
    /// first, but the wave's own 3 s clearing still runs and empties it.
    /// </summary>
    [Fact]
    public void With_an_odd_limit_the_last_wave_and_the_win_share_a_frame_and_the_wave_empties_the_text()
    {
        Start(limit: 21);
        game.Seconds(22 * 60);

        Assert.Equal(11, waveMinutes.Count);
        Assert.Equal("YOU   WIN!!", scene.GameText.Text);
        game.Seconds(3);
        Assert.Equal("", scene.GameText.Text);
    }

    [Fact]
    public void Fire_buttons_set_the_flag_and_the_toggle()
    {
        Start();
        Match.shootbutton();
        Assert.True(Match.isshooting && scene.FireToggle.IsOn);
        Match.dontshootbutton();
        Assert.False(Match.isshooting || scene.FireToggle.IsOn);
    }
}
