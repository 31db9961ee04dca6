/*
 * Feeds scripted key and mouse events through a real DeviceEventQueue into DesktopInput and a
 * headless game. Match starts the first map, waits for its HUD and puts the mouse over one
 * control. The tests then queue events, call Poll to hand them to the host and Frame to let the
 * game act on them, in that order. What they check is the sequence of toggle changes or the state
 * of a key, since an end state alone would hide a lost pair of taps.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Input;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

/// <summary>Presses and releases between two frames, as the window reports them, reach the game in order.</summary>
[Collection(SmokeTests.Window)]
public class DeviceEventTests
{
    /// <summary>A device whose events a test scripts, frame by frame.</summary>
    internal sealed class ScriptedDevice : IDeviceEvents
    {
        private readonly DeviceEventQueue _queue = new();

        public Vector2 Mouse { get; set; }

        public void Drain(List<DeviceEvent> into) => _queue.Drain(into);

        public void Add(DeviceEvent e) => _queue.Add(e);

        public void Tap(KeyboardKey key)
        {
            // The first argument is false for a key and true for a mouse button, the second is its
            // code, and the last is true for down and false for up.
            _queue.Add(new DeviceEvent(false, (int)key, true));
            _queue.Add(new DeviceEvent(false, (int)key, false));
        }

        public void Click()
        {
            _queue.Add(new DeviceEvent(true, (int)MouseButton.Left, true));
            _queue.Add(new DeviceEvent(true, (int)MouseButton.Left, false));
        }
    }

    /// <summary>
    /// Searches the canvases in turn and takes the first match; First throws if no canvas holds the
    /// name.
    /// </summary>
    private static Entity Control(HeadlessHost game, string name)
    {
        var canvases = new List<Canvas>();
        game.World.FindAll(canvases);
        return canvases.Select(c => c.Entity.Find(name)).First(e => e is not null)!;
    }

    /// <summary>The first map, its shop button shown; the device's mouse over <paramref name="name"/>.</summary>
    private static (HeadlessHost, DesktopInput, ScriptedDevice) Match(string name)
    {
        var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        // Asserted here so that a map whose HUD never appears fails at once, not in a later
        // lookup.
        Assert.True(game.RunUntil(() => Control(game, "ShopButton").Shown, 10f));
        var device = new ScriptedDevice();
        var centre = Control(game, name).GetComponent<RectTransform>()!.ScreenRect.Center;
        // The layout counts y up from the bottom and the device counts it down from the top: on a
        // screen 720 high, a centre at 700 becomes 20.
        device.Mouse = new Vector2(centre.X, game.Context.ScreenHeight - centre.Y);
        return (game, new DesktopInput(device), device);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    public void Two_escape_taps_within_one_frame_pause_and_resume_and_one_pauses_at_any_frame_rate(float frame)
    {
        var (game, input, device) = Match("Pause");
        using var _ = game;
        var pause = Control(game, "Pause").GetComponent<Toggle>()!;
        var changes = new List<bool>();
        pause.ValueChanged += changes.Add;

        device.Tap(KeyboardKey.Escape);
        device.Tap(KeyboardKey.Escape);
        input.Poll(game.Host);
        game.Frame(frame);
        // Two taps end where they began, so only the recorded changes prove that both arrived.
        Assert.Equal([true, false], changes);

        device.Tap(KeyboardKey.Escape);
        input.Poll(game.Host);
        game.Frame(frame);
        // A second poll with nothing queued must not repeat the tap, even with the game paused.
        input.Poll(game.Host);
        game.Frame(frame);
        Assert.Equal([true, false, true], changes);
        Assert.Equal(0f, game.Context.Time.Scale);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    public void Clicks_whose_press_and_release_fall_within_one_frame_each_count(float frame)
    {
        var (game, input, device) = Match("FireToggle");
        using var _ = game;
        var auto = Control(game, "FireToggle").GetComponent<Toggle>()!;
        var changes = new List<bool>();
        auto.ValueChanged += changes.Add;

        device.Click();
        input.Poll(game.Host);
        game.Frame(frame);
        Assert.Equal([true], changes);

        // The toggle is on by now, so two more clicks turn it off and on again.
        device.Click();
        device.Click();
        input.Poll(game.Host);
        game.Frame(frame);
        Assert.Equal([true, false, true], changes);
        Assert.Empty(game.Host.Input.Touches);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_seen_pressed_once_and_not_held()
    {
        var (game, input, device) = Match("Pause");
        using var _ = game;

        device.Tap(KeyboardKey.I);
        input.Poll(game.Host);
        game.Frame(0.1f);
        // The release came in the same poll, yet the press must still show for this one frame.
        Assert.True(game.Host.Input.WasPressed(Key.I));
        Assert.False(game.Host.Input.IsHeld(Key.I));
        Assert.True(Control(game, "InventoryPanel").Shown);
        // An empty poll ends the press; the panel stays open because the key toggled it just once.
        input.Poll(game.Host);
        game.Frame(0.1f);
        Assert.False(game.Host.Input.WasPressed(Key.I));
        Assert.True(Control(game, "InventoryPanel").Shown);
    }
}
