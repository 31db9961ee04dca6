using Raylib_cs;

namespace Ringfire.Desktop.Platform;

/// <summary>The game's one window.</summary>
internal static class DesktopWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Ringfire";

    /// <summary>Null when a display server is reachable, otherwise the reason there is none.</summary>
    public static string? MissingDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start Ringfire from a desktop session, "
            + "or headless under Xvfb: xvfb-run -s \"-screen 0 1280x720x24\" dotnet run --project src/Ringfire.Desktop";
    }

    /// <summary>Opens the window; on failure returns false with the reason.</summary>
    public static bool TryOpen(bool vsync, out string? error)
    {
        error = MissingDisplay();
        if (error is not null)
        {
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (the display refused an OpenGL 3.3 window)";
            return false;
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    public static void Close() => Raylib.CloseWindow();
}
