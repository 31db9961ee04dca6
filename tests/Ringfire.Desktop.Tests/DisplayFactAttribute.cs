using Ringfire.Desktop.Platform;

namespace Ringfire.Desktop.Tests;

/// <summary>A fact that needs a display server; skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DesktopWindow.MissingDisplay() is { } reason)
        {
            Skip = "needs a display (run under xvfb-run, as .ci/run does): " + reason;
        }
    }
}
