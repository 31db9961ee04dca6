using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Switches its object off a fixed time after each activation (a pooled effect so returns to the pool).</summary>
public class Deactivatego : Component
{
    const string DeactiveCall = "deactive";

    public float deactivetime;

    // One more switch-off every frame: the earliest always ends first, so the count runs from the first frame.
    protected override void OnUpdate() => StartTimedCall(DeactiveCall, deactivetime);

    protected override bool OnCall(string method)
    {
        if (method != DeactiveCall) return false;
        Entity.SetActive(false);
        return true;
    }
}
