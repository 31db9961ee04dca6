using Ringfire.Desktop.Platform;

namespace Ringfire.Desktop.Tests;

/// <summary>A fact that needs a display server; skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = DisplayNeeded.Reason;
}

internal static class DisplayNeeded
{
    private static readonly Lazy<string?> s_reason = new(Probe);

    public static string? Reason => s_reason.Value;

    // The tests keep one connection to the display for as long as they run: a server that loses its last client
    // resets itself (Xvfb does), and the game started next would find it resetting.
    private static string? Probe()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display) && X11Probe.Connect(display, out _) is null)
        {
            return null;
        }
        return DesktopWindow.MissingDisplay() is { } reason
            ? "needs a display (run under xvfb-run, as .ci/run does): " + reason
            : null;
    }
}
