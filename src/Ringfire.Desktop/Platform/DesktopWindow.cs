using Raylib_cs;

namespace Ringfire.Desktop.Platform;

/// <summary>The game's one window.</summary>
internal static class DesktopWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Ringfire";

    private const string Headless =
        "Start Ringfire from a desktop session, or headless under Xvfb: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Ringfire.Desktop";

    /// <summary>Null when a display server is reachable, otherwise the reason there is none.</summary>
    public static string? MissingDisplay()
    {
        string? failure = MissingDisplay(out nint probe);
        X11Probe.Release(probe);
        return failure;
    }

    /// <summary>As <see cref="MissingDisplay()"/>, keeping the probe's connection for the caller to release.</summary>
    private static string? MissingDisplay(out nint probe)
    {
        probe = 0;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // the window library speaks X11 only; Wayland desktops offer it through XWayland
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. " + Headless
                : "no X11 display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland). " + Headless;
        }
        return X11Probe.Connect(display, out probe) is { } failure ? failure + ". " + Headless : null;
    }

    /// <summary>Opens the window; on failure returns false with the reason.</summary>
    public static bool TryOpen(bool vsync, out string? error)
    {
        error = MissingDisplay(out nint probe);
        try
        {
            return error is null && TryOpenWindow(vsync, out error);
        }
        finally
        {
            // held until the window is open, so that a display without other clients does not reset meanwhile
            X11Probe.Release(probe);
        }
    }

    private static bool TryOpenWindow(bool vsync, out string? error)
    {
        error = null;
        // drawn while the window opens
        var icon = Task.Run(() => GameIcon.Rgba(GameIcon.WindowSize));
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
            error = "the window could not be opened: the display could not be reached or refused an OpenGL 3.3 window";
            return false;
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        GameIcon.SetOnWindow(icon.GetAwaiter().GetResult());
        return true;
    }

    /// <summary>Closes the window if one is open (closing one that never opened crashes inside Raylib).</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Input.GlfwEvents.Forget();
            Input.Win32Events.Forget();
            Raylib.CloseWindow();
        }
    }
}
