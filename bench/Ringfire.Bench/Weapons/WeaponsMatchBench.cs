using System.Diagnostics;
using System.Numerics;
using Ringfire.Bench.Enemies;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Weapons;

/// <summary>
/// A map (the first unless told otherwise) headless with the guns firing: a stream of enemies (150 at a time) on the standing player
/// character, released at the map's spawn points; its sight fires the gun at every enemy in front of it. The cost of a whole frame (physics,
/// bullets, hits and kills included) and what it allocates once the stream flows.
/// </summary>
public static class WeaponsMatchBench
{
    const float Dt = 1f / 60f;

    static Vector3[] spawnPoints = [];
    static bool undying;

    // Health filled again before every frame for enemies that must not die: small enough that the numbers their
    // hits show are a few, made once, as a match's are (a huge one made a new text for every hit).
    internal const int UndyingHealth = 10_000;

    internal static void KeepAlive(Pool pool)
    {
        foreach (var e in pool.pooledItems)
            if (e.ActiveSelf && e.GetComponent<Enemy>() is { isdead: false } enemy) enemy.Health = UndyingHealth;
    }

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 150;
        var gun = args.Length > 1 && int.TryParse(args[1], out var g) ? g : 0;
        var map = args.Length > 2 && int.TryParse(args[2], out var m) && m >= 1 && m <= GameScenes.Maps.Length ? m : GameScenes.FirstMap;
        // the map as the game builds it, with room in the pool for the whole stream
        var described = GameScenes.Maps[map - 1];
        var roomy = Array.ConvertAll(described.Enemies, kind => kind.Tag == EnemyParts.MeleeTag ? kind with { PoolCopies = Math.Max(count, kind.PoolCopies) } : kind);
        described = described with { Enemies = roomy };
        using var host = new HeadlessHost(new SceneList().Add("MainMenu", _ => { }).Add(described.Name, scene => MapBuilder.Build(scene, described)));
        host.Start(1);
        spawnPoints = GameScenes.Maps[map - 1].SpawnPoints;
        host.Frames(2, Dt);

        // the spawn points stay quiet: the bench keeps the stream at its count itself, and enemies do no harm
        EngineObject.FindFirst<EnemySpawner>()?.Entity.Parent?.SetActive(false);
        foreach (var pooled in Pool.instance!.pooledItems)
            if (pooled.GetComponent<Enemy>() is { } enemy) enemy.damageamount = 0;
        weaponmanager.instance!.setweapon(gun);
        Render.FightCrowd.HoldPickups();

        var kills = 0;
        UIManager.instance!.OnEnemyDeath += score => kills += score;
        var released = 0;
        Refill(count, ref released);
        Console.WriteLine($"map {map} ({GameScenes.Maps[map - 1].Name}), enemies: {count}, gun {gun} ({WeaponParts.Guns[gun].Name})");

        Measure(host, "stream arriving (first 3 s)", 180, count, ref released);
        host.Frames(60 * 10, Dt);
        kills = 0;
        Measure(host, "firing at the gathered stream", 900, count, ref released);
        Console.WriteLine($"coins from kills in those 15 s: {kills}; match over: {GameManager.instance?.disableweapons}");

        // the guns firing at enemies that no longer die: what the shots and hits cost without the kills
        undying = true;
        Measure(host, "firing, no kills", 900, count, ref released);
        undying = false;

        // the same crowd with the guns, the sight and the pickups off, for what the weapons themselves cost
        EngineObject.FindFirst<DropManager>()!.Enabled = false;
        EngineObject.FindFirst<sight>()!.Enabled = false;
        GameManager.instance!.isshooting = false;
        weaponmanager.instance.deactiveallweapon();
        host.Frames(60 * 3, Dt);
        Measure(host, "guns and sight off", 900, count, ref released);
        return 0;
    }

    /// <summary>Releases enemies at the map's spawn points, a few side by side at each, until <paramref name="count"/> are out.</summary>
    static void Refill(int count, ref int released)
    {
        var pool = Pool.instance!;
        var active = 0;
        foreach (var e in pool.pooledItems)
            if (e.Tag == EnemyParts.MeleeTag && e.ActiveSelf) active++;
        for (; active < count; active++)
        {
            var enemy = pool.Get(EnemyParts.MeleeTag);
            if (enemy is null) break;
            var slot = released / spawnPoints.Length % 5 - 2;
            var at = spawnPoints[released % spawnPoints.Length];
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, at + new Vector3(0.01f, 0, 0.01f)));
            enemy.Transform.Position = at + across * (1.2f * slot) + new Vector3(0, 1f, 0);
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
        var allocated = new AllocationTally(frames);
        var gcs = GC.CollectionCount(0);
        var watch = new Stopwatch();
        using var phases = new PhysicsPhases(host.Host);
        for (var i = 0; i < frames; i++)
        {
            Refill(count, ref released);
            if (undying) KeepAlive(pool);
            // the test host keeps every log line (the character writes one a frame): emptied, its list never grows
            host.Log.Lines.Clear();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Host.Frame(Dt);
            times[i] = watch.Elapsed.TotalMilliseconds;
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            foreach (var e in pool.pooledItems)
                if (e.ActiveSelf && e.GetComponent<bullet>() is not null) inFlight++;
        }
        Array.Sort(times);
        Console.WriteLine(
            $"{label}: {frames} frames, mean {times.Average():F3} ms, median {times[frames / 2]:F3} ms, " +
            $"95% {times[frames * 95 / 100]:F3} ms, max {times[^1]:F3} ms; {inFlight / (double)frames:F1} bullets in flight; " +
            $"{GC.CollectionCount(0) - gcs} gen-0 collections\n  allocated: {allocated.Mean:F0} B a frame in the mean, {allocated.Describe()}; inside the physics steps {phases.StepBytes / (double)frames:F0} B a frame");
    }
}
