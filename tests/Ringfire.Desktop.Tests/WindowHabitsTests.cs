/*
 * Checks how the window's behaviour ties into the game: fullscreen keys, the remembered fullscreen
 * choice, and pausing a match when the window loses focus. A fake window and a scripted device
 * stand in for the desktop, while the game itself runs headless. Tests queue key events or change
 * the window's flags, then call Step, which passes them through DesktopInput and WindowHabits
 * before running a game frame.
 */
using Raylib_cs;
using Ringfire.Desktop.Input;
using Ringfire.Desktop.Platform;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

/// <summary>
/// Sharing this collection keeps xUnit from running these tests in parallel with the others in it.
/// </summary>
[Collection(SmokeTests.Window)]
public sealed class WindowHabitsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and starts with no
    /// saved settings.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ringfire-habits-").FullName;
    private readonly FakeWindow _window = new();
    private readonly DeviceEventTests.ScriptedDevice _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class FakeWindow : IGameWindow
    {
        public bool IsFocused { get; set; } = true;
        public bool IsMinimised { get; set; }
        public bool IsFullscreen { get; private set; }
        public int Toggles { get; private set; }

        public void ToggleFullscreen()
        {
            IsFullscreen = !IsFullscreen;
            Toggles++;
        }
    }

    private string SettingsFile => Path.Combine(_folder, "desktop.json");

    private WindowHabits Habits() => new(_window, new SettingsStore(SettingsFile));

    /// <summary>
    /// Only queues the events, in the order given; they take effect at the next Step, all within
    /// one Poll.
    /// </summary>
    private void Press(params (KeyboardKey Key, bool Down)[] events)
    {
        foreach (var (key, down) in events)
        {
            _device.Add(new DeviceEvent(false, (int)key, down));
        }
    }

    /// <summary>
    /// The order matters: habits read the input just polled, and the game frame then runs with
    /// whatever pause they have set.
    /// </summary>
    private static void Step(HeadlessHost game, DesktopInput input, WindowHabits habits)
    {
        input.Poll(game.Host);
        habits.Step(game.Host, input);
        game.Frame();
    }

    [Fact]
    public void F11_and_a_quick_alt_enter_switch_fullscreen_and_the_next_start_remembers_it()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.MainMenu);
        var input = new DesktopInput(_device);
        var habits = Habits();
        habits.Start(fullscreen: false);
        Assert.False(_window.IsFullscreen);

        Press((KeyboardKey.F11, true), (KeyboardKey.F11, false));
        Step(game, input, habits);
        Assert.True(_window.IsFullscreen);
        // Enter alone does nothing; Alt+Enter pressed and let go inside one frame switches back
        Press((KeyboardKey.Enter, true), (KeyboardKey.Enter, false));
        Step(game, input, habits);
        Assert.True(_window.IsFullscreen);
        // Both keys are up again by the end of the poll, so looking only at which keys are held
        // afterwards would miss this switch.
        Press((KeyboardKey.LeftAlt, true), (KeyboardKey.Enter, true), (KeyboardKey.Enter, false), (KeyboardKey.LeftAlt, false));
        Step(game, input, habits);
        Assert.False(_window.IsFullscreen);
        // Leaves fullscreen on as the last choice, so the saved value differs from the false
        // passed to Start below.
        Press((KeyboardKey.F11, true), (KeyboardKey.F11, false));
        Step(game, input, habits);

        // the game's own settings (which a new game erases) are elsewhere
        Assert.NotEqual(game.SettingsFile, SettingsFile);
        var next = new FakeWindow();
        // A fresh window and store share only the file with the first ones, so fullscreen here can
        // come only from what was saved.
        new WindowHabits(next, new SettingsStore(SettingsFile)).Start(fullscreen: false);
        Assert.True(next.IsFullscreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_focus_or_minimising_pauses_a_match_and_coming_back_leaves_it_paused(bool minimise)
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        var input = new DesktopInput(_device);
        var habits = Habits();
        var pause = game.World.FindFirst<BackgroundPause>()!.Entity.GetComponent<Toggle>()!;
        var paused = game.World.FindFirst<BackgroundPause>()!.Entity.GetComponent<Toggle>()!.Checkmark!;
        // A step with focus shows the match running at scale 1, so the later 0 comes from the loss
        // of focus.
        Step(game, input, habits);
        Assert.Equal(1f, game.Context.Time.Scale);

        _window.IsFocused = false;
        _window.IsMinimised = minimise;
        Step(game, input, habits);
        Assert.True(pause.IsOn);
        Assert.True(paused.Shown);
        Assert.Equal(0f, game.Context.Time.Scale);

        _window.IsFocused = true;
        _window.IsMinimised = false;
        // Half a minute's worth is not needed: 30 frames and one more step with the focus back are
        // enough to show that nothing resumes by itself.
        game.Frames(30);
        Step(game, input, habits);
        Assert.True(pause.IsOn);
        Assert.Equal(0f, game.Context.Time.Scale);

        // resumed by the player, paused again by the next focus loss
        pause.IsOn = false;
        // This step sees the window focused and the match running, so the next one meets a new
        // loss of focus.
        Step(game, input, habits);
        _window.IsFocused = false;
        Step(game, input, habits);
        Assert.True(pause.IsOn);
    }

    [Fact]
    public void In_the_menu_a_focus_change_changes_nothing()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.MainMenu);
        var input = new DesktopInput(_device);
        var habits = Habits();
        Step(game, input, habits);
        _window.IsFocused = false;
        Step(game, input, habits);
        _window.IsFocused = true;
        Step(game, input, habits);
        Assert.Equal(1f, game.Context.Time.Scale);
        // The menu scene holds no BackgroundPause, so there is nothing for a focus loss to switch
        // on.
        Assert.Null(game.World.FindFirst<BackgroundPause>());
    }
}
