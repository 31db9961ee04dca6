namespace Ringfire.Engine;

/// <summary>
/// A rewarded-advert SDK for tests: availability is set by the test, and a shown advert raises opened,
/// rewarded (unless told to skip it) and closed at once, in that order, on the calling thread.
/// </summary>
public sealed class ScriptedAds : IRewardedAds
{
    public bool Integrated = true;
    public bool Available = true;
    public bool GrantReward = true;
    public string? AppKey { get; private set; }
    public int Shows { get; private set; }
    public bool Paused { get; private set; }

    public event Action<AdEvent>? Event;

    public bool ValidateIntegration() => Integrated;

    public void Init(string appKey)
    {
        AppKey = appKey;
        Event?.Invoke(AdEvent.InitCompleted);
    }

    public void Load() => Event?.Invoke(Available ? AdEvent.Available : AdEvent.Unavailable);

    public bool IsAvailable => Available;

    public void Show()
    {
        if (!Available)
        {
            Event?.Invoke(AdEvent.FailedToShow);
            return;
        }
        Shows++;
        Event?.Invoke(AdEvent.Opened);
        if (GrantReward) Event?.Invoke(AdEvent.Rewarded);
        Event?.Invoke(AdEvent.Closed);
    }

    public void OnAppPause(bool paused) => Paused = paused;
}
