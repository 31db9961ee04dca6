/*
 * Presses F11 twice in a real window and checks that it fills the monitor and then returns to its
 * former size. Scripted events pass through DesktopInput.Poll, WindowHabits.Step acts on the key,
 * and a few empty frames let the window follow before its size is read. The settings file lives in
 * a temporary folder that Dispose removes.
 */
using Raylib_cs;
using Ringfire.Desktop.Input;
using Ringfire.Desktop.Platform;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

[Collection(SmokeTests.Window)]
public sealed class FullscreenWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ringfire-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// EndDrawing also handles the window system's events, so a new size shows up only after some
    /// frames have passed.
    /// </summary>
    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }

    [DisplayFact]
    public void F11_fills_the_screen_and_goes_back_to_the_windows_size_and_the_callbacks_that_keep_every_click_are_in_place()
    {
        WindowScene.Run(_ => { }, (game, _) =>
        {
            // the window library's callbacks are found on Linux, so that no click is lost
            string? why = null;
            Assert.True(!OperatingSystem.IsLinux() || GlfwEvents.TryHook(out why), $"no callbacks: {why}");
            // A known size, so that the return from fullscreen can be checked exactly.
            Raylib.SetWindowSize(640, 360);
            Frames(5);
            var device = new DeviceEventTests.ScriptedDevice();
            var input = new DesktopInput(device);
            var habits = new WindowHabits(new RaylibWindow(), new SettingsStore(Path.Combine(_folder, "desktop.json")));
            int monitor = Raylib.GetCurrentMonitor();

            device.Add(new DeviceEvent(false, (int)KeyboardKey.F11, true));
            input.Poll(game.Host);
            habits.Step(game.Host, input);
            Frames(5);
            Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

            // The release goes first, so that the next down is a new press and not the same key
            // still held.
            device.Add(new DeviceEvent(false, (int)KeyboardKey.F11, false));
            device.Add(new DeviceEvent(false, (int)KeyboardKey.F11, true));
            input.Poll(game.Host);
            habits.Step(game.Host, input);
            Frames(5);
            Assert.Equal((640, 360), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        });
    }
}
