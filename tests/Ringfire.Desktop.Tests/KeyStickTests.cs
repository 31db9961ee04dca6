/*
 * Checks how movement keys become a virtual finger on the movement stick. KeyStick.Direction turns
 * four key states into a direction, and Step, called once per frame, answers with a phase and a
 * pointer position: press, drag, idle or release. The first two tests step it by hand; the last
 * goes through DesktopInput and a running map to the joystick itself.
 */
using System.Numerics;
using Ringfire.Desktop.Input;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Desktop.Tests;

[Collection(SmokeTests.Window)]
public class KeyStickTests
{
    private static readonly Vector2 Centre = new(160, 160);

    [Fact]
    public void Keys_press_at_the_centre_drag_toward_their_direction_and_let_go_at_the_centre()
    {
        var stick = new KeyStick();
        var right = KeyStick.Direction(up: false, left: false, down: false, right: true);
        var upLeft = KeyStick.Direction(up: true, left: true, down: false, right: false);

        // The press lands on the centre even though a direction is already held, so the drag that
        // follows starts from the stick's middle.
        Assert.Equal(KeyStick.Phase.Press, stick.Step(right, Centre, 100, out var p));
        Assert.Equal(Centre, p);
        // The drag goes the full radius: 160 + 100 = 260 across. Stepping again with the same
        // direction has nothing new to send and gives Idle.
        Assert.Equal(KeyStick.Phase.Drag, stick.Step(right, Centre, 100, out p));
        Assert.Equal(new Vector2(260, 160), p);
        Assert.Equal(KeyStick.Phase.Idle, stick.Step(right, Centre, 100, out _));
        Assert.Equal(KeyStick.Phase.Drag, stick.Step(upLeft, Centre, 100, out p));
        // A diagonal is kept to the radius: about 70.7 along each axis, not 100 along each, which
        // would be 141 from the centre.
        Assert.Equal(100f, Vector2.Distance(Centre, p), 3);
        Assert.True(p.X < Centre.X && p.Y > Centre.Y);
        Assert.Equal(KeyStick.Phase.Release, stick.Step(Vector2.Zero, Centre, 100, out p));
        Assert.Equal(Centre, p);
        Assert.Equal(KeyStick.Phase.Idle, stick.Step(Vector2.Zero, Centre, 100, out _));
    }

    [Fact]
    public void Opposite_keys_cancel_out_and_count_as_none()
    {
        var stick = new KeyStick();
        var both = KeyStick.Direction(up: true, left: false, down: true, right: false);

        Assert.Equal(Vector2.Zero, both);
        Assert.Equal(KeyStick.Phase.Idle, stick.Step(both, Centre, 100, out _));
    }

    [Fact]
    public void On_the_first_map_the_keys_push_the_movement_stick_and_the_mouse_keeps_its_own_pointer()
    {
        using var game = new HeadlessHost(GameScenes.Create());
        game.Start(GameScenes.FirstMap);
        game.Frames(5);
        var input = new DesktopInput();
        var marker = game.World.FindFirst<KeyboardStick>();
        Assert.NotNull(marker);
        var stick = marker.Entity.GetComponent<FixedJoystick>();
        Assert.NotNull(stick);

        // Press and drag take separate steps, so one call would not yet move the stick; the
        // further calls show that it stays pushed while the direction holds.
        for (int i = 0; i < 5; i++)
        {
            input.DriveStick(game.Host, new Vector2(1, 0));
            game.Frame();
        }
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        Assert.Same(marker.Entity, game.Context.Ui.CapturedBy(DesktopInput.KeyFingerId));
        Assert.Null(game.Context.Ui.CapturedBy(DesktopInput.MouseId));

        // A zero direction is what releases the finger and brings the stick back to zero.
        input.DriveStick(game.Host, Vector2.Zero);
        game.Frame();
        Assert.Equal(Vector2.Zero, new Vector2(stick.Horizontal, stick.Vertical));
        Assert.Null(game.Context.Ui.CapturedBy(DesktopInput.KeyFingerId));
    }
}
