using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using EColor = Ringfire.Engine.Color;
using EImage = Ringfire.Engine.Image;

namespace Ringfire.Desktop.Tests;

/// <summary>Opens the real window, runs a small scene and reads the screen back.</summary>
public class SmokeTests
{
    private static readonly EColor Sky = new(0.1f, 0.1f, 0.4f);

    /// <summary>A red box straight ahead of the camera, a green image bottom left, a label top right.</summary>
    private static void Build(SceneBuilder scene)
    {
        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = Sky;
        camera.Transform.Position = new Vector3(0, 0, -10);

        // off to the right (+x) so that a mirrored picture would show
        var box = scene.Root("Box");
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.Color = new EColor(0.9f, 0.1f, 0.1f);
        box.Transform.Position = new Vector3(3, 0, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);

        var canvas = scene.Root("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new Entity("Image", canvas);
        image.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(40, 40));
        image.AddComponent<EImage>().Color = new EColor(0.1f, 0.9f, 0.1f);
        var label = new Entity("Label", canvas);
        label.AddComponent<RectTransform>().Place(Vector2.One, Vector2.One, new Vector2(300, 80), new Vector2(-20, -20));
        var text = label.AddComponent<TextLabel>();
        text.Text = "WWWW";
        text.FontSize = 60;
    }

    [DisplayFact]
    public void A_scene_draws_its_3D_view_and_its_UI_where_they_belong_at_every_quality()
    {
        Assert.True(DesktopWindow.TryOpen(vsync: false, out string? error), error);
        try
        {
            using var host = HeadlessHost.WithScene(Build);
            FrameRenderer.MeasureScreen(host.Context);
            host.Start();
            using var renderer = new FrameRenderer();

            foreach (int level in new[] { 5, 0 })
            {
                var image = DrawAndRead(host, renderer, RenderSettings.ForLevel(level));
                try
                {
                    int w = image.Width, h = image.Height;
                    Assert.Equal((1280, 720), (w, h));
                    // the box: right of centre (x mirrored would put it left), lit red
                    var box = Raylib.GetImageColor(image, w / 2 + 3 * h / 20 * 2, h / 2);
                    Assert.True(box.R > 120 && box.G < 60 && box.B < 60, $"quality {level}: box pixel {box}");
                    var left = Raylib.GetImageColor(image, w / 2 - 3 * h / 20 * 2, h / 2);
                    Assert.True(IsSky(left), $"quality {level}: left of centre {left}");
                    // the image: 40 px in from the bottom-left corner, 200 x 100
                    var green = Raylib.GetImageColor(image, 140, h - 90);
                    Assert.True(green.G > 200 && green.R < 60, $"quality {level}: image pixel {green}");
                    Assert.True(IsSky(Raylib.GetImageColor(image, 20, h - 20)), "outside the image");
                    // the label: bright text pixels inside its top-right rectangle
                    Assert.True(CountBright(image, w - 320, 20, 300, 80) > 200, $"quality {level}: no text drawn");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static Raylib_cs.Image DrawAndRead(HeadlessHost host, FrameRenderer renderer, RenderSettings settings)
    {
        Raylib_cs.Image image = default;
        for (int frame = 0; frame < 3; frame++)
        {
            host.Frame();
            renderer.Draw(host.World, settings);
            if (frame == 2)
            {
                Rlgl.DrawRenderBatchActive();
                image = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
        }
        return image;
    }

    private static bool IsSky(Raylib_cs.Color c) =>
        Math.Abs(c.R - 26) < 8 && Math.Abs(c.G - 26) < 8 && Math.Abs(c.B - 102) < 8;

    private static int CountBright(Raylib_cs.Image image, int x, int y, int width, int height)
    {
        int count = 0;
        for (int j = y; j < y + height; j++)
        {
            for (int i = x; i < x + width; i++)
            {
                var c = Raylib.GetImageColor(image, i, j);
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
