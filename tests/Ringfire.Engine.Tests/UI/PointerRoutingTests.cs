/*
 * Drives pointer input and canvas scaling through a headless host and checks which control
 * receives what. Pad records the presses, drags and releases that reach it, so that overlapping
 * controls can be told apart. Coordinates grow to the right and upwards from the lower left corner
 * of the screen, and a frame is run after each pointer change so that it is delivered before the
 * next.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class PointerRoutingTests
{
    sealed class Pad : Component, IPointerTarget
    {
        public List<string> Calls = new();
        protected override void OnPress(PointerEvent e) => Calls.Add($"press {e.PointerId}");
        protected override void OnDrag(PointerEvent e) => Calls.Add($"drag {e.Position.X}");
        protected override void OnRelease(PointerEvent e) => Calls.Add($"release {e.Position.X}");
    }

    [Fact]
    public void A_press_goes_to_the_topmost_control_and_its_drags_and_release_follow_it_outside()
    {
        Pad? back = null, front = null;
        Button? button = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            var canvas = s.Root("canvas");
            canvas.AddComponent<Canvas>();
            var a = new Entity("back", canvas);
            a.AddComponent<RectTransform>().Place(new Vector2(0, 0), Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
            a.AddComponent<Image>();
            back = a.AddComponent<Pad>();
            // It covers the lower left 100 by 100 of the back pad and is added after it, which
            // puts it on top. A press at (50, 50) lies in both, one at (200, 200) in the back pad
            // alone.
            var b = new Entity("front", canvas);
            b.AddComponent<RectTransform>().Place(new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
            b.AddComponent<Image>();
            front = b.AddComponent<Pad>();
            var c = new Entity("button", canvas);
            c.AddComponent<RectTransform>().Place(new Vector2(1, 1), Vector2.One, new Vector2(100, 100), Vector2.Zero);
            c.AddComponent<Image>();
            button = c.AddComponent<Button>();
        });
        host.Start();
        host.Host.PointerDown(-1, new Vector2(50, 50));
        host.Frame();
        // x = 900 is outside both pads, so the drag and the release can only reach the front one
        // because it took the press.
        host.Host.PointerMove(-1, new Vector2(900, 50));
        host.Frame();
        host.Host.PointerUp(-1, new Vector2(900, 50));
        host.Frame();
        Assert.Equal(new[] { "press -1", "drag 900", "release 900" }, front!.Calls);
        Assert.Empty(back!.Calls);

        host.Host.PointerDown(3, new Vector2(200, 200));
        host.Frame();
        Assert.Equal("press 3", back.Calls.Single());

        var clicks = 0;
        button!.Click += () => clicks++;
        // The button fills the top right corner of a 1280 by 720 screen, and this point is its
        // centre. The second press also starts there but is released at (600, 300), outside, so
        // the count stays at 1.
        host.Click(new Vector2(1230, 670));
        host.Host.PointerDown(-1, new Vector2(1230, 670));
        host.Frame();
        host.Host.PointerUp(-1, new Vector2(600, 300));
        host.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvas_scale_follows_the_screen_and_screen_points_map_into_rectangles()
    {
        RectTransform? rt = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            var canvas = s.Root("canvas");
            canvas.AddComponent<Canvas>();
            var a = new Entity("stick", canvas);
            rt = a.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(150, 150));
        });
        host.Context.ScreenWidth = 2560;
        host.Context.ScreenHeight = 1440;
        host.Start();
        Assert.Equal(2f, rt!.Canvas!.ScaleFactor, 4);
        // At scale 2 the centre (150, 150) lies at screen point (300, 300). The point tested is
        // 100 pixels to its right, which is 50 canvas units from the pivot.
        Assert.True(rt.ScreenPointToLocal(new Vector2(400, 300), out var local));
        Assert.Equal(new Vector2(50, 0), local);
    }
}
