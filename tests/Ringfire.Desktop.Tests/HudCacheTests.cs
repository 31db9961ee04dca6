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
            var bars = new List<EImage>();
            world.FindAll(bars);
            var bar = bars.First(i => i.Filled);
            var cases = new (string Case, Action Change)[]
            {
                ("as built", () => { }),
                ("nothing changed", () => { }),
                ("a text", () => coins.Text = "12345"),
                ("a fill", () => bar.FillAmount = 0.3f),
                ("a colour", () => bar.Color = bar.Color with { R = 1f, G = 0f }),
                ("a hidden label", () => coins.Entity.SetActive(false)),
                ("a label shown again", () => coins.Entity.SetActive(true)),
                ("a moved control", () => bar.Rect!.AnchoredPosition += new System.Numerics.Vector2(40, -30)),
            };
            foreach (var (name, change) in cases)
            {
                change();
                int before = renderer.UiRedraws;
                var direct = Picture(() => renderer.DrawUiUncached(world));
                var cached = Picture(() => renderer.DrawUi(world));
                Assert.True(Difference(direct, cached) <= 3, $"{name}: the cached HUD differs by {Difference(direct, cached)} in a channel");
                bool unchanged = name == "nothing changed";
                Assert.True(unchanged == (renderer.UiRedraws == before), $"{name}: {renderer.UiRedraws - before} redraws");
            }
        });
    }

    /// <summary>The window after drawing over a mid-tone background, as bytes (RGBA rows).</summary>
    private static unsafe byte[] Picture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(70, 110, 90, 255));
        draw();
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        var bytes = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4).ToArray();
        Raylib.UnloadImage(screen);
        Raylib.EndDrawing();
        return bytes;
    }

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
