using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Switches its object off a fixed time after each activation (a pooled effect so returns to the pool).</summary>
public class Deactivatego : Component
{
    const string DeactiveCall = "deactive";

    public float deactivetime;

    // The count runs from the first frame after each switch-on; the object's switch-off ends the call with it.
    bool armed;

    protected override void OnEnable() => armed = false;

    protected override void OnUpdate()
    {
        if (armed) return;
        armed = true;
        StartTimedCall(DeactiveCall, deactivetime);
    }

    protected override bool OnCall(string method)
    {
        if (method != DeactiveCall) return false;
        armed = false;
        Entity.SetActive(false);
        return true;
    }
}
