using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Adverts;
using Ringfire.Desktop.Input;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public class StandInAdsTests
{
    [Fact]
    public void An_advert_opens_rewards_once_when_its_countdown_ends_and_closes_only_then()
    {
        var ads = new StandInAds();
        var seen = new List<AdEvent>();
        ads.Event += seen.Add;

        ads.Init("0123456ab");
        ads.Show();
        Assert.False(ads.IsAvailable);
        // A second Show while the advert is up adds FailedToShow and leaves the first one running.
        ads.Show();
        ads.Update(0.1f);
        Assert.Equal([AdEvent.InitCompleted, AdEvent.Opened, AdEvent.FailedToShow], seen);

        // Closing before the countdown ends is ignored.
        ads.Close();
        Assert.True(ads.IsShowing);
        ads.OnAppPause(true);
        // A whole advert's length passes while the app is paused, and none of it counts towards
        // the reward.
        ads.Update(StandInAds.AdvertSeconds);
        Assert.DoesNotContain(AdEvent.Rewarded, seen);
        ads.OnAppPause(false);
        // Running a second past the end absorbs rounding in the 0.1 steps and shows that further
        // updates give no second reward.
        for (var t = 0f; t < StandInAds.AdvertSeconds + 1; t += 0.1f) ads.Update(0.1f);
        Assert.Single(seen, AdEvent.Rewarded);
        Assert.True(ads.CanClose);

        ads.Close();
        ads.Close();
        Assert.False(ads.IsShowing);
        // Had the second Close raised its own event, the last two would both be Closed.
        Assert.Equal([AdEvent.Rewarded, AdEvent.Closed], seen[^2..]);
        Assert.True(ads.IsAvailable);
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    public void A_click_on_the_close_button_or_Escape_closes_the_advert(bool clicked, bool escape, bool onButton, bool closes)
    {
        var button = AdvertOverlay.CloseButton(1280, 720);
        var mouse = onButton ? new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2) : new Vector2(640, 360);
        Assert.Equal(closes, AdvertOverlay.Closes(clicked, escape, mouse, 1280, 720));
    }

    [Fact]
    public void While_the_advert_has_the_window_Escape_and_a_click_are_read_for_it_and_the_game_never_gets_that_Escape()
    {
        using var game = HeadlessHost.WithScene(_ => { });
        game.Start();
        var device = new DeviceEventTests.ScriptedDevice();
        var input = new DesktopInput(device);
        device.Click();
        Assert.Equal((true, false), input.Skip());
        device.Add(new DeviceEvent(false, (int)KeyboardKey.Escape, true));
        // Skip takes the key press with it, so the Poll below has no press left to pass to the
        // game.
        Assert.Equal((false, true), input.Skip());

        // the advert closed on it; the key is still held, then let go
        input.Poll(game.Host);
        Assert.False(game.Context.Input.IsHeld(Key.Escape));
        device.Add(new DeviceEvent(false, (int)KeyboardKey.Escape, false));
        input.Poll(game.Host);
        game.Frame();
        Assert.False(game.Context.Input.IsHeld(Key.Escape));
        Assert.Equal((false, false), input.Skip());
    }
}
