/*
 * Times one recorded frame of the busy map under several shadow settings and prints the best
 * median of each. Measure runs the real game just long enough to record that frame, then builds
 * one BareRaylibScene per variant from the same batches, camera and sky. The shapes are therefore
 * identical, and differences between the rows come from the shadow work. The renderer must outlive
 * the scenes, which draw with its primitives.
 */
using Raylib_cs;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;

namespace Ringfire.Bench.Render;

/// <summary>
/// What the sun's shadows cost at the best quality on the busy first map: the bare loop's frame (3D only, no
/// HUD) with the shadow map's size and samples varied, with the shadow pass or the sampling left out; best
/// medians of ten interleaved rounds. `shadowcost`; needs a display.
/// </summary>
internal static class ShadowCost
{
    public static int Run() => BenchWindow.Run("shadow cost", Measure);

    private static void Measure()
    {
        using var host = new HeadlessHost(BusyMap.Scenes(1, 150, 100));
        FrameRenderer.MeasureScreen(host.Context);
        host.Start();
        using var renderer = new FrameRenderer();
        var best = RenderSettings.ForLevel(RenderSettings.Highest);
        // Thirty frames, half a second of game time, get the fight going before the one frame that
        // is recorded.
        for (int i = 0; i < 30; i++)
        {
            host.Frame(1f / 60f);
            renderer.Draw(host.World, best);
            Raylib.EndDrawing();
        }
        var batches = new List<RecordedBatch>();
        renderer.Primitives.Recording = batches;
        host.Frame(1f / 60f);
        renderer.Draw(host.World, best);
        Raylib.EndDrawing();
        renderer.Primitives.Recording = null;

        var camera = Camera.Main!;
        var view = new ViewCamera(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far);
        var sky = Colors.ToRaylib(camera.Background with { A = 1f });
        // The rows are read as differences: the first row less the empty map gives the cost of
        // drawing the map, and the first row less the unsampled one gives the cost of reading it.
        var variants = new (string Name, RenderSettings Settings, bool NoPass, bool NoSampling)[]
        {
            ($"{best.ShadowMapSize}, 4 samples", best, false, false),
            ("no shadows", best with { ShadowMapSize = 0 }, false, false),
            ("1024, 4 samples", best with { ShadowMapSize = 1024 }, false, false),
            ($"{best.ShadowMapSize}, 1 sample", best with { SoftShadows = false }, false, false),
            ("1024, 1 sample", best with { ShadowMapSize = 1024, SoftShadows = false }, false, false),
            ("empty map, sampled", best, true, false),
            ("map drawn, not sampled", best, false, true),
        };
        // ToArray makes the scenes once; a lazy query would build new ones each time it was
        // walked, including in the clean-up.
        var scenes = variants.Select(v => new BareRaylibScene(renderer.Primitives, [batches], view, v.Settings, sky, () => { })
        {
            SkipShadowPass = v.NoPass,
            SkipShadowSampling = v.NoSampling,
        }).ToArray();
        try
        {
            var times = new double[variants.Length];
            // Starting from the largest double lets the first median always replace it.
            Array.Fill(times, double.MaxValue);
            for (int round = 0; round < 10; round++)
            {
                for (int v = 0; v < variants.Length; v++)
                {
                    // Keeps the lowest of the ten medians, since disturbance from outside mostly
                    // adds time. The lambda captures the loop variable, which is fine because it
                    // runs before v moves on.
                    times[v] = Math.Min(times[v], FrameTimes.MedianMilliseconds(_ => scenes[v].DrawFrame(), 5, 60));
                }
            }
            Console.WriteLine($"shadow cost, bare loop on the busy first map at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, best medians of 10 interleaved rounds:");
            for (int v = 0; v < variants.Length; v++)
            {
                Console.WriteLine($"  {variants[v].Name,-24} {times[v],7:F2} ms");
            }
        }
        finally
        {
            foreach (var scene in scenes)
            {
                scene.Dispose();
            }
        }
    }
}
