using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Strikes for ever: after a random whole-second wait the lightning object is shown for 1 s at a position drawn
/// from the list (never its last entry), then hidden again.
/// </summary>
public class LightningManager : Component
{
    const float ShownSeconds = 1f;

    public Entity? lightning;
    public List<Vector3> randomposes = new();
    public List<int> randomfrekans = new();

    const string StrikeCall = "lightningOn";
    const string DeactiveCall = "deactive";

    // where the next strike falls, drawn when its wait begins
    Vector3 next;

    protected override void OnStart()
    {
        if (lightning is { Shown: true }) lightning.SetActive(false);
        Arm();
    }

    // timed calls rather than sequences, so a strike makes nothing new
    void Arm()
    {
        // with too short a list the draw gives the first entry (and a wait of the first bound)
        var i = Rand.Range(0, randomposes.Count - 1);
        next = i < randomposes.Count ? randomposes[i] : Vector3.Zero;
        var lo = randomfrekans.Count > 0 ? randomfrekans[0] : 0;
        var hi = randomfrekans.Count > 0 ? randomfrekans[^1] : 0;
        StartTimedCall(StrikeCall, Rand.Range(lo, hi));
    }

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case StrikeCall:
                if (lightning is null) return true;
                lightning.Transform.Position = next;
                if (lightning.Shown) return true;
                lightning.SetActive(true);
                StartTimedCall(DeactiveCall, ShownSeconds);
                return true;
            case DeactiveCall:
                if (lightning is { Shown: true }) lightning.SetActive(false);
                Arm();
                return true;
            default:
                return false;
        }
    }
}
