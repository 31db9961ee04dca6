using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ringfire.Bench.Enemies;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>
/// The real fight in the window: a map's match (AI, physics, weapons, effects, HUD) with N enemies gathered
/// round the character (<see cref="FightCrowd"/>), drawn at a quality level, frame after frame at a steady
/// 60 frames a second of game time. Prints the frame's median and its parts: the engine frame, the scene walk,
/// the shadow pass, the world pass, the HUD and the wait for the swap (the parts from every other frame, timed
/// to the end of their GPU work; the frame from the others, left alone). `--picture FILE.png` saves the last
/// measured frame; `--hud-reasons` counts what the HUD's picture was redrawn for.
/// <para>
/// `render fight [map] [enemies] [quality]` measures one case; `render fight goals` the set (map 1 at
/// 300 and q5, every map at 150 and q5 and q0). With `--against DIR` (the bench folder of another build that has
/// this case) each case runs in a process of its own, this build and the other in turn, `--rounds` times,
/// and the medians and their ratios are printed.
/// </para>
/// </summary>
internal static class FightBench
{
    private const float Dt = 1f / 60f;
    private const string ResultTag = "fight-result";

    public static int Run(string[] args)
    {
        var options = FightOptions.Parse(args);
        if (options.Child || options.Against is null && options.Cases.Length == 1)
        {
            return InProcess(options.Cases[0], options.Frames, options.Warmup, options.Child, options.Picture, options.Batches, options.HudReasons);
        }
        return Interleaved(options);
    }

    private static int InProcess(FightCase fight, int frames, int warmup, bool child, string? picture, bool batches, bool hudReasons)
    {
        if (!DesktopWindow.TryOpen(vsync: false, out string? error))
        {
            Console.Error.WriteLine($"render fight: {error}");
            return 1;
        }
        try
        {
            var reasons = hudReasons ? new Dictionary<string, int>() : null;
            var result = Measure(fight, frames, warmup, picture, batches, reasons);
            if (child)
            {
                Console.WriteLine(ResultTag + " " + result.ToLine());
            }
            else
            {
                Console.WriteLine($"render fight, {fight} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, medians of {frames} frames after {warmup}:");
                Console.WriteLine(result.Describe());
            }
            if (reasons is not null)
            {
                Console.WriteLine("the HUD's picture redrawn for (elements that changed, frames, while measured; \"live:\" changes drawn over it instead; the allocation above includes the count):");
                foreach (var (name, times) in reasons.OrderByDescending(r => r.Value))
                {
                    Console.WriteLine($"  {times,5}  {name}");
                }
            }
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>The frame's draw calls: pass, mesh, surface, instances and triangles, and the sums per pass.</summary>
    private static void PrintBatches(FrameRenderer renderer, List<RecordedBatch> batches)
    {
        Console.WriteLine("draw calls of the frame before the last (pass, mesh, surface: instances, triangles):");
        foreach (var batch in batches)
        {
            int triangles = renderer.Primitives.MeshAt(batch.Mesh).TriangleCount;
            Console.WriteLine($"  {batch.Kind,-12} {MeshName(batch.Mesh),-16} {batch.Surface,-6}" +
                $" {batch.Instances.Length,6} {batch.Instances.Length * triangles,8}");
        }
        foreach (var pass in batches.GroupBy(b => b.Kind))
        {
            Console.WriteLine($"  {pass.Key}: {pass.Count()} calls, {pass.Sum(b => b.Instances.Length)} instances," +
                $" {pass.Sum(b => b.Instances.Length * renderer.Primitives.MeshAt(b.Mesh).TriangleCount)} triangles");
        }
    }

    /// <summary>A batch's mesh: the shape and its detail (past the shapes' three each, the shadow pass's: the shapes over their corners, then its own sphere).</summary>
    private static string MeshName(int index) =>
        index >= (Details + 1) * Shapes ? "Sphere caster"
            : index >= Details * Shapes ? (Primitive)(index - Details * Shapes) + " corners"
            : (Primitive)(index / Details) + ((Detail)(index % Details) == Detail.Full ? "" : " " + ((Detail)(index % Details)).ToString().ToLowerInvariant());

    private static readonly int Details = Enum.GetValues<Detail>().Length;
    private static readonly int Shapes = Enum.GetValues<Primitive>().Length;

    private static FightResult Measure(FightCase fight, int frames, int warmup, string? picture, bool batches, Dictionary<string, int>? reasons)
    {
        string data = Directory.CreateTempSubdirectory("ringfire-fight-").FullName;
        var host = new GameHost(new HostOptions { Scenes = GameScenes.Create(), DataFolder = data, Log = new EnemyCrowdBench.NoLog(), Seed = 1 });
        try
        {
            FrameRenderer.MeasureScreen(host.Context);
            host.Start(fight.Map);
            host.Context.Quality.Level = fight.Quality;
            var crowd = new FightCrowd(fight.Enemies, GameScenes.Maps[fight.Map - 1].EnemyTags);
            using var renderer = new FrameRenderer();
            if (reasons is not null)
            {
                FightProbe.ExplainHud(renderer, reasons);
            }
            var settings = RenderSettings.ForLevel(fight.Quality);
            var total = new List<double>();
            var engine = new List<double>();
            var walk = new List<double>();
            var shadow = new List<double>();
            var world = new List<double>();
            var hud = new List<double>();
            var wait = new List<double>();
            var renderBytes = new AllocationTally(2 * frames);
            var engineBytes = new AllocationTally(2 * frames);
            var allBytes = new AllocationTally(2 * frames);
            var (bakes, redraws) = (0, 0);
            var recorded = new List<RecordedBatch>();
            for (int i = 0; i < warmup + 2 * frames; i++)
            {
                crowd.Keep();
                if (i == warmup)
                {
                    reasons?.Clear();
                }
                bool timed = i >= warmup && (i & 1) == 1;
                FightProbe.SetTimed(renderer, timed);
                long start = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                FrameRenderer.MeasureScreen(host.Context);
                renderer.Primitives.Recording = batches && i == warmup + 2 * frames - 2 ? recorded : null;
                host.Frame(Dt);
                long afterEngine = Stopwatch.GetTimestamp();
                long engineAllocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                renderer.Draw(host.World, settings);
                if (picture is not null && i == warmup + 2 * frames - 2)
                {
                    Screenshot.Save(picture);
                }
                if (batches && i == warmup + 2 * frames - 2)
                {
                    PrintBatches(renderer, recorded);
                }
                long beforeSwap = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long end = Stopwatch.GetTimestamp();
                long renderAllocated = GC.GetAllocatedBytesForCurrentThread() - bytes - engineAllocated;
                if (i < warmup)
                {
                    (bakes, redraws) = FightProbe.Counts(renderer);
                    continue;
                }
                renderBytes.Add(renderAllocated);
                engineBytes.Add(engineAllocated);
                allBytes.Add(renderAllocated + engineAllocated);
                if (timed)
                {
                    var parts = FightProbe.Parts(renderer);
                    walk.Add(parts.Walk);
                    shadow.Add(parts.Shadow);
                    world.Add(parts.World);
                    hud.Add(parts.Hud);
                    wait.Add(Stopwatch.GetElapsedTime(beforeSwap, end).TotalMilliseconds);
                    continue;
                }
                total.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
                engine.Add(Stopwatch.GetElapsedTime(start, afterEngine).TotalMilliseconds);
            }
            var (bakesAfter, redrawsAfter) = FightProbe.Counts(renderer);
            var (hudOnly, bare, hudOnlyCpu, bareCpu) = HudAlone(host, renderer);
            return new FightResult(Median(total), Median(engine), Median(walk), Median(shadow), Median(world), Median(hud), Median(wait),
                renderBytes.Mean, engineBytes.Mean, crowd.Shown, hudOnly, bare,
                (redrawsAfter - redraws) / (2.0 * frames), bakesAfter - bakes,
                renderBytes.Steady, engineBytes.Steady, allBytes.GrowthFrames, allBytes.LastAllocating, 2 * frames, allBytes.Total,
                hudOnlyCpu, bareCpu);
        }
        finally
        {
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A frame of the match's HUD alone over a cleared window, against a cleared window with one text; interleaved
    /// medians, and the mean CPU time the process spent in each (its threads, the software GL's among them: the
    /// work, less swayed by a loaded machine than the wall clock).
    /// </summary>
    private static (double HudOnly, double Bare, double HudOnlyCpu, double BareCpu) HudAlone(GameHost host, FrameRenderer renderer)
    {
        var hud = new List<double>();
        var bare = new List<double>();
        double hudCpu = 0, bareCpu = 0;
        for (int i = 0; i < 400; i++)
        {
            double cpu = ProcessCpuMs();
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (i % 2 == 0)
            {
                renderer.DrawUi(host.World);
            }
            else
            {
                Raylib.DrawText("0:00:04", 600, 20, 32, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
            if (i >= 40)
            {
                (i % 2 == 0 ? hud : bare).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (i % 2 == 0)
                {
                    hudCpu += ProcessCpuMs() - cpu;
                }
                else
                {
                    bareCpu += ProcessCpuMs() - cpu;
                }
            }
        }
        return (Median(hud), Median(bare), hudCpu / hud.Count, bareCpu / bare.Count);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>The CPU time of the whole process so far (Linux), in ms; elsewhere not known.</summary>
    private static double ProcessCpuMs()
    {
        const int ProcessCpuTime = 2;
        return OperatingSystem.IsLinux() && ClockGetTime(ProcessCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
    }

    /// <summary>Each case in a process of its own, this build and the other in turn, round after round.</summary>
    private static int Interleaved(FightOptions options)
    {
        string ours = AppContext.BaseDirectory;
        var builds = options.Against is null ? new[] { ours } : new[] { ours, options.Against };
        var results = new List<FightResult>[options.Cases.Length, builds.Length];
        for (int c = 0; c < options.Cases.Length; c++)
        {
            for (int b = 0; b < builds.Length; b++)
            {
                results[c, b] = new List<FightResult>();
            }
        }
        for (int round = 0; round < options.Rounds; round++)
        {
            for (int c = 0; c < options.Cases.Length; c++)
            {
                for (int b = 0; b < builds.Length; b++)
                {
                    // the other build goes first every other round, so neither always follows the other
                    int build = round % 2 == 0 ? b : builds.Length - 1 - b;
                    if (Child(builds[build], options.Cases[c], options.Frames, options.Warmup) is not { } result)
                    {
                        return 1;
                    }
                    results[c, build].Add(result);
                }
            }
        }
        Console.WriteLine($"render fight, medians of {options.Rounds} interleaved rounds of {options.Frames} frames each, a process per case and build" +
            (options.Against is null ? ":" : $"; this build against {options.Against}:"));
        for (int c = 0; c < options.Cases.Length; c++)
        {
            var mine = FightResult.MedianOf(results[c, 0]);
            Console.WriteLine($"{options.Cases[c]}:");
            Console.WriteLine("  this build:  " + mine.Describe().Replace("\n", "\n               "));
            if (builds.Length > 1)
            {
                var other = FightResult.MedianOf(results[c, 1]);
                Console.WriteLine("  other build: " + other.Describe().Replace("\n", "\n               "));
                Console.WriteLine($"  ratio of the frame: {mine.Total / other.Total:F2} (runs {Runs(results[c, 0])} against {Runs(results[c, 1])})");
            }
        }
        return 0;
    }

    private static string Runs(List<FightResult> results) => string.Join(" / ", results.Select(r => r.Total.ToString("F1", CultureInfo.InvariantCulture)));

    private static FightResult? Child(string folder, FightCase fight, int frames, int warmup)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(folder, "Ringfire.Bench.dll"));
        foreach (string arg in new[] { "render", "fight", fight.Map.ToString(CultureInfo.InvariantCulture), fight.Enemies.ToString(CultureInfo.InvariantCulture),
            fight.Quality.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--child" })
        {
            info.ArgumentList.Add(arg);
        }
        // only when asked, so a build from before the option still runs
        if (warmup != FightOptions.DefaultWarmup)
        {
            info.ArgumentList.Add("--warmup");
            info.ArgumentList.Add(warmup.ToString(CultureInfo.InvariantCulture));
        }
        using var process = Process.Start(info)!;
        FightResult? result = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(ResultTag + " ", StringComparison.Ordinal))
            {
                result = FightResult.Parse(line[(ResultTag.Length + 1)..]);
            }
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || result is null)
        {
            Console.Error.WriteLine($"render fight: the run of {fight} in {folder} failed (exit {process.ExitCode})");
            return null;
        }
        return result;
    }

    internal static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
