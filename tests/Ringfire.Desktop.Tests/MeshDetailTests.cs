/*
 * Checks the choice of mesh detail for round shapes, first as plain arithmetic and then on the
 * screen. MeshDetail gets the eye, the view height and the lens angle in Begin, and Of then picks
 * a detail from a shape's size and distance. The display test draws one ball at three sizes and
 * compares its covered pixels with the area of a true disc.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using EColor = Ringfire.Engine.Color;

namespace Ringfire.Desktop.Tests;

/// <summary>Round shapes are drawn coarser the fewer pixels they span, and look the same size at every detail.</summary>
[Collection(SmokeTests.Window)]
public class MeshDetailTests
{
    // a head (34 cm) seen through a 60 degree lens
    [Theory]
    [InlineData(720f, 4f, "Full")] // 53 px across
    [InlineData(720f, 8f, "Coarse")] // 26 px
    [InlineData(720f, 20f, "Tiny")] // 11 px
    [InlineData(360f, 4f, "Coarse")] // the view drawn at half the window's size: 26 px
    [InlineData(360f, 10f, "Tiny")] // 11 px
    public void The_detail_follows_the_pixels_the_shape_spans_in_the_view(float viewHeight, float distance, string expected)
    {
        // The span is size * height / (2 * tan 30° * distance): 0.34 * 720 / (1.155 * 4) is about
        // 53 pixels, and twice the distance gives half of that.
        var detail = new MeshDetail();
        detail.Begin(Vector3.Zero, viewHeight, 60f);
        Assert.Equal(expected, detail.Of(0.34f, new Vector3(0, 0, distance)).ToString());
        // This overload takes the squared distance, so 4 is passed as 16. A negative size must
        // count by its magnitude.
        Assert.Equal(expected, detail.Of(-0.34f, distance * distance).ToString());
    }

    /// <summary>
    /// Set by Build, so that the test can resize the ball between frames.
    /// </summary>
    private static Entity? s_ball;

    private static void Build(SceneBuilder scene)
    {
        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new EColor(0.05f, 0.05f, 0.2f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        s_ball = scene.Root("Ball");
        var mesh = s_ball.AddComponent<MeshRenderer>();
        mesh.Shape = Shape.Sphere;
        mesh.Color = new EColor(1f, 1f, 0f);
        // Without lighting the ball keeps one flat yellow, which the colour test on each pixel
        // relies on.
        mesh.Unlit = true;
    }

    [DisplayFact]
    public void A_sphere_covers_about_the_pixels_of_its_round_outline_at_every_detail()
    {
        WindowScene.Run(Build, (host, renderer) =>
        {
            // The camera stands 10 units away, so at height 720 a unit spans about 62 pixels and a
            // ball 25 pixels across needs a scale of about 0.4.
            float pixelsPerUnit = host.Context.ScreenHeight / (2 * MathF.Tan(MathF.PI / 6)) / 10f;
            // across in pixels: the tiny, the coarse and the full mesh
            foreach (float across in new[] { 11f, 25f, 70f })
            {
                s_ball!.Transform.LocalScale = new Vector3(across / pixelsPerUnit);
                host.Frame();
                renderer.Draw(host.World, RenderSettings.ForLevel(5));
                Rlgl.DrawRenderBatchActive();
                var screen = Raylib.LoadImageFromScreen();
                int covered = 0;
                for (int y = 0; y < screen.Height; y++)
                {
                    for (int x = 0; x < screen.Width; x++)
                    {
                        var c = Raylib.GetImageColor(screen, x, y);
                        covered += c.R > 128 && c.G > 128 && c.B < 100 ? 1 : 0;
                    }
                }
                Raylib.UnloadImage(screen);
                Raylib.EndDrawing();
                float round = MathF.PI * across * across / 4;
                // For 11 pixels across the disc has about 95 pixels and the tolerance is about 12;
                // the fixed 4 leaves room for edge pixels at small sizes.
                Assert.True(MathF.Abs(covered - round) < 0.08f * round + 4, $"{across} px across: {covered} pixels covered, a disc has {round:0}");
            }
        });
    }
}
