using Raylib_cs;
using Ringfire.Desktop.Input;
using Ringfire.Engine;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// What a desktop window is expected to do: F11 and Alt+Enter switch fullscreen, remembered across starts in the
/// desktop's own settings (not the game's, which a new game erases); losing the focus or minimising the window
/// pauses a match as its pause button does (the toggle marked <see cref="BackgroundPause"/>); a minimised
/// window is also the application in the background (<see cref="GameHost.AppPause"/>).
/// </summary>
internal sealed class WindowHabits
{
    public const string FullscreenKey = "fullscreen";

    private readonly IGameWindow _window;
    private readonly SettingsStore _settings;
    private readonly bool[] _alt = new bool[2];
    private bool _away;
    private bool _minimised;

    public WindowHabits(IGameWindow window, SettingsStore settings)
    {
        _window = window;
        _settings = settings;
    }

    /// <summary>The desktop's settings file beside the game's.</summary>
    public static string SettingsFile(string gameSettingsFile) =>
        Path.Combine(Path.GetDirectoryName(gameSettingsFile) ?? ".", "desktop.json");

    /// <summary>Fullscreen from the start when asked for, or when the last run ended in it.</summary>
    public void Start(bool fullscreen)
    {
        if ((fullscreen || _settings.Get(FullscreenKey) == 1) && !_window.IsFullscreen)
        {
            _window.ToggleFullscreen();
        }
    }

    /// <summary>Once a frame, after the input has been read and before the engine's frame.</summary>
    public void Step(GameHost host, DesktopInput input)
    {
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Mouse)
            {
                continue;
            }
            // Alt as it was at this event: all four of a quick Alt+Enter can come within one frame
            if (e.Code is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt)
            {
                _alt[e.Code == (int)KeyboardKey.LeftAlt ? 0 : 1] = e.Down;
            }
            else if (e.Down && (e.Code == (int)KeyboardKey.F11 || ((_alt[0] || _alt[1]) && e.Code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)))
            {
                ToggleFullscreen();
            }
        }
        bool minimised = _window.IsMinimised;
        if (minimised != _minimised)
        {
            _minimised = minimised;
            host.AppPause(minimised);
        }
        bool away = minimised || !_window.IsFocused;
        if (away && !_away)
        {
            PauseMatch(host);
        }
        _away = away;
    }

    private void ToggleFullscreen()
    {
        _window.ToggleFullscreen();
        _settings.Set(FullscreenKey, _window.IsFullscreen ? 1 : 0);
        _settings.Save();
    }

    private static void PauseMatch(GameHost host)
    {
        if (host.World.FindFirst<BackgroundPause>() is { IsActiveAndEnabled: true } marker
            && marker.Entity.GetComponent<Toggle>() is { IsOn: false, Interactable: true } pause)
        {
            pause.IsOn = true;
        }
    }
}
