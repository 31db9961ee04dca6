using Ringfire.Desktop.Adverts;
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
        ads.Show();
        ads.Update(0.1f);
        Assert.Equal([AdEvent.InitCompleted, AdEvent.Opened, AdEvent.FailedToShow], seen);

        ads.Close();
        Assert.True(ads.IsShowing);
        ads.OnAppPause(true);
        ads.Update(StandInAds.AdvertSeconds);
        Assert.DoesNotContain(AdEvent.Rewarded, seen);
        ads.OnAppPause(false);
        for (var t = 0f; t < StandInAds.AdvertSeconds + 1; t += 0.1f) ads.Update(0.1f);
        Assert.Single(seen, AdEvent.Rewarded);
        Assert.True(ads.CanClose);

        ads.Close();
        ads.Close();
        Assert.False(ads.IsShowing);
        Assert.Equal([AdEvent.Rewarded, AdEvent.Closed], seen[^2..]);
        Assert.True(ads.IsAvailable);
    }
}
