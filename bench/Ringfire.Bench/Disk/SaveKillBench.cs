/*
 * Checks that a profile survives its writer being killed in the middle of saving. Run shares the
 * kills among parallel workers; each Worker starts this same program as a child running SaveLoop,
 * waits for its "ready", kills it after a random pause and reads the file back. The coin count
 * links the two sides: the child raises it by one for each save and goes on from the file after a
 * restart, so the worker expects it not to fall from one kill to the next.
 */
using System.Diagnostics;
using Ringfire.Game;

namespace Ringfire.Bench.Disk;

/// <summary>
/// Processes that save the profile over and over, killed (SIGKILL) at random moments; after each kill the file
/// must read whole, and never hold an older profile than before the kill. Several run at once, each on its own
/// folder. The child side is the case "save-loop FOLDER".
/// </summary>
public static class SaveKillBench
{
    public static int Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        var workers = args.Length > 1 && int.TryParse(args[1], out var w) ? w : 4;
        var root = Directory.CreateTempSubdirectory("ringfire-kill-").FullName;
        try
        {
            var watch = Stopwatch.StartNew();
            // The first workers take the remainder: 10 kills over 4 workers make 3, 3, 2 and 2.
            // Each worker has its own folder and seed.
            var results = Enumerable.Range(0, workers)
                .Select(i => Task.Run(() => Worker(Path.Combine(root, "w" + i), kills / workers + (i < kills % workers ? 1 : 0), 1000 + i)))
                .ToArray();
            Task.WaitAll(results);
            var total = results.Select(r => r.Result).Aggregate((a, b) => a + b);
            Console.WriteLine($"save kill: {total.Kills} kills of saving processes ({workers} at once) in {watch.Elapsed.TotalSeconds:F0} s");
            Console.WriteLine($"  damaged files {total.Damaged}, older profile after a kill {total.Rollbacks}, missing files {total.Missing}");
            Console.WriteLine($"  saves completed {total.Saves}; kills that left a temporary file behind {total.StrayTemps}");
            foreach (var note in results.SelectMany(r => r.Result.Notes).Take(10)) Console.WriteLine("  " + note);
            return total.Damaged + total.Rollbacks + total.Missing == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The child: saves the profile with one more coin each time, from what the file holds.</summary>
    public static int SaveLoop(string[] args)
    {
        var file = new SaveFile(args[0]);
        // A null from TryLoad means success, so a restarted child carries on from the coins
        // already saved.
        var stats = file.TryLoad(new Stats(), out var read) is null ? read! : new Stats();
        var announced = false;
        while (true)
        {
            stats.currentcoins++;
            // The same number in a second field lets the worker notice a file that mixes two
            // saves.
            stats.dronesfrekans[0] = stats.currentcoins;
            if (file.Save(stats) is { } error)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            // Said only after a completed save, so that a file is already there when the kill
            // comes and its absence afterwards is a loss.
            if (!announced)
            {
                Console.WriteLine("ready");
                announced = true;
            }
        }
    }

    sealed record Tally(int Kills, int Damaged, int Rollbacks, int Missing, long Saves, int StrayTemps, List<string> Notes)
    {
        public static Tally operator +(Tally a, Tally b) => new(a.Kills + b.Kills, a.Damaged + b.Damaged,
            a.Rollbacks + b.Rollbacks, a.Missing + b.Missing, a.Saves + b.Saves, a.StrayTemps + b.StrayTemps, [.. a.Notes, .. b.Notes]);
    }

    static Tally Worker(string folder, int kills, int seed)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        var file = new SaveFile(folder);
        int damaged = 0, rollbacks = 0, missing = 0, strays = 0;
        long last = 0;
        var notes = new List<string>();
        for (var k = 0; k < kills; k++)
        {
            using (var child = StartChild(folder))
            {
                // ReadLine gives null if the child ends before it is ready, for instance when its
                // first save fails; its error text then goes into the notes.
                if (child.StandardOutput.ReadLine() != "ready")
                {
                    notes.Add($"a saving process did not start: {child.StandardError.ReadToEnd()}");
                    missing++;
                    continue;
                }
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                // Kill does not wait for the process to end, so without this the file could be
                // read while the child still writes.
                child.WaitForExit();
            }
            if (!file.Exists)
            {
                missing++;
                continue;
            }
            if (file.TryLoad(new Stats(), out var stats) is { } error)
            {
                damaged++;
                notes.Add($"damaged after kill {k}: {error}");
                continue;
            }
            // With 500 coins before, a file with 498 is a rollback, and so is one with 503 coins
            // but 502 in the drone field.
            if (stats!.currentcoins < last || stats.dronesfrekans[0] != stats.currentcoins)
            {
                rollbacks++;
                notes.Add($"after kill {k}: {stats.currentcoins} coins, {last} before");
            }
            // Each save adds one coin, so this also serves as the count of completed saves in the
            // tally.
            last = stats.currentcoins;
            foreach (var stray in Directory.GetFiles(folder, "*.tmp"))
            {
                // Deleted once counted, so that the next kill does not count it again.
                strays++;
                File.Delete(stray);
            }
        }
        return new Tally(kills, damaged, rollbacks, missing, last, strays, notes);
    }

    static Process StartChild(string folder)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument; a program started directly takes "save-loop" straight away.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SaveKillBench).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }
}
