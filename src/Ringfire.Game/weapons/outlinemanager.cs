using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A target of the aiming sight: its outline is off, and on for one second after each time it is aimed at.</summary>
public class outlinemanager : Component
{
    const string ResetCall = "resetoutline";

    public Outline? outline;

    protected override void OnCreate() => SetOutline(false);

    public void enableoutline()
    {
        SetOutline(true);
        StartTimedCall(ResetCall, 1f);
    }

    protected override bool OnCall(string method)
    {
        if (method != ResetCall) return false;
        SetOutline(false);
        return true;
    }

    void SetOutline(bool on)
    {
        if (outline is not null) outline.Enabled = on;
    }
}
