using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Rewarded video adverts: initialises the advertising SDK, shows a video from the advert button when one is
/// available, passes the application's pause on, and credits the reward to the profile and saves it.
/// </summary>
public class adsManager : Component
{
    public const int RewardCoins = 200;

    /// <summary>The advertising account's application key: 9 lower-case hexadecimal digits, never logged.</summary>
    public string appKey = "";

    IRewardedAds? subscribed;

    public static bool IsValidKey(string? key)
    {
        if (key is not { Length: 9 }) return false;
        foreach (var c in key)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    protected override void OnStart()
    {
        var sdk = Adverts.Sdk;
        if (sdk is null) return;
        sdk.ValidateIntegration();
        if (IsValidKey(appKey)) sdk.Init(appKey);
        else Log.Info("no valid advert application key is set: adverts come from the offline stand-in");
    }

    protected override void OnEnable()
    {
        subscribed = Adverts.Sdk;
        if (subscribed is not null) subscribed.Event += OnSdkEvent;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.Event -= OnSdkEvent;
        subscribed = null;
    }

    protected override void OnAppPause(bool paused) => Adverts.Sdk?.OnAppPause(paused);

    /// <summary>The advert button: shows a video when one is available, else nothing.</summary>
    public void showrewardedvideo()
    {
        var sdk = Adverts.Sdk;
        if (sdk is not null && sdk.IsAvailable) sdk.Show();
    }

    public void LoadRewarded() => Adverts.Sdk?.Load();

    void OnSdkEvent(AdEvent e)
    {
        switch (e)
        {
            case AdEvent.InitCompleted: SdkInitialized(); break;
            case AdEvent.Opened: RewardedVideoOnAdOpenedEvent(); break;
            case AdEvent.Closed: RewardedVideoOnAdClosedEvent(); break;
            case AdEvent.Available: RewardedVideoOnAdAvailable(); break;
            case AdEvent.Unavailable: RewardedVideoOnAdUnavailable(); break;
            case AdEvent.FailedToShow: RewardedVideoOnAdShowFailedEvent(); break;
            case AdEvent.Rewarded: RewardedVideoOnAdRewardedEvent(); break;
            case AdEvent.Clicked: RewardedVideoOnAdClickedEvent(); break;
        }
    }

    public void SdkInitialized() => Log.Info("Sdk in initialized!!");

    public void RewardedVideoOnAdOpenedEvent() { }

    public void RewardedVideoOnAdClosedEvent() { }

    public void RewardedVideoOnAdAvailable() { }

    public void RewardedVideoOnAdUnavailable() { }

    public void RewardedVideoOnAdShowFailedEvent() { }

    public void RewardedVideoOnAdClickedEvent() { }

    /// <summary>
    /// The reward, 200 coins once: through the coin ledger while a match runs (the counter and the pickup
    /// dropper see it), otherwise straight to the profile; then the menu's labels and the save file.
    /// </summary>
    public void RewardedVideoOnAdRewardedEvent()
    {
        var ledger = UIManager.instance;
        var match = GameManager.instance;
        if (ledger.IsAlive() && match.IsAlive() && !match.disableweapons && ledger._player.IsAlive())
        {
            ledger.UpdateScore(RewardCoins);
        }
        else if (Player.instance.IsAlive())
        {
            var stats = Player.instance.mystats;
            stats.currentcoins = Saturating.Add(stats.currentcoins, RewardCoins);
        }
        if (Status.instance.IsAlive()) Status.instance.writecurrentcoins();
        if (SaveManager.instance.IsAlive()) SaveManager.instance.Save();
    }
}
