/*
 * Checks how a joystick turns pointer positions into input, using StickScene to press, drag and
 * release at pixel offsets from the stick's centre. With a radius of 100 pixels at scale 1, an
 * offset of 50 reads as 0.5. The stick has two readings: input holds the value after the dead
 * zone, the length cap and the axis choice, while Direction also applies snapping when it is read.
 * Settings go in through the configure callback because setup normalises them when the scene
 * starts.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class JoystickTests
{
    /// <summary>
    /// Compares Direction, so snapping is included; tests that need the unsnapped value read input
    /// directly.
    /// </summary>
    static void AssertInput(Vector2 expected, Joystick stick) => AssertNear(expected, stick.Direction);

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Dead_zone_is_inclusive_and_a_press_alone_sets_the_input()
    {
        using var scene = new StickScene(s => s.deadZone = 0.2f);
        // An offset of 20 pixels is exactly the dead zone of 0.2 and gives nothing, while 21 gives
        // the plain 0.21, not a value rescaled from the zone's edge.
        scene.Press(new Vector2(20, 0));
        AssertInput(Vector2.Zero, scene.Stick);
        scene.Drag(new Vector2(0, -21));
        AssertInput(new Vector2(0, -0.21f), scene.Stick);

        scene.Release(Vector2.Zero);
        scene.Press(new Vector2(50, 50));
        AssertInput(new Vector2(0.5f, 0.5f), scene.Stick);
    }

    [Fact]
    public void Input_is_capped_at_length_one_and_the_handle_travels_its_range()
    {
        using var scene = new StickScene(s => s.handleRange = -0.5f);
        Assert.Equal(0.5f, scene.Stick.HandleRange);
        scene.Press(new Vector2(0, 100));
        AssertInput(new Vector2(0, 1), scene.Stick);
        // The offset reads as (3, 4) with length 5, so it is scaled down to (0.6, 0.8). The handle
        // then sits at that value × radius 100 × range 0.5, which is (30, 40).
        scene.Drag(new Vector2(300, 400));
        AssertInput(new Vector2(0.6f, 0.8f), scene.Stick);
        AssertNear(new Vector2(30, 40), scene.Handle.AnchoredPosition);
    }

    [Fact]
    public void Pointer_offsets_are_measured_in_canvas_units()
    {
        using var scene = new StickScene(screenScale: 2f);
        // On a screen twice as large the radius covers 200 pixels, so 100 pixels are half the way.
        scene.Press(new Vector2(100, 0), scale: 2f);
        AssertInput(new Vector2(0.5f, 0), scene.Stick);
    }

    [Fact]
    public void Setup_takes_absolute_values_centres_the_handle_and_reports_a_missing_canvas()
    {
        using var scene = new StickScene(s =>
        {
            s.deadZone = -0.3f;
            s.handle!.AnchoredPosition = new Vector2(5, 5);
            s.handle.AnchorMin = Vector2.Zero;
        });
        Assert.Equal(0.3f, scene.Stick.deadZone);
        Assert.Equal(Vector2.Zero, scene.Handle.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), scene.Handle.AnchorMin);
        Assert.Empty(scene.Host.Log.Errors);

        FixedJoystick? loose = null;
        using var bare = HeadlessHost.WithScene(s =>
        {
            var e = s.Root("stick");
            e.AddComponent<RectTransform>();
            loose = e.AddComponent<FixedJoystick>();
        });
        bare.Start();
        bare.Frame();
        // Without a canvas above it, the stick logs this error and carries on through the frame
        // with canvas left null.
        Assert.Contains("The Joystick is not placed inside a canvas", bare.Log.Errors);
        Assert.Null(loose!.canvas);
    }

    [Fact]
    public void A_background_of_no_size_gives_no_input()
    {
        using var scene = new StickScene(s => s.background!.SizeDelta = Vector2.Zero);
        // Here both the offset and the radius are zero; the result must be a true zero, not the
        // NaN that 0/0 yields.
        scene.Press(Vector2.Zero);
        Assert.Equal(Vector2.Zero, scene.Stick.input);
    }

    /// <summary>
    /// The diagonals own the sectors from 22.5 to 67.5 degrees and from 112.5 to 157.5, measured
    /// from the vertical axis. The rows 0.1 degree inside those limits therefore read both axes,
    /// while 10 and 80 read only one.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f)]
    [InlineData(45f, 1f, 1f)]
    [InlineData(80f, 1f, 0f)]
    [InlineData(170f, 0f, -1f)]
    [InlineData(-100f, -1f, 0f)]
    [InlineData(22.6f, 1f, 1f)]
    [InlineData(67.4f, 1f, 1f)]
    [InlineData(112.6f, 1f, -1f)]
    [InlineData(157.4f, 1f, -1f)]
    public void Both_axes_snapped_read_the_eight_directions(float degreesClockwiseFromUp, float h, float v)
    {
        using var scene = new StickScene(s => (s.snapX, s.snapY) = (true, true));
        var a = degreesClockwiseFromUp * MathX.Deg2Rad;
        // A fixed input: the drag's pixel rounding must not move a boundary angle.
        scene.Stick.input = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.9f;
        AssertInput(new Vector2(h, v), scene.Stick);
    }

    [Fact]
    public void A_one_axis_stick_zeroes_the_other_axis_and_snaps_by_sign()
    {
        using var scene = new StickScene(s => (s.axisOptions, s.snapX) = (AxisOptions.Horizontal, true));
        // The vertical 0.9 is dropped from input itself, whereas the horizontal -0.1 becomes -1
        // only in Direction.
        scene.Press(new Vector2(-10, 90));
        AssertInput(new Vector2(-1, 0), scene.Stick);
        AssertNear(new Vector2(-0.1f, 0), scene.Stick.input);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Release_keeps_the_last_input_unless_the_stick_resets(bool reset)
    {
        using var scene = new StickScene(s => s.ishandlesetbackzero = reset);
        scene.Press(new Vector2(0, 60));
        scene.Drag(new Vector2(60, 0));
        scene.Release(new Vector2(60, 0));
        AssertInput(reset ? Vector2.Zero : new Vector2(0.6f, 0), scene.Stick);
        AssertNear(reset ? Vector2.Zero : new Vector2(60, 0), scene.Handle.AnchoredPosition);
    }
}
