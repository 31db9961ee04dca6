using System.Diagnostics;
using System.Numerics;
using Ringfire.Desktop.Input;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Soak;

/// <summary>
/// The whole game headless for a stretch of wall-clock time: the main menu, then each map of the scene list in
/// turn (the character wandering on its movement stick, the guns firing on their own), back to the menu, over
/// and over. Before and after each cycle it counts objects, components, pending sequences, pooled copies and
/// managed memory; in the menu these must come back to the same values cycle after cycle.
/// Arguments: [minutes (30)] [seconds of play per map (60)].
/// </summary>
public static class SoakBench
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], out var m) ? m : 30;
        var play = args.Length > 1 && float.TryParse(args[1], out var p) ? p : 60f;
        var root = Directory.CreateTempSubdirectory("ringfire-soak-").FullName;
        try
        {
            return Soak(TimeSpan.FromMinutes(minutes), play, root);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    static int Soak(TimeSpan length, float play, string root)
    {
        var dataFolder = Path.Combine(root, "data");
        using var log = new FileLog(Path.Combine(dataFolder, "ringfire.log"));
        using var host = new GameHost(new HostOptions
        {
            Scenes = GameScenes.Create(),
            DataFolder = dataFolder,
            SettingsFile = Path.Combine(root, "config", "settings.json"),
            Log = log,
            Seed = 1,
        });
        var scenes = host.Context.Scenes;
        var maps = scenes.List.Count - 1;
        var names = Enumerable.Range(0, scenes.List.Count).Select(i => scenes.List[i].Name).ToArray();
        var walker = new Walker();
        Console.WriteLine($"soak: {length.TotalMinutes:F0} min of the scene list {string.Join(", ", names)}; {play} s of play per map, 3 s in the menu between");

        // the table of number texts fills as numbers first show (bounded by design, up to half a MiB): filled
        // up front, so that what it holds does not read as growth
        for (var i = 0; i < TextFormat.CachedInts; i++) TextFormat.Int(i);
        host.Start(GameScenes.MainMenu);
        Run(host, 3f);
        var first = SoakCounts.Take(host);
        Console.WriteLine($"  menu at the start: {first}");
        // the menu after each map: statics still point at that map's last objects, so each map is compared with itself
        var menuAfter = Enumerable.Range(0, maps + 1).Select(_ => new List<SoakCounts>()).ToArray();
        var inMap = Enumerable.Range(0, maps + 1).Select(_ => new List<SoakCounts>()).ToArray();
        var watch = Stopwatch.StartNew();
        long frames = 0;
        var cycles = 0;
        var endedByThemselves = 0;
        var released = 0;
        var timeline = new List<SoakCounts>();
        while (watch.Elapsed < length || cycles % maps != 0)
        {
            var map = 1 + cycles % maps;
            var start = host.Time.Frame;
            LoadAndWait(host, map);
            var playFrames = (int)(play / Dt);
            for (var f = 0; f < playFrames && scenes.ActiveIndex == map; f++)
            {
                walker.Step(host, f);
                host.Frame(Dt);
            }
            walker.Lift(host);
            if (scenes.ActiveIndex == map) inMap[map].Add(SoakCounts.Take(host));
            else endedByThemselves++;
            LoadAndWait(host, GameScenes.MainMenu);
            Run(host, 3f);
            frames += host.Time.Frame - start;
            cycles++;
            released = StaleStatics.Release();
            var measured = SoakCounts.Take(host);
            menuAfter[map].Add(measured);
            timeline.Add(measured);
            if (cycles % maps == 0)
            {
                var round = cycles / maps;
                var last = menuAfter[maps][^1];
                var memory = string.Join(" / ", Enumerable.Range(1, maps).Select(i => $"{menuAfter[i][^1].ManagedMiB:F2}"));
                Console.WriteLine($"  round {round,4} at {watch.Elapsed:mm\\:ss}: menu {last.Entities} objects, {last.Components} components, {last.Sequences} sequences; managed after each map {memory} MiB");
            }
        }

        Console.WriteLine();
        Console.WriteLine($"soak over: {cycles} cycles ({cycles / maps} rounds of {maps} maps) in {watch.Elapsed.TotalMinutes:F1} min, {frames} frames ({frames * Dt / 60:F0} min of game time); {endedByThemselves} matches ended by themselves");
        var all = menuAfter.SelectMany(l => l).ToList();
        Console.WriteLine($"  menu at the start:   {first}");
        Console.WriteLine($"  static fields and list entries of the game still pointing at the ended map, let go of before each count in the menu: {released}");
        Console.WriteLine($"  menu after any map:  objects {Range(all, c => c.Entities)}, components {Range(all, c => c.Components)}, sequences {Range(all, c => c.Sequences)} (queued {Range(all, c => c.Queued)})");
        var counts = all.Any(c => c.Entities != first.Entities || c.Components != first.Components || c.Sequences > first.Sequences);
        var early = Slope(timeline[..(timeline.Count / 2)], 1);
        var late = Slope(timeline, timeline.Count / 2);
        var leaks = KeepsItsPace(early, late);
        for (var map = 1; map <= maps; map++)
        {
            var after = menuAfter[map];
            var there = inMap[map];
            Console.WriteLine($"  {names[map],-10} {after.Count} visits; in the map after {play} s: objects {Range(there, c => c.Entities)}, sequences {Range(there, c => c.Sequences)}, pooled {Range(there, c => c.Pooled)}, managed {Range(there, c => c.ManagedBytes / 1024)} KiB");
            Console.WriteLine($"  {"",-10} menu after it: managed first {after[0].ManagedBytes / 1024} KiB, middle {after[after.Count / 2].ManagedBytes / 1024} KiB, last {after[^1].ManagedBytes / 1024} KiB");
        }
        Console.WriteLine($"  menu's managed memory over all {timeline.Count} cycles: first {timeline[0].ManagedBytes / 1024} KiB, middle {timeline[timeline.Count / 2].ManagedBytes / 1024} KiB, last {timeline[^1].ManagedBytes / 1024} KiB; trend {early:+0.00;-0.00} KiB a cycle in the first half, {late:+0.00;-0.00} in the second");
        var logs = Directory.GetFiles(dataFolder, "ringfire.log*").Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length / 1024} KiB");
        Console.WriteLine($"  log files: {string.Join(", ", logs)}");
        Console.WriteLine(counts
            ? "  GROWTH: the menu does not come back to the same objects, components and sequences"
            : "  objects, components and sequences: the menu comes back to the same counts after every map");
        Console.WriteLine(leaks
            ? "  GROWTH: managed memory keeps its pace in the second half of the run"
            : "  managed memory: its growth levels off (the second half's trend under half the first half's)");
        return counts || leaks ? 1 : 0;
    }

    // Memory after a map, least squares: pools that keep their largest size (recycled sequences, the physics
    // engine's islands) and tables of bounded size grow early and level off; a leak keeps its pace. It counts as
    // a leak when the second half's trend is more than 1 KiB a cycle and at least half the first half's.
    static bool KeepsItsPace(double early, double late) => late > 1 && late >= early / 2;

    /// <summary>Least-squares slope of managed memory over the visits from <paramref name="from"/> on, in KiB a visit.</summary>
    static double Slope(List<SoakCounts> visits, int from)
    {
        var n = visits.Count - from;
        if (n < 3) return 0;
        double sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (var i = from; i < visits.Count; i++)
        {
            double x = i, y = visits[i].ManagedBytes / 1024.0;
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }
        return (n * sxy - sx * sy) / (n * sxx - sx * sx);
    }

    static void Run(GameHost host, float seconds)
    {
        for (var f = 0; f < (int)(seconds / Dt); f++) host.Frame(Dt);
    }

    static void LoadAndWait(GameHost host, int index)
    {
        var load = host.Context.Scenes.LoadAsync(index);
        for (var f = 0; f < 600 && load is { IsDone: false }; f++) host.Frame(Dt);
        host.Frame(Dt);
    }

    static string Range(List<SoakCounts> list, Func<SoakCounts, long> of) =>
        list.Count == 0 ? "-" : list.Min(of) == list.Max(of) ? $"{list.Min(of)}" : $"{list.Min(of)}-{list.Max(of)}";

    /// <summary>The keys' finger on the movement stick, turning to a new direction every two seconds.</summary>
    sealed class Walker
    {
        readonly DesktopInput input = new();
        readonly Random random = new(7);
        Vector2 direction;

        public void Step(GameHost host, int frame)
        {
            if (frame % 120 == 0)
            {
                var angle = random.NextSingle() * MathF.Tau;
                direction = random.Next(4) == 0 ? Vector2.Zero : new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            input.DriveStick(host, direction);
        }

        public void Lift(GameHost host) => input.DriveStick(host, Vector2.Zero);
    }
}
