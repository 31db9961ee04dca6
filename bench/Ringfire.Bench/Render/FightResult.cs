/*
 * Turns the fight bench's command line into cases to measure, and carries the figures of a run
 * between processes and to the console. FightOptions.Parse runs first, and FightBench uses its
 * cases either to measure in its own process or to start a child process for each case, build and
 * round. A child prints its FightResult with ToLine and the parent reads it back with Parse, so
 * the two must agree on the order of the numbers. The parent then folds the rounds into one result
 * with MedianOf, and Describe words it for the reader.
 */
using System.Globalization;
using Ringfire.Game;

namespace Ringfire.Bench.Render;

/// <summary>One case of the fight bench: a map, a crowd and a quality level.</summary>
internal readonly record struct FightCase(int Map, int Enemies, int Quality)
{
    public override string ToString() => $"map {Map}, {Enemies} enemies, quality {Quality}";
}

/// <summary>What the fight bench was asked: cases, frames, rounds, the other build's folder, or a child's one case; what else to print.</summary>
internal sealed record FightOptions(FightCase[] Cases, int Frames, int Warmup, int Rounds, string? Against, bool Child, string? Picture, bool Batches = false, bool HudReasons = false)
{
    /// <summary>
    /// A child is passed --warmup only when the value differs from this one, so at the default each
    /// build warms up by its own constant. Changing it here makes runs against an older build
    /// unequal.
    /// </summary>
    public const int DefaultWarmup = 240;

    public static FightOptions Parse(string[] args)
    {
        var numbers = new List<int>();
        int frames = 150, rounds = 3, warmup = DefaultWarmup;
        string? against = null, picture = null;
        bool child = false, goals = false, batches = false, reasons = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard keeps ++i inside the array. An option given last without its value
                // falls through to the default branch, where int.Parse throws a FormatException.
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--rounds" when i + 1 < args.Length:
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--against" when i + 1 < args.Length:
                    against = Path.GetFullPath(args[++i]);
                    break;
                case "--picture" when i + 1 < args.Length:
                    picture = Path.GetFullPath(args[++i]);
                    break;
                case "--hud-reasons":
                    reasons = true;
                    break;
                case "--batches":
                    batches = true;
                    break;
                case "--child":
                    child = true;
                    break;
                case "goals":
                    goals = true;
                    break;
                default:
                    // Bare numbers count by position: map, enemies, quality. An unknown word
                    // throws here too.
                    numbers.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
                    break;
            }
        }
        // With goals the bare numbers are parsed but not used. Otherwise missing ones take 1, 300
        // and 5, and the rest are clamped: "2 -4 9" gives 0 enemies at quality 5.
        FightCase[] cases = goals ? Goals() :
            [new FightCase(Math.Clamp(At(numbers, 0, 1), 1, GameScenes.Maps.Length), Math.Max(0, At(numbers, 1, 300)), Math.Clamp(At(numbers, 2, 5), 0, 5))];
        // At least one round, so that MedianOf has a run to work on. Picture, batches and HUD
        // reasons act only when the case is measured in this process, as they are not handed on to
        // children.
        return new FightOptions(cases, Math.Max(10, frames), Math.Max(0, warmup), Math.Max(1, rounds), against, child, picture, batches, reasons);
    }

    private static int At(List<int> numbers, int index, int fallback) => index < numbers.Count ? numbers[index] : fallback;

    /// <summary>Map 1 at 300 and the best quality; every map at 150, best and fastest.</summary>
    private static FightCase[] Goals()
    {
        // This always makes more than one case, so without --child the set goes through child
        // processes even when there is no other build.
        var cases = new List<FightCase> { new(1, 300, 5) };
        for (int map = 1; map <= GameScenes.Maps.Length; map++)
        {
            cases.Add(new FightCase(map, 150, 5));
            cases.Add(new FightCase(map, 150, 0));
        }
        return cases.ToArray();
    }
}

/// <summary>
/// Medians of one fight run, in milliseconds; allocation in bytes a frame (the mean of the measured frames, and
/// the steady state of their last third), with the frames that allocated at all, the last of them, and the total.
/// </summary>
internal sealed record FightResult(double Total, double Engine, double Walk, double Shadow, double World, double Hud, double Wait,
    double RenderBytes, double EngineBytes, int Enemies, double HudOnly, double Bare,
    double HudRedrawShare, double ShadowBakes,
    double RenderSteady, double EngineSteady, double AllocatingFrames, double LastAllocating, double Frames, double AllocatedTotal,
    double HudOnlyCpu = double.NaN, double BareCpu = double.NaN)
{
    /// <summary>
    /// "R" with the invariant culture lets each double, NaN included, come back unchanged under any
    /// locale. Positions are the format: add a new figure at the end, here and in Parse, or lines
    /// from other builds are misread.
    /// </summary>
    public string ToLine() => string.Join(' ', new[] { Total, Engine, Walk, Shadow, World, Hud, Wait, RenderBytes, EngineBytes, Enemies, HudOnly, Bare,
        HudRedrawShare, ShadowBakes, RenderSteady, EngineSteady, AllocatingFrames, LastAllocating, Frames, AllocatedTotal, HudOnlyCpu, BareCpu }
        .Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    // a line from a build before the steady-state figures has 14 numbers, before the CPU times 20: the rest read as not known
    public static FightResult Parse(string line)
    {
        var v = line.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        // On a line of 14 numbers At(14) gives NaN, which Describe takes as a sign to leave that
        // passage out. The first 14 are indexed directly, so a shorter line throws.
        double At(int i) => i < v.Length ? v[i] : double.NaN;
        return new FightResult(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], (int)v[9], v[10], v[11], v[12], v[13],
            At(14), At(15), At(16), At(17), At(18), At(19), At(20), At(21));
    }

    public static FightResult MedianOf(List<FightResult> runs)
    {
        // Each figure gets its own median, so the result may mix runs and its parts need not add
        // up to the frame. For an even count Median takes the upper middle value: 10 and 12 give
        // 12.
        double M(Func<FightResult, double> f) => FightBench.Median(runs.Select(f).ToList());
        return new FightResult(M(r => r.Total), M(r => r.Engine), M(r => r.Walk), M(r => r.Shadow), M(r => r.World), M(r => r.Hud),
            M(r => r.Wait), M(r => r.RenderBytes), M(r => r.EngineBytes), (int)M(r => r.Enemies),
            M(r => r.HudOnly), M(r => r.Bare), M(r => r.HudRedrawShare), M(r => r.ShadowBakes),
            M(r => r.RenderSteady), M(r => r.EngineSteady), M(r => r.AllocatingFrames), M(r => r.LastAllocating), M(r => r.Frames), M(r => r.AllocatedTotal),
            M(r => r.HudOnlyCpu), M(r => r.BareCpu));
    }

    /// <summary>
    /// Frames counts all measured frames, twice the --frames value, so 150 gives 300 and a last
    /// third of 100. The CPU times are also NaN when measured off Linux, which drops their passage.
    /// Lines are parted by a bare "\n", which the interleaved report replaces to indent them.
    /// </summary>
    public string Describe() =>
        $"frame {Total:F2} ms ({Enemies} enemies shown); engine {Engine:F2}, walk {Walk:F2}, shadow {Shadow:F2}, world {World:F2}, " +
        $"HUD {Hud:F2}, wait {Wait:F2} ms\nallocated per frame: renderer {RenderBytes:F0} B, engine {EngineBytes:F0} B" +
        (double.IsNaN(Frames) ? "" : $"; the last {Frames / 3:F0} frames renderer {RenderSteady:F0} B, engine {EngineSteady:F0} B; " +
            $"{AllocatingFrames:F0} of {Frames:F0} frames allocated ({AllocatedTotal / 1024:F1} KB in all{(LastAllocating > 0 ? $", the last at frame {LastAllocating:F0}" : "")})") +
        $"\na frame of the HUD alone {HudOnly:F2} ms, a cleared window with one text {Bare:F2} ms" +
        (double.IsNaN(HudOnlyCpu) ? "" : $" (the process's CPU time in them, all threads: {HudOnlyCpu:F2} and {BareCpu:F2} ms)") + "\n" +
        $"HUD drawn anew in {HudRedrawShare:P0} of the frames, still shadows baked {ShadowBakes} times while measured";
}
