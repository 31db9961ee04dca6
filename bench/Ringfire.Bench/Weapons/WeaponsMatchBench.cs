using System.Diagnostics;
using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Weapons;

/// <summary>
/// The first map headless with the guns firing: a stream of enemies (150 at a time) on the standing player
/// character, whose sight fires the gun at every enemy in front of it. The cost of a whole frame (physics,
/// bullets, hits and kills included) and what it allocates once the stream flows.
/// </summary>
public static class WeaponsMatchBench
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 150;
        var gun = args.Length > 1 && int.TryParse(args[1], out var g) ? g : 0;
        using var host = new HeadlessHost(GameScenes.Create());
        host.Start(GameScenes.FirstMap);
        host.Frames(2, Dt);

        // the spawn points stay quiet: the bench keeps the stream at its count itself, and enemies do no harm
        EngineObject.FindFirst<EnemySpawner>()?.Entity.Parent?.SetActive(false);
        foreach (var pooled in Pool.instance!.pooledItems)
            if (pooled.GetComponent<Enemy>() is { } enemy) enemy.damageamount = 0;
        weaponmanager.instance!.setweapon(gun);

        var kills = 0;
        UIManager.instance!.OnEnemyDeath += score => kills += score;
        var released = 0;
        Refill(count, ref released);
        Console.WriteLine($"enemies: {count}, gun {gun} ({WeaponParts.Guns[gun].Name})");

        Measure(host, "stream arriving (first 3 s)", 180, count, ref released);
        host.Frames(60 * 10, Dt);
        kills = 0;
        Measure(host, "firing at the gathered stream", 900, count, ref released);
        Console.WriteLine($"coins from kills in those 15 s: {kills}; match over: {GameManager.instance?.disableweapons}");

        // the guns firing at enemies that no longer die: what the shots and hits cost without the kills
        foreach (var e in Pool.instance!.pooledItems)
            if (e.ActiveSelf && e.GetComponent<Enemy>() is { isdead: false } enemy) enemy.Health = int.MaxValue / 2;
        Measure(host, "firing, no kills", 900, count, ref released);

        // the same crowd with the guns, the sight and the pickups off, for what the weapons themselves cost
        EngineObject.FindFirst<DropManager>()!.Enabled = false;
        EngineObject.FindFirst<sight>()!.Enabled = false;
        GameManager.instance!.isshooting = false;
        weaponmanager.instance.deactiveallweapon();
        host.Frames(60 * 3, Dt);
        Measure(host, "guns and sight off", 900, count, ref released);
        return 0;
    }

    /// <summary>Releases enemies on rings round the character until <paramref name="count"/> are out.</summary>
    static void Refill(int count, ref int released)
    {
        var pool = Pool.instance!;
        var active = 0;
        foreach (var e in pool.pooledItems)
            if (e.Tag == FirstMapScene.EnemyTags[0] && e.ActiveSelf) active++;
        for (; active < count; active++)
        {
            var enemy = pool.Get(FirstMapScene.EnemyTags[0]);
            if (enemy is null) break;
            var angle = MathF.Tau * (released % 37) / 37;
            var ring = 20f + 6f * (released % 3);
            enemy.Transform.Position = new Vector3(MathF.Sin(angle) * ring, 1f, MathF.Cos(angle) * ring);
            enemy.SetActive(true);
            released++;
        }
    }

    static void Measure(HeadlessHost host, string label, int frames, int count, ref int released)
    {
        var times = new double[frames];
        var pool = Pool.instance!;
        var inFlight = 0L;
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var gcs = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            Refill(count, ref released);
            watch.Restart();
            host.Host.Frame(Dt);
            times[i] = watch.Elapsed.TotalMilliseconds;
            foreach (var e in pool.pooledItems)
                if (e.ActiveSelf && e.GetComponent<bullet>() is not null) inFlight++;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        Console.WriteLine(
            $"{label}: {frames} frames, mean {times.Average():F3} ms, median {times[frames / 2]:F3} ms, " +
            $"95% {times[frames * 95 / 100]:F3} ms, max {times[^1]:F3} ms; {inFlight / (double)frames:F1} bullets in flight; " +
            $"{bytes / (double)frames:F0} bytes a frame, {GC.CollectionCount(0) - gcs} gen-0 collections");
    }
}
