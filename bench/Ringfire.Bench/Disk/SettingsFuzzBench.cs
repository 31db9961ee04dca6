/*
 * Starts and quits a headless host on randomly damaged settings files and checks that the user's
 * bytes survive. Run reads the arguments and owns the temporary folder; Fuzz clears that folder
 * for each case, writes a file mutated by SaveMutator and builds a new host on it. The host's
 * logged errors then decide which check applies: with none, the file itself must be unchanged,
 * otherwise its .bak copy must hold the original bytes.
 */
using System.Diagnostics;
using System.Text;
using Ringfire.Engine;

namespace Ringfire.Bench.Disk;

/// <summary>
/// Mutated settings files through a host's start (which reads them) and its quit (which writes them): counts
/// exceptions out of either, originals lost (a file that did not load is neither where it was nor kept aside
/// byte for byte), and the slowest case.
/// </summary>
public static class SettingsFuzzBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100_000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 17;
        var folder = Directory.CreateTempSubdirectory("ringfire-settings-fuzz-").FullName;
        try
        {
            return Fuzz(count, new Random(seed), folder, seed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Small valid files that give the mutator different things to break: a two-byte UTF-8
    /// character in a key, the lowest 32-bit number, an escaped key, and spaces and line ends
    /// between the tokens.
    /// </summary>
    static readonly byte[][] Seeds =
    [
        Encoding.UTF8.GetBytes("{\"unclockmap\":4,\"Quality\":2,\"ismusicon\":1}"),
        Encoding.UTF8.GetBytes("{\"unclockmap\":1}"),
        Encoding.UTF8.GetBytes("{\"Quality\":5,\"ismusicon\":0,\"caf\u00e9\":-2147483648}"),
        Encoding.UTF8.GetBytes("{ \"\\u0041\" : 3 ,\n \"ismusicon\":1 }\n"),
    ];

    static int Fuzz(int count, Random random, string folder, int seed)
    {
        var scenes = new SceneList().Add("Empty", _ => { });
        var file = Path.Combine(folder, "settings.json");
        var reasons = new Dictionary<string, int>();
        int loaded = 0, refused = 0, crashes = 0, lost = 0;
        double slowest = 0;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            // Takes away the .bak of the case before, which could otherwise be mistaken for this
            // one's.
            foreach (var old in Directory.GetFiles(folder)) File.Delete(old);
            var bytes = SaveMutator.Mutate(Seeds, random);
            File.WriteAllBytes(file, bytes);
            var watch = Stopwatch.StartNew();
            // Declared outside the try so that the finally can dispose it, and still null there if
            // the constructor throws.
            HeadlessHost? host = null;
            try
            {
                host = new HeadlessHost(scenes, configure: b => b.SettingsFile = file);
                host.Start();
                host.Host.Quit();
            }
            catch (Exception ex)
            {
                crashes++;
                Count(reasons, "CRASH " + ex.GetType().Name + ": " + ex.Message);
                // The finally still runs; the case then counts as neither loaded nor refused and
                // skips the check for lost bytes.
                continue;
            }
            finally
            {
                host?.Dispose();
            }
            slowest = Math.Max(slowest, watch.Elapsed.TotalSeconds);
            // Read after the quit and the dispose, so an error logged while closing also makes the
            // case a refusal.
            var errors = host.Log.Errors.ToList();
            if (errors.Count == 0)
            {
                loaded++;
                // read and not changed: left exactly as it was
                if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) lost++;
                continue;
            }
            refused++;
            Count(reasons, Reason(errors[0]));
            var kept = file + ".bak";
            if (!File.Exists(kept) || !File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes)) lost++;
        }
        total.Stop();

        Console.WriteLine($"settings fuzz: {count} mutated files (seed {seed}) through a host's start and quit in {total.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"  loaded {loaded}, refused {refused}; uncaught exceptions {crashes}, originals lost {lost}");
        Console.WriteLine($"  slowest case {slowest * 1000:F2} ms, mean {total.Elapsed.TotalMilliseconds / count:F3} ms a file (write, start, quit)");
        Console.WriteLine("  what the refusals said (most frequent first):");
        foreach (var (reason, times) in reasons.OrderByDescending(r => r.Value).Take(10))
            Console.WriteLine($"    {times,7}  {reason}");
        // Refusals alone leave the exit code at 0; an exception or a lost original makes it 1.
        return crashes + lost == 0 ? 0 : 1;
    }

    /// <summary>
    /// Drops what stands before the first ": " and cuts at the first digit, quote or bracket, so
    /// that messages differing in such details share a count: "a: bad number 12" becomes "bad
    /// number".
    /// </summary>
    static string Reason(string error)
    {
        var colon = error.IndexOf(": ", StringComparison.Ordinal);
        var text = colon > 0 ? error[(colon + 2)..] : error;
        var cut = text.IndexOfAny("0123456789'\"[`".ToCharArray());
        return (cut > 0 ? text[..cut] : text).TrimEnd();
    }

    static void Count(Dictionary<string, int> reasons, string reason) =>
        reasons[reason] = reasons.GetValueOrDefault(reason) + 1;
}
