/*
 * Feeds randomly damaged save files to SaveManager.Load and judges each outcome from outside. Run
 * reads the arguments and makes a temporary folder; Fuzz keeps one headless game alive for the
 * whole run and overwrites the same file for each case. The verdict comes from two things noted
 * around the load: the fixture's error counter and the profile object handed to the player
 * beforehand. One Random drives both the seed files and the mutations, so a seed gives the same
 * files again.
 */
using System.Diagnostics;
using Ringfire.Game;

namespace Ringfire.Bench.Disk;

/// <summary>
/// Mutated save files through the game's own load path (a scene's save manager loading its profile): counts
/// crashes (an exception out of the load), hangs (a load over 1 s), partial loads (a failed load that changed the
/// profile, or a load that gave an incomplete record) and what the failures said.
/// </summary>
public static class SaveFuzzBench
{
    const double HangSeconds = 1.0;

    public static int Run(string[] args)
    {
        // An argument that is absent or not a whole number falls back to its default without a
        // message: "x 5" runs 100,000 files with seed 5.
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 17;
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("ringfire-fuzz-").FullName;
        try
        {
            return Fuzz(count, random, folder, seed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static int Fuzz(int count, Random random, string folder, int seed)
    {
        var seeds = SeedFiles(random);
        using var game = new ProfileFixture(folder);
        var path = new SaveFile(folder).FilePath;
        var reasons = new Dictionary<string, int>();
        int loaded = 0, failed = 0, crashes = 0, hangs = 0, partial = 0;
        double slowest = 0;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var bytes = SaveMutator.Mutate(seeds, random);
            File.WriteAllBytes(path, bytes);
            // A new profile for each case, so that changes made by one load cannot colour the next
            // verdict.
            var profile = Sentinel();
            game.Player.mystats = profile;
            // Whether the load was refused is told by this count going up, so it is noted first.
            var errors = game.Errors;
            var watch = Stopwatch.StartNew();
            try
            {
                game.Manager.Load();
            }
            catch (Exception ex)
            {
                crashes++;
                Count(reasons, "CRASH " + ex.GetType().Name + ": " + ex.Message);
                // A crashed case counts as neither loaded nor refused, and its time stays out of
                // the slowest figure.
                continue;
            }
            var seconds = watch.Elapsed.TotalSeconds;
            slowest = Math.Max(slowest, seconds);
            if (seconds > HangSeconds) hangs++;
            if (game.Errors > errors)
            {
                failed++;
                Count(reasons, Reason(game.LastError));
                // The reference test catches a profile swapped for another, the comparison with a
                // new Sentinel one that was changed in place.
                if (!ReferenceEquals(game.Player.mystats, profile) || !Same(profile, Sentinel())) partial++;
            }
            else
            {
                loaded++;
                if (!Complete(game.Player.mystats)) partial++;
            }
        }
        total.Stop();

        Console.WriteLine($"save fuzz: {count} mutated files (seed {seed}) through SaveManager.Load in {total.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"  loaded {loaded}, refused {failed}; crashes {crashes}, hangs over {HangSeconds} s {hangs}, partial loads {partial}");
        Console.WriteLine($"  slowest load {slowest * 1000:F2} ms, mean {total.Elapsed.TotalMilliseconds / count:F3} ms a file (write + load)");
        Console.WriteLine("  what the refusals said (most frequent first):");
        foreach (var (reason, times) in reasons.OrderByDescending(r => r.Value).Take(10))
            Console.WriteLine($"    {times,7}  {reason}");
        // Refusals are an expected outcome and leave the exit code at 0; one crash, hang or
        // partial load makes it 1.
        return crashes + hangs + partial == 0 ? 0 : 1;
    }

    /// <summary>Well-formed files of several shapes, for the mutator to start from.</summary>
    static byte[][] SeedFiles(Random random)
    {
        var files = new List<byte[]>();
        // Array lengths on both sides of the three that Complete asks for: a load that accepts the
        // (0, 0) file without filling both arrays up to three counts as partial.
        foreach (var (specs, drones) in new[] { (3, 3), (0, 0), (1, 5), (6, 2) })
        {
            var stats = new Stats
            {
                currentcoins = random.Next(),
                healthlevel = random.Next(-5, 30),
                speedlevel = random.Next(0, 30),
                frekanslevel = random.Next(0, 10),
                healcount = random.Next(0, 50),
                specsammo = Enumerable.Range(0, specs).Select(_ => random.Next(0, 1000)).ToArray(),
                dronesfrekans = Enumerable.Range(0, drones).Select(_ => random.NextSingle() * 300f).ToArray(),
            };
            using var stream = new MemoryStream();
            StatsWriter.Write(stream, stats);
            files.Add(stream.ToArray());
        }
        return files.ToArray();
    }

    /// <summary>The profile a scene holds before the load; a failed load must leave it as it is.</summary>
    static Stats Sentinel() => new()
    {
        currentcoins = 4242,
        healthlevel = 1,
        speedlevel = 2,
        frekanslevel = 3,
        healcount = 4,
        specsammo = [5, 6, 7],
        dronesfrekans = [8f, 9f, 10f],
    };

    static bool Same(Stats a, Stats b) =>
        (a.currentcoins, a.healthlevel, a.speedlevel, a.frekanslevel, a.healcount) ==
        (b.currentcoins, b.healthlevel, b.speedlevel, b.frekanslevel, b.healcount) &&
        a.specsammo.SequenceEqual(b.specsammo) && a.dronesfrekans.SequenceEqual(b.dronesfrekans);

    /// <summary>A loaded record has both arrays, at least as long as the scene's.</summary>
    static bool Complete(Stats stats) =>
        stats.specsammo is { Length: >= 3 } && stats.dronesfrekans is { Length: >= 3 };

    /// <summary>
    /// Turns a message into a key for counting: drops the 16 characters of the known prefix, then
    /// cuts at the first digit, quote or bracket, so that "bad length 12" and "bad length 90" both
    /// count as "bad length". A text that starts with such a character is kept whole, as the cut
    /// would leave nothing.
    /// </summary>
    static string Reason(string error)
    {
        var text = error.StartsWith("no file to load ", StringComparison.Ordinal) ? error[16..] : "OTHER " + error;
        var cut = text.IndexOfAny("0123456789'\"[`".ToCharArray());
        return (cut > 0 ? text[..cut] : text).TrimEnd();
    }

    static void Count(Dictionary<string, int> reasons, string reason) =>
        reasons[reason] = reasons.GetValueOrDefault(reason) + 1;
}
