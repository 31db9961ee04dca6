/*
 * Measures the game's frame time and compares it with a bare loop that replays shapes recorded
 * from the same renderer. Run reads the arguments, passes two subcommands on to other benches, and
 * otherwise opens the window and calls either Picture or Measure. Measure warms the game up,
 * records a run of frames, builds the bare scene from them, and then times both in turn before it
 * times drawing and the HUD alone. Game, renderer and reference live in one process and share the
 * renderer's primitives, so the order of recording, building and timing matters.
 */
using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// Frame time of the desktop on a map in a busy fight (enemies, bullets, effects, the full HUD) against a bare
/// Raylib loop drawing the same shapes instanced with the same camera and culling (and the same HUD), at the window's size
/// (1280x720 under the documented xvfb-run), at the best and the fastest quality; medians of three interleaved
/// runs, and the renderer's allocation per frame. `render [map 1-4] [enemies] [bullets] [picture.png]` (with a
/// picture file: only a picture of the busy map at the best quality or at "qL", with "overview" from high over the arena;
/// with "levels" in its place: one run at each quality level).
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Frames = 200;
    private const int Rounds = 3;
    private const int RecordedFrames = 60;

    public static int Run(string[] args)
    {
        // The named subcommands are matched before the window is opened and before the first
        // argument is tried as a map number.
        if (args is ["fight", ..])
        {
            return FightBench.Run(args[1..]);
        }
        if (args is ["instances"])
        {
            return InstanceCost.Run();
        }
        // An argument that is missing or not a number falls back to its default without a message,
        // here and in the two lines below.
        int map = args.Length > 0 && int.TryParse(args[0], out var m) ? m : 1;
        int enemies = args.Length > 1 && int.TryParse(args[1], out var e) ? e : 150;
        int bullets = args.Length > 2 && int.TryParse(args[2], out var b) ? b : 100;
        string? picture = args.Length > 3 && args[3] != "levels" ? args[3] : null;
        if (!DesktopWindow.TryOpen(vsync: false, out string? error))
        {
            Console.Error.WriteLine($"render bench: {error}");
            return 1;
        }
        try
        {
            if (picture is not null)
            {
                // The first later argument made of q and one digit sets the level, so "q2" gives
                // '2' - '0' = 2; without one the highest level is used.
                int level = args.Skip(4).FirstOrDefault(a => a.Length == 2 && a[0] == 'q' && char.IsDigit(a[1])) is { } q ? q[1] - '0' : RenderSettings.Highest;
                Picture(map, enemies, bullets, picture, overview: args.Skip(4).Contains("overview"), level);
                return 0;
            }
            Console.WriteLine($"render bench, map {map}, {enemies} enemies + {bullets} bullets + fight effects + HUD at " +
                $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, medians of {Rounds} interleaved runs of {Frames} frames:");
            if (args.Length > 3 && args[3] == "levels")
            {
                for (int level = RenderSettings.Lowest; level <= RenderSettings.Highest; level++)
                {
                    // One round per level keeps the sweep short; the printed median is then that
                    // single run.
                    Measure(map, enemies, bullets, level, rounds: 1);
                }
                return 0;
            }
            foreach (int quality in new[] { RenderSettings.Highest, RenderSettings.Lowest })
            {
                Measure(map, enemies, bullets, quality, Rounds);
            }
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static void Measure(int map, int enemies, int bullets, int quality, int rounds)
    {
        using var host = new HeadlessHost(BusyMap.Scenes(map, enemies, bullets));
        FrameRenderer.MeasureScreen(host.Context);
        host.Start();
        host.Context.Quality.Level = quality;
        using var renderer = new FrameRenderer();
        var settings = RenderSettings.ForLevel(quality);
        var engineTimes = new List<double>();
        // One full game frame, engine step and drawing. Every call also adds to engineTimes, so
        // the engine median covers warm-up and recorded frames too: 61 + 60 + 3 * 210 = 751
        // samples with three rounds.
        void Ours(int _)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Frame(1f / 60f);
            engineTimes.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            renderer.Draw(host.World, settings);
            Raylib.EndDrawing();
        }
        // Called only to run the frames; the returned median is dropped.
        FrameTimes.MedianMilliseconds(Ours, Warmup, 1);

        // a second of frames, so that the reference shows the effects at every age as ours does
        var frames = new List<List<RecordedBatch>>();
        for (int i = 0; i < RecordedFrames; i++)
        {
            frames.Add(new List<RecordedBatch>());
            // Each frame gets a list of its own, so the reference can replay the frames one by
            // one.
            renderer.Primitives.Recording = frames[i];
            Ours(0);
        }
        // Recording stops before anything is timed, or the game's figure would include filling the
        // lists.
        renderer.Primitives.Recording = null;
        var (shapes, calls) = renderer.LastFrame;
        var camera = Camera.Main!;
        var view = new ViewCamera(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far);
        // Borrows the renderer's primitives and HUD drawing. It is declared after the renderer, so
        // it is disposed first.
        using var bare = new BareRaylibScene(renderer.Primitives, frames, view, settings, Colors.ToRaylib(camera.Background with { A = 1f }),
            () => renderer.DrawUi(host.World));
        // An untimed first draw keeps first-use work out of the reference's runs.
        bare.DrawFrame();

        var ours = new double[rounds];
        var reference = new double[rounds];
        // Both loops run within each round, so a change in the machine's speed touches both sides
        // of the ratio.
        for (int r = 0; r < rounds; r++)
        {
            ours[r] = FrameTimes.MedianMilliseconds(Ours, 10, Frames);
            reference[r] = FrameTimes.MedianMilliseconds(_ => bare.DrawFrame(), 10, Frames);
        }
        long allocated = 0;
        var walks = new double[Frames];
        // The engine is not stepped here, so the same world is drawn again and again and the time
        // is that of drawing alone.
        double draw = FrameTimes.MedianMilliseconds(i =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(host.World, settings);
            Raylib.EndDrawing();
            // The index counts warm-up frames too: i runs from 0 to 209, the first 10 are skipped,
            // and i = 10 fills walks[0]. The 10 has to match the warm-up passed at the end of the
            // call.
            if (i >= 10)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                walks[i - 10] = renderer.LastWalk.TotalMilliseconds;
            }
        }, 10, Frames);
        double engine = Median(engineTimes.ToArray());
        // DrawUi does not open a frame itself, so the frame is begun and cleared here, and the
        // clear and the swap count in this figure.
        double ui = FrameTimes.MedianMilliseconds(_ =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.DrawUi(host.World);
            Raylib.EndDrawing();
        }, 10, Frames);
        double oursMedian = Median(ours), bareMedian = Median(reference);
        Console.WriteLine($"quality {quality} ({Quality.Names[quality]}): {shapes} shapes in {calls} draw calls" +
            (settings.Shadows ? $", shadow map {settings.ShadowMapSize}" : ", no shadows"));
        Console.WriteLine($"  bare Raylib loop, same shapes instanced: {bareMedian,7:F2} ms  (runs {Join(reference)}, {bare.Shapes} shapes)");
        Console.WriteLine($"  desktop frame (engine + draw):          {oursMedian,7:F2} ms  (runs {Join(ours)}; ratio to bare {oursMedian / bareMedian:F2})");
        Console.WriteLine($"  of which drawing (3D + UI + swap):      {draw,7:F2} ms; the engine frame in it {engine:F2} ms;" +
            $" a frame of the HUD alone {ui:F2} ms");
        Console.WriteLine($"  scene walk (posing and queuing every shape): {Median(walks):F2} ms");
        // The sum holds only the measured frames, so it is divided by Frames without the warm-up.
        Console.WriteLine($"  renderer allocation per frame:          {allocated / (double)Frames,7:F0} bytes");
    }

    private static void Picture(int map, int enemies, int bullets, string file, bool overview, int level)
    {
        using var host = new HeadlessHost(BusyMap.Scenes(map, enemies, bullets));
        FrameRenderer.MeasureScreen(host.Context);
        host.Start();
        using var renderer = new FrameRenderer();
        var settings = RenderSettings.ForLevel(level);
        host.Context.Quality.Level = level;
        // A hundred frames let about 1.7 seconds of the fight develop before the picture is taken.
        for (int i = 0; i < 100; i++)
        {
            host.Frame(1f / 60f);
            // Set after the engine step on each frame, so whatever the game did to its camera is
            // overwritten before drawing.
            if (overview && Camera.Main is { } camera)
            {
                // Maps are numbered from 1; the clamp turns 0 into the first map and a number that
                // is too high into the last. An arena of size 40 puts the camera 30 up and 38
                // back.
                float size = GameScenes.Maps[Math.Clamp(map, 1, GameScenes.Maps.Length) - 1].ArenaSize;
                camera.Transform.Position = new System.Numerics.Vector3(0, size * 0.75f, -size * 0.95f);
                camera.Transform.Rotation = MathX.Euler(38, 0, 0);
            }
            renderer.Draw(host.World, settings);
            if (i == 99)
            {
                Screenshot.Save(file);
            }
            Raylib.EndDrawing();
        }
        Console.WriteLine($"render bench: {file}");
    }

    /// <summary>
    /// Sorts a copy, because the caller prints the runs in the order they were made. With an even
    /// count it takes the upper of the two middle values: index 100 of 200.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static string Join(double[] values) => string.Join(" / ", values.Select(v => v.ToString("F2")));
}
