using Raylib_cs;

namespace Ringfire.Desktop.Input;

/// <summary>A hook that watches the open window's button (and key) events: what it has collected, and which
/// window it is on, so that a window opened later is hooked afresh.</summary>
internal sealed unsafe class WindowHook
{
    private nint _window;

    public DeviceEventQueue Queue { get; } = new();

    /// <summary>The hook is on the window that is open now.</summary>
    public bool IsOn => _window != 0 && _window == (nint)Raylib.GetWindowHandle();

    /// <summary>Hooks the open window unless already on it; <paramref name="hook"/> gives null or why it cannot.</summary>
    public bool TryHook(bool supported, string unsupported, Func<nint, string?> hook, out string? why)
    {
        why = null;
        if (IsOn)
        {
            return true;
        }
        nint window = (nint)Raylib.GetWindowHandle();
        why = !supported ? unsupported : window == 0 ? "no window is open" : hook(window);
        if (why is not null)
        {
            return false;
        }
        _window = window;
        return true;
    }

    /// <summary>The window is closing.</summary>
    public void Forget()
    {
        _window = 0;
        Queue.Drain(new List<DeviceEvent>());
    }
}
