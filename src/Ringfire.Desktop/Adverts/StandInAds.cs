using Ringfire.Engine;

namespace Ringfire.Desktop.Adverts;

/// <summary>
/// The offline stand-in for the rewarded-advert SDK: a placeholder advert over the window for a few seconds
/// of real time. Its events (opened, rewarded once the countdown ends, closed when the player closes it) are
/// raised on the main thread from <see cref="Update"/>, once a frame before the game's frame.
/// </summary>
internal sealed class StandInAds : IRewardedAds
{
    public const float AdvertSeconds = 5f;

    private readonly Queue<AdEvent> _pending = new();
    private bool _rewarded;
    private bool _paused;

    public event Action<AdEvent>? Event;

    /// <summary>An advert is on the screen (from Show until the player closes it).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Seconds until the reward; 0 once it is earned.</summary>
    public float Remaining { get; private set; }

    /// <summary>The close button is offered once the reward is earned.</summary>
    public bool CanClose => IsShowing && _rewarded;

    public bool ValidateIntegration() => true;

    // the stand-in needs no key and keeps none
    public void Init(string appKey) => _pending.Enqueue(AdEvent.InitCompleted);

    public void Load() => _pending.Enqueue(IsAvailable ? AdEvent.Available : AdEvent.Unavailable);

    public bool IsAvailable => !IsShowing;

    public void Show()
    {
        if (IsShowing)
        {
            _pending.Enqueue(AdEvent.FailedToShow);
            return;
        }
        IsShowing = true;
        _rewarded = false;
        Remaining = AdvertSeconds;
        _pending.Enqueue(AdEvent.Opened);
    }

    /// <summary>The countdown holds while the application is in the background.</summary>
    public void OnAppPause(bool paused) => _paused = paused;

    public void Update(float realDelta)
    {
        while (_pending.TryDequeue(out var e))
        {
            Event?.Invoke(e);
        }
        if (!IsShowing || _rewarded || _paused)
        {
            return;
        }
        Remaining = MathF.Max(0f, Remaining - (float.IsFinite(realDelta) ? MathF.Max(0f, realDelta) : 0f));
        if (Remaining > 0f)
        {
            return;
        }
        _rewarded = true;
        Event?.Invoke(AdEvent.Rewarded);
    }

    public void Close()
    {
        if (!CanClose)
        {
            return;
        }
        IsShowing = false;
        Event?.Invoke(AdEvent.Closed);
    }
}
