/*
 * Exercises the fake platform services directly, with no host: the web opener must accept absolute
 * http and https addresses alone, and the advert fake must raise its events in a fixed order.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class PlatformFakeTests
{
    [Theory]
    [InlineData("https://example.org/studio", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opened)
    {
        var web = new RecordingWebOpener();
        Assert.Equal(opened, web.Open(url));
        // A refused address must also leave no record.
        Assert.Equal(opened ? 1 : 0, web.Opened.Count);
    }

    [Fact]
    public void A_shown_advert_raises_opened_reward_and_closed_in_order()
    {
        var ads = new ScriptedAds();
        var seen = new List<AdEvent>();
        ads.Event += seen.Add;
        ads.Show();
        ads.Available = false;
        ads.Show();
        // The first Show gives three events; the second, with no advert available, gives
        // FailedToShow alone.
        Assert.Equal(new[] { AdEvent.Opened, AdEvent.Rewarded, AdEvent.Closed, AdEvent.FailedToShow }, seen);
    }
}
