using System.Diagnostics;
using System.Globalization;
using Ringfire.Engine;
using Ringfire.Game;
using Ringfire.Game.Tests;

namespace Ringfire.Bench.Economy;

/// <summary>
/// What each map pays: the scripted player of the balance tests (it keeps circling, turns toward the nearest
/// enemy, buys heal-ups and uses them) plays whole matches headless at 60 frames a second, three fixed seeds a
/// map. Every coin the ledger credits counts (kills, hits on corpses, the end-of-match bonus), over the minutes
/// played. One line a map with the median run; `runs` also lists each run.
/// </summary>
public static class EconomyBench
{
    const float Dt = 1f / 60f;
    static readonly int[] Seeds = [2718, 1, 2];

    public static int Run(string[] args)
    {
        var maps = args.Length > 0 && int.TryParse(args[0], out var only) && only >= 1 && only <= GameScenes.Maps.Length
            ? [only]
            : Enumerable.Range(1, GameScenes.Maps.Length).ToArray();
        var each = args.Contains("runs");
        foreach (var map in maps)
        {
            var runs = Seeds.Select(seed => Play(map, seed)).ToList();
            if (each)
                foreach (var r in runs)
                    Console.WriteLine($"  {Line(map, r)} (seed {r.Seed}, {r.Earned} coins, {r.Heals} heal-ups bought, {r.Wall:0} s)");
            Console.WriteLine(Line(map, runs.OrderBy(r => r.PerMinute).ElementAt(runs.Count / 2)));
        }
        return 0;
    }

    static string Line(int map, Match r) => string.Create(CultureInfo.InvariantCulture,
        $"map {map} coins/min {r.PerMinute:0} {(r.Won ? "won" : "lost")} at {(int)r.Seconds / 60}:{(int)r.Seconds % 60:00}");

    readonly record struct Match(int Seed, bool Won, float Seconds, int Earned, int Heals, double Wall)
    {
        public float PerMinute => Seconds > 0 ? Earned / (Seconds / 60f) : 0f;
    }

    static Match Play(int map, int seed)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(GameScenes.Create(), seed);
        host.Start(map);
        var earned = 0;
        UIManager.instance!.OnEnemyDeath += score => earned += score;
        var player = new ScriptedPlayer(host, Orbit(map));
        var limit = GameScenes.Maps[map - 1].Values.TimeLimitMinutes;
        var frames = 0;
        for (; frames < 60 * 60 * (limit + 2) && !GameManager.instance!.disableweapons; frames++) player.Frame(Dt);
        var won = PlayerMovement.instance is { isdead: false };
        return new Match(seed, won, frames * Dt, earned, player.HealsBought, watch.Elapsed.TotalSeconds);
    }

    /// <summary>The circle the scripted player runs round the centre, clear of each map's rocks, pillars and decks.</summary>
    static float Orbit(int map) => map switch
    {
        2 => 19.5f,
        4 => 28f,
        _ => 22f,
    };
}
