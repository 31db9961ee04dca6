namespace Ringfire.Engine;

public enum AdEvent { InitCompleted, Available, Unavailable, Opened, Rewarded, Clicked, FailedToShow, Closed }

/// <summary>A rewarded video advert SDK. Events are raised on the main thread, from the host's frames.</summary>
public interface IRewardedAds
{
    /// <summary>True when the SDK is wired in correctly.</summary>
    bool ValidateIntegration();

    void Init(string appKey);
    void Load();
    bool IsAvailable { get; }
    void Show();
    void OnAppPause(bool paused);
    event Action<AdEvent>? Event;
}
