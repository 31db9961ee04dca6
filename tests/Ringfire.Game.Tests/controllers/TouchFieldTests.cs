/*
 * Checks the touch area that reports how far a held pointer moved in the last frame. Make builds a
 * field over the right half of the screen and starts the host; the tests then post pointer events,
 * run a frame and read TouchDist.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class TouchFieldTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which both tests do with a using
    /// declaration.
    /// </summary>
    static (HeadlessHost host, FixedTouchField field) Make()
    {
        FixedTouchField? field = null;
        var host = HeadlessHost.WithScene(s =>
        {
            var canvas = s.Root("canvas");
            canvas.AddComponent<Canvas>();
            var area = new Entity("look", canvas);
            // the right half of the screen
            area.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(640, 720), Vector2.Zero);
            area.AddComponent<Image>();
            field = area.AddComponent<FixedTouchField>();
        });
        host.Start();
        host.Frame();
        return (host, field!);
    }

    [Fact]
    public void Drag_is_measured_per_frame_only_while_held()
    {
        var (host, field) = Make();
        using var _ = host;
        host.Host.PointerDown(-1, new Vector2(900, 300));
        host.Frame();
        Assert.Equal(Vector2.Zero, field.TouchDist);
        host.Host.PointerMove(-1, new Vector2(900, 312));
        host.Frame();
        Assert.Equal(new Vector2(0, 12), field.TouchDist);
        // A frame without movement reads zero again, so TouchDist is the step since the last frame
        // and not the distance from the press.
        host.Frame();
        Assert.Equal(Vector2.Zero, field.TouchDist);

        host.Host.PointerUp(-1, new Vector2(900, 312));
        host.Frame();
        host.Host.MouseMove(new Vector2(1000, 500));
        host.Frame();
        Assert.False(field.Pressed);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void Follows_the_finger_that_pressed_it_among_several()
    {
        var (host, field) = Make();
        using var _ = host;
        // Pointer 0 goes down in the left half, outside the field. Only pointer 5 may count, so
        // its 20 pixels are reported while the other finger and the mouse also move.
        host.Host.PointerDown(0, new Vector2(100, 100));
        host.Host.PointerDown(5, new Vector2(900, 300));
        host.Frame();
        Assert.Equal(5, field.PointerId);
        host.Host.PointerMove(0, new Vector2(150, 150));
        host.Host.PointerMove(5, new Vector2(920, 300));
        host.Host.MouseMove(new Vector2(10, 10));
        host.Frame();
        Assert.Equal(new Vector2(20, 0), field.TouchDist);
    }
}
