/*
 * Drives the game's on-screen controls through DesktopInput in a headless host and checks what
 * keys and the right mouse button do to them. Each test starts a scene, finds controls by name
 * with Control, feeds key or stick states and then runs frames, because the effect of an input is
 * read only after a frame. A key acts as a finger with its own id, so the UI's capture shows which
 * control it holds. The tests share the window collection and so run one at a time.
 */
using System.Numerics;
using Ringfire.Desktop.Input;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

[Collection(SmokeTests.Window)]
public class KeyButtonsTests
{
    /// <summary>
    /// Searches below each canvas in turn and takes the first entity of that name. A name found
    /// under no canvas throws in First, so a test fails here and not later on a null.
    /// </summary>
    private static Entity Control(HeadlessHost game, string name)
    {
        var canvases = new List<Canvas>();
        game.World.FindAll(canvases);
        return canvases.Select(c => c.Entity.Find(name)).First(e => e is not null)!;
    }

    [Theory]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.Shift, "SpeedUp")]
    [InlineData(Key.H, "Heal")]
    [InlineData(Key.B, "ShopButton")]
    [InlineData(Key.F, "FireButton")]
    [InlineData(Key.Escape, "Pause")]
    [InlineData(Key.Alpha1, "Grenades")]
    [InlineData(Key.Alpha3, "Gravity")]
    [InlineData(Key.Alpha4, "Drone0")]
    [InlineData(Key.Alpha6, "Drone2")]
    public void On_the_first_map_a_key_presses_the_button_it_names_for_as_long_as_it_is_held(Key key, string name)
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        game.Frames(5);
        var input = new DesktopInput();
        var control = Control(game, name);
        // the shop button comes a moment after the start
        Assert.True(game.RunUntil(() => control.Shown, 10f));
        // A control may carry a Button or a Toggle, so both report into clicks and one assertion
        // serves every row.
        int clicks = 0, presses = 0;
        if (control.GetComponent<Button>() is { } button)
        {
            button.Click += () => clicks++;
            button.Pressed += () => presses++;
        }
        if (control.GetComponent<Toggle>() is { } toggle) toggle.ValueChanged += _ => clicks++;

        // While the key is down the control has captured its finger but nothing has clicked; the
        // single click comes with the release below.
        input.SetKey(game.Host, key, true);
        game.Frames(3);
        Assert.Same(control, game.Context.Ui.CapturedBy(KeyButtons.FingerId(key)));
        Assert.Equal(0, clicks);
        Assert.True(game.Host.Input.IsHeld(key));

        input.SetKey(game.Host, key, false);
        game.Frame();
        Assert.Null(game.Context.Ui.CapturedBy(KeyButtons.FingerId(key)));
        Assert.Equal(1, clicks);
        // Stays at zero for a control without a Button, hence at most one; it also shows that
        // holding the key does not press again.
        Assert.True(presses <= 1);
    }

    [Fact]
    public void The_fire_key_holds_fire_and_escape_pauses_and_resumes()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        game.Frames(5);
        var input = new DesktopInput();
        var fire = Control(game, "FireButton").GetComponent<Button>()!;
        // Firing depends on IsHeld, which must last over all ten frames and end in the first frame
        // after the release.
        input.SetKey(game.Host, Key.F, true);
        game.Frames(10);
        Assert.True(fire.IsHeld);
        input.SetKey(game.Host, Key.F, false);
        game.Frame();
        Assert.False(fire.IsHeld);

        Tap(game, input, Key.Escape);
        Assert.Equal(0f, game.Context.Time.Scale);
        Tap(game, input, Key.Escape);
        Assert.Equal(1f, game.Context.Time.Scale);
    }

    /// <summary>
    /// Gives the press and the release a frame each. The click comes on release, so the second
    /// frame is needed before a test reads the result.
    /// </summary>
    private static void Tap(HeadlessHost game, DesktopInput input, Key key)
    {
        input.SetKey(game.Host, key, true);
        game.Frame();
        input.SetKey(game.Host, key, false);
        game.Frame();
    }

    [Fact]
    public void Escape_closes_the_topmost_open_panel_first_and_pauses_only_with_none_open()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        var input = new DesktopInput();
        var shop = Control(game, "ShopPanel");
        var inventory = Control(game, "InventoryPanel");
        var pause = Control(game, "Pause").GetComponent<Toggle>()!;
        // The B key works through the shop button, which is not shown at once, so the test waits
        // up to 10 seconds of game time for it.
        Assert.True(game.RunUntil(() => Control(game, "ShopButton").Shown, 10f));

        Tap(game, input, Key.B);
        Assert.True(shop.Shown);
        Tap(game, input, Key.B);
        Assert.False(shop.Shown);
        Assert.Equal(1f, game.Context.Time.Scale);

        // The inventory opens first and the shop second, which makes the shop the topmost. The
        // first Escape must therefore close the shop alone, the second the inventory, and only the
        // third reaches the pause toggle.
        Tap(game, input, Key.I);
        Tap(game, input, Key.B);
        Assert.True(shop.Shown && inventory.Shown);
        Tap(game, input, Key.Escape);
        Assert.False(shop.Shown);
        Assert.True(inventory.Shown);
        Assert.False(pause.IsOn);
        Assert.Equal(1f, game.Context.Time.Scale);
        Tap(game, input, Key.Escape);
        Assert.False(inventory.Shown);
        Assert.False(pause.IsOn);
        Tap(game, input, Key.Escape);
        Assert.True(pause.IsOn);
        Assert.Equal(0f, game.Context.Time.Scale);
        Tap(game, input, Key.Escape);
        Assert.False(pause.IsOn);
    }

    [Fact]
    public void In_the_menu_escape_closes_the_open_panel_and_otherwise_does_nothing()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.MainMenu);
        game.Frames(5);
        var input = new DesktopInput();
        var panels = new[] { "ScenesPanel", "StatusPanel", "AdsPanel", "SettingsPanel", "InstructionPanel" }.Select(n => Control(game, n)).ToArray();
        foreach (var panel in panels)
        {
            // The panel is opened directly, without its menu button, so that only the closing by
            // Escape is under test.
            panel.SetActive(true);
            Tap(game, input, Key.Escape);
            Assert.False(panel.Shown, panel.Name);
        }
        // With no panel left open, Escape must neither open one nor stop the time as it does on a
        // map.
        Tap(game, input, Key.Escape);
        Assert.All(panels, p => Assert.False(p.Shown));
        Assert.Equal(1f, game.Context.Time.Scale);
    }

    [Fact]
    public void The_right_mouse_button_drags_the_turning_stick_from_wherever_it_is_pressed()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        game.Frames(5);
        var input = new DesktopInput();
        var marker = game.World.FindFirst<MouseStick>()!;
        var stick = marker.Entity.GetComponent<FixedJoystick>()!;
        var middle = new Vector2(640, 360);

        // The press point becomes the origin of the drag, wherever the stick itself is drawn. The
        // order is a call with pressed set, then calls with only held set, then one with neither
        // to let go.
        input.DriveMouseStick(game.Host, middle, pressed: true, held: true);
        game.Frame();
        Assert.Same(marker.Entity, game.Context.Ui.CapturedBy(MouseStickDrag.FingerId));
        Assert.Null(game.Context.Ui.CapturedBy(DesktopInput.MouseId));
        // Only y changes, by 300, so the stick reads 0 across and a full 1 up; positive y is up
        // for this input.
        input.DriveMouseStick(game.Host, middle + new Vector2(0, 300), pressed: false, held: true);
        game.Frame();
        Assert.Equal((0f, 1f), (MathF.Round(stick.Horizontal, 3), MathF.Round(stick.Vertical, 3)));

        input.DriveMouseStick(game.Host, middle, pressed: false, held: false);
        game.Frame();
        Assert.Null(game.Context.Ui.CapturedBy(MouseStickDrag.FingerId));
    }
}
