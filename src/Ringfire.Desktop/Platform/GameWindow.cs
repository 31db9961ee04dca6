using Raylib_cs;

namespace Ringfire.Desktop.Platform;

/// <summary>The window's state as the desktop habits need it (a test passes its own).</summary>
internal interface IGameWindow
{
    bool IsFocused { get; }
    bool IsMinimised { get; }
    bool IsFullscreen { get; }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the window's last size.</summary>
    void ToggleFullscreen();
}

/// <summary>The Raylib window.</summary>
internal sealed class RaylibWindow : IGameWindow
{
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
