/*
 * Draws a small scene, a red box under a full-screen canvas panel, and checks when the renderer
 * leaves the 3D view out. One window serves all the cases: each restores the panel, makes one
 * change, runs a game frame, draws, and compares the renderer's shape count with what the case
 * expects.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using EColor = Ringfire.Engine.Color;
using EImage = Ringfire.Engine.Image;

namespace Ringfire.Desktop.Tests;

/// <summary>A panel over the whole screen (the loading screen) spares the 3D view under it, and only such a panel.</summary>
[Collection(SmokeTests.Window)]
public class CoveredViewTests
{
    /// <summary>
    /// Set by Build while the scene is made, so the test can read it once the window scene runs.
    /// </summary>
    private static EImage? s_panel;

    private static void Build(SceneBuilder scene)
    {
        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new EColor(0.1f, 0.1f, 0.4f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        scene.Root("Box").AddComponent<MeshRenderer>().Color = new EColor(0.9f, 0.1f, 0.1f);
        var canvas = scene.Root("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new Entity("Panel", canvas);
        panel.AddComponent<RectTransform>().Stretch();
        s_panel = panel.AddComponent<EImage>();
        s_panel.Color = new EColor(0.05f, 0.06f, 0.08f, 1f);
    }

    [DisplayFact]
    public void The_3D_view_is_drawn_unless_a_plain_opaque_panel_hides_the_whole_screen()
    {
        WindowScene.Run(Build, (host, renderer) =>
        {
            var panel = s_panel!;
            // Each case has its name, its change to the panel and whether the 3D view must then be
            // drawn.
            var cases = new (string Case, Action Change, bool Drawn)[]
            {
                ("an opaque full-screen panel", () => { }, false),
                ("a translucent panel", () => panel.Color = panel.Color with { A = 0.9f }, true),
                ("rounded corners", () => panel.Sprite = new Sprite("round", SpriteShape.RoundedRectangle), true),
                ("a panel short of the top", () => panel.Rect!.SizeDelta = new Vector2(0, -4), true),
                ("a hidden panel", () => panel.Entity.SetActive(false), true),
            };
            foreach (var (name, change, drawn) in cases)
            {
                // The cases share one panel, so the last case's change has to be undone before the
                // next is made.
                panel.Entity.SetActive(true);
                panel.Color = panel.Color with { A = 1f };
                panel.Sprite = null;
                panel.Rect!.Stretch();
                change();
                host.Frame();
                renderer.Draw(host.World, RenderSettings.ForLevel(5));
                Rlgl.DrawRenderBatchActive();
                var screen = Raylib.LoadImageFromScreen();
                var middle = Raylib.GetImageColor(screen, screen.Width / 2, screen.Height / 2);
                Raylib.UnloadImage(screen);
                Raylib.EndDrawing();
                // The comparison with 0 binds tighter than ==, so this reads drawn == (Shapes >
                // 0).
                Assert.True(drawn == renderer.LastFrame.Shapes > 0, $"{name}: {renderer.LastFrame.Shapes} shapes drawn");
                if (!drawn)
                {
                    // The panel's red 0.05 and blue 0.08 come to about 13 and 20 of 255. The box's
                    // red, about 230, or the background's blue, about 102, would fail.
                    Assert.True(middle.R < 30 && middle.B < 40, $"{name}: the panel should show, not {middle}");
                }
            }
        });
    }
}
