/*
 * Draws the match HUD both through the renderer's cache and directly, and requires the two
 * pictures to agree within a small tolerance. UiRedraws counts how often the cache was rebuilt,
 * and the tests read it before and after a change to see that the cache is neither stale nor
 * rebuilt needlessly. One test applies single changes in turn; the other animates a life bar,
 * which leaves the cache while it moves and returns once it is still. AssertSame does the
 * comparing, and Draw only advances a frame.
 */
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;
using EImage = Ringfire.Engine.Image;

namespace Ringfire.Desktop.Tests;

/// <summary>The match HUD's cached picture looks as the HUD drawn shape by shape, and follows every change of it.</summary>
[Collection(SmokeTests.Window)]
public class HudCacheTests
{
    [DisplayFact]
    public void The_cached_HUD_matches_the_HUD_drawn_directly_after_each_change_and_is_not_redrawn_without_one()
    {
        WindowScene.Run(scene => MapBuilder.Build(scene, GameScenes.Maps[0]), (host, renderer) =>
        {
            host.Frame();
            var world = host.World;
            var coins = UIManager.instance!.countertext!;
            var (bar, other, third) = LifeBars(world);
            var shop = Named(world, "ShopPanel");
            // The order matters, as each change builds on the state the earlier ones left:
            // "nothing changed" needs the cache that "as built" filled, and a label or panel is
            // shown and hidden in pairs.
            var cases = new (string Case, Action Change)[]
            {
                ("as built", () => { }),
                ("nothing changed", () => { }),
                ("a text", () => coins.Text = "12345"),
                ("a fill", () => bar.FillAmount = 0.3f),
                ("a colour", () => other.Color = other.Color with { R = 1f, G = 0f }),
                ("a hidden label", () => coins.Entity.SetActive(false)),
                ("a label shown again", () => coins.Entity.SetActive(true)),
                ("a moved control", () => third.Rect!.AnchoredPosition += new System.Numerics.Vector2(40, -30)),
                // over the middle of the screen, where the HUD had drawn nothing
                ("a panel that appears", () => shop.SetActive(true)),
                ("the panel gone again", () => shop.SetActive(false)),
            };
            foreach (var (name, change) in cases)
            {
                change();
                int before = renderer.UiRedraws;
                AssertSame(renderer, world, name);
                bool unchanged = name == "nothing changed";
                // Compares two truths: the unchanged case must leave the counter alone, and every
                // other case, the first included, must raise it.
                Assert.True(unchanged == (renderer.UiRedraws == before), $"{name}: {renderer.UiRedraws - before} redraws");
                // the frame after a redraw lays over the redraw's copy
                AssertSame(renderer, world, name + ", a frame later");
            }
        });
    }

    [DisplayFact]
    public void A_bar_that_keeps_changing_is_drawn_over_the_cached_HUD_without_redrawing_it_or_allocating_and_goes_back_into_it_once_still()
    {
        WindowScene.Run(scene => MapBuilder.Build(scene, GameScenes.Maps[0]), (host, renderer) =>
        {
            host.Frame();
            var world = host.World;
            var (bar, _, _) = LifeBars(world);
            // a text drawn after the bar and over it must stay over it
            var over = UiParts.Label(bar.Entity, "Over", UiParts.Centre, new System.Numerics.Vector2(60, 18), System.Numerics.Vector2.Zero, "77", 16);
            var coins = UIManager.instance!.countertext!;
            AssertSame(renderer, world, "as built");
            // Taken after a first cached drawing, so that filling the cache is not counted below.
            int before = renderer.UiRedraws;
            for (int frame = 0; frame < 40; frame++)
            {
                // Falls from 0.9 to 0.12 over the 40 frames, so the bar differs in each of them.
                bar.FillAmount = 0.9f - frame * 0.02f;
                // Frames 9, 19, 29 and 39 are compared with the direct drawing; either branch
                // calls DrawUi once.
                if (frame % 10 == 9)
                {
                    AssertSame(renderer, world, $"fill {bar.FillAmount:F2}");
                }
                else
                {
                    Draw(() => renderer.DrawUi(world));
                }
            }
            // the bar's first two changes redraw the cache (the second takes the bar and the text over it out of it)
            Assert.Equal(2, renderer.UiRedraws - before);
            // Made once, ahead of the count: a lambda written inside the loop would allocate a
            // delegate each frame and spoil the zero.
            Action drawUi = () => renderer.DrawUi(world);
            // Counts this thread's allocations only, so work on other threads cannot disturb it.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 60; frame++)
            {
                bar.FillAmount = 0.5f + frame * 0.005f;
                Draw(drawUi);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);

            over.Text = "78";
            coins.Text = "999";
            // The text over the bar is drawn outside the cache by now and the coins are still in
            // it, so both changes together cost one redraw, and moving the bar afterwards costs
            // none.
            before = renderer.UiRedraws;
            AssertSame(renderer, world, "a change to the text over the bar and to the coins");
            Assert.Equal(1, renderer.UiRedraws - before);
            bar.FillAmount = 0.25f;
            AssertSame(renderer, world, "the bar again");
            Assert.Equal(1, renderer.UiRedraws - before);

            // The bar stands at 0.25 throughout, long enough to be taken back into the cache; that
            // is the second redraw, after the one for the coins.
            for (int frame = 0; frame < 300; frame++)
            {
                Draw(() => renderer.DrawUi(world));
            }
            Assert.Equal(2, renderer.UiRedraws - before);
            AssertSame(renderer, world, "the still bar back in the cache");
            // Once the bar is back, a further still frame must not redraw.
            Assert.Equal(2, renderer.UiRedraws - before);
        });
    }

    /// <summary>An entity under one of the canvases, shown or not.</summary>
    private static Entity Named(World world, string name)
    {
        var canvases = new List<Canvas>();
        world.FindAll(canvases);
        // OfType drops the canvases without a match, and Single fails on no match as well as on
        // two.
        return Assert.Single(canvases.Select(c => c.Entity.Find(name)).OfType<Entity>());
    }

    /// <summary>Three of the character's life bars' fills.</summary>
    private static (EImage, EImage, EImage) LifeBars(World world)
    {
        var images = new List<EImage>();
        world.FindAll(images);
        // Comparing with true makes an image without a parent, where the chain gives null, count
        // as no match.
        var bars = images.Where(i => i.Filled && i.Entity.Parent?.Name.StartsWith("LifeBar", StringComparison.Ordinal) == true).ToArray();
        Assert.True(bars.Length >= 3, $"{bars.Length} life bars");
        return (bars[0], bars[1], bars[2]);
    }

    private static void AssertSame(FrameRenderer renderer, World world, string name)
    {
        // Each picture is a frame of its own over the same background. The direct drawing must
        // leave UiRedraws alone, since the tests read that counter around this method.
        var direct = Picture(() => renderer.DrawUiUncached(world));
        var cached = Picture(() => renderer.DrawUi(world));
        Assert.True(Difference(direct, cached) <= 3, $"{name}: the cached HUD differs by {Difference(direct, cached)} in a channel");
    }

    /// <summary>
    /// Reads nothing back, unlike Picture, whose byte array would upset the allocation count.
    /// </summary>
    private static void Draw(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(70, 110, 90, 255));
        draw();
        Raylib.EndDrawing();
    }

    /// <summary>The window after drawing over a mid-tone background, as bytes (RGBA rows).</summary>
    private static unsafe byte[] Picture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(70, 110, 90, 255));
        draw();
        // Flushes the batched shapes, which would otherwise be missing from the screen image.
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        // Copied into managed memory before UnloadImage frees the native pixels.
        var bytes = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4).ToArray();
        Raylib.UnloadImage(screen);
        Raylib.EndDrawing();
        return bytes;
    }

    /// <summary>
    /// The largest gap in any single byte, so one wrong pixel is enough to fail; both arrays must
    /// come from a window of the same size.
    /// </summary>
    private static int Difference(byte[] a, byte[] b)
    {
        int most = 0;
        for (int i = 0; i < a.Length; i++)
        {
            most = Math.Max(most, Math.Abs(a[i] - b[i]));
        }
        return most;
    }
}
