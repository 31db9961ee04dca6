using System.Diagnostics;
using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Enemies;

/// <summary>
/// The first map headless with a crowd of enemies chasing the standing player character: the cost of a whole
/// frame (physics included) and what it allocates while the crowd closes in on rings 1.5 m apart (no two
/// touching) and once it has gathered. The first map's enemy covers a twentieth of the way a second, so after
/// 20 s the crowd stands packed from about 7 m out, still pressing in, out of reach of the character; packed
/// as tight at 600 as at 1200 (about 3.1 contacts an enemy, the floor's included). The lightning is off: it
/// would kill a different few from run to run.
/// </summary>
public static class EnemyCrowdBench
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "mixed") return MixedCrowdBench.Run(args[1..]);
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 150;
        var data = Path.Combine(Path.GetTempPath(), "ringfire-bench-" + Environment.ProcessId);
        // the character logs a line every frame: a sink that keeps nothing leaves the simulation alone
        var host = new GameHost(new HostOptions { Scenes = GameScenes.Create(), DataFolder = data, Log = new NoLog(), Seed = 1 });

        // a first match warms the code up; the second one is measured
        for (var round = 0; round < 2; round++)
        {
            var measured = round == 1;
            host.Start(GameScenes.FirstMap);
            host.RunFrames(2, Dt);
            // the lightning kills whoever stands where it strikes: the crowd stays whole
            EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
            var released = ReleaseCrowd(count);
            KeepPlayerStanding();
            HoldFire(host);
            if (measured) Console.WriteLine($"enemies active: {released}");
            Measure(host, "chasing (first 3 s)", 180, measured);
            host.RunFrames(60 * 20, Dt);
            if (measured) Console.WriteLine($"enemies at the player: {AtThePlayer(host)}; {Spread(host)}; {Memory(host)}");
            Measure(host, "gathered", 600, measured);
        }
        Console.WriteLine($"match over: {GameManager.instance?.disableweapons}");
        host.Dispose();
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        return 0;
    }

    // Rings start this far from the player and this far apart, and the enemies on a ring stand this far apart:
    // more than a body's width, so that no two start inside each other, and 1200 still stand on the floor.
    const float FirstRing = 20f;
    const float Spacing = 1.5f;

    // A fixed crowd on rings round the player, the inner ones filled first: the spawn points stay quiet.
    static int ReleaseCrowd(int count)
    {
        EngineObject.FindFirst<EnemySpawner>()?.Entity.Parent?.SetActive(false);
        // crowds larger than the map's pool grow it
        if (Pool.instance is not null)
            foreach (var item in Pool.instance.items) item.expandable = true;
        var released = 0;
        var ring = FirstRing;
        var places = RingPlaces(ring);
        var place = 0;
        for (var i = 0; i < count; i++)
        {
            var enemy = Pool.instance?.Get(FirstMapScene.Map.EnemyTags[0]);
            if (enemy is null) break;
            if (place == places)
            {
                ring += Spacing;
                places = RingPlaces(ring);
                place = 0;
            }
            var angle = MathF.Tau * place++ / places;
            enemy.Transform.Position = new Vector3(MathF.Sin(angle) * ring, 1f, MathF.Cos(angle) * ring);
            enemy.SetActive(true);
            released++;
        }
        return released;
    }

    static int RingPlaces(float radius) => (int)(MathF.Tau * radius / Spacing);

    static int AtThePlayer(GameHost host)
    {
        var standing = 0;
        foreach (var e in host.World.Entities)
            if (e.Shown && e.GetComponent<Enemy>() is { isdead: false, currentspeed: 0f }) standing++;
        return standing;
    }

    /// <summary>How far the crowd stands from the character: the distances that a tenth, half and nine tenths of it are within.</summary>
    static string Spread(GameHost host)
    {
        var centre = PlayerMovement.instance?.Transform.Position ?? Vector3.Zero;
        var distances = new List<float>();
        foreach (var e in host.World.Entities)
            if (e.Shown && e.GetComponent<Enemy>() is { isdead: false })
                distances.Add(Vector2.Distance(new(e.Transform.Position.X, e.Transform.Position.Z), new(centre.X, centre.Z)));
        if (distances.Count == 0) return "no crowd";
        distances.Sort();
        float At(int tenths) => distances[(distances.Count - 1) * tenths / 10];
        return $"the crowd within {At(1):F1}, {At(5):F1} and {At(9):F1} m (a tenth, half, nine tenths)";
    }

    // what the frame may touch: the managed heap and Jitter2's own lists of bodies and contacts
    static string Memory(GameHost host) =>
        $"{GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:F1} MB managed, " +
        $"{PhysicsWorld.Of(host.Context).World.RawData.TotalBytesAllocated / 1048576.0:F1} MB in the physics lists";

    // The crowd would end the match in seconds: it strikes for no damage, so the rays and calls still run.
    static void KeepPlayerStanding()
    {
        if (Pool.instance is null) return;
        foreach (var pooled in Pool.instance.pooledItems)
            if (pooled.GetComponent<Enemy>() is { } enemy) enemy.damageamount = 0;
    }

    // The guns' cost is the weapons' benchmark: here the sight stays off, so nothing fires.
    internal static void HoldFire(GameHost host)
    {
        var sights = new List<sight>();
        host.World.FindAll(sights);
        foreach (var s in sights) s.Enabled = false;
        if (GameManager.instance is not null) GameManager.instance.isshooting = false;
    }

    internal static void Measure(GameHost host, string label, int frames, bool print, Action? between = null)
    {
        var times = new double[frames];
        GC.Collect();
        var allocated = new AllocationTally(frames);
        var gcs = GC.CollectionCount(0);
        var watch = new Stopwatch();
        var phases = new PhysicsPhases(host);
        var cpu = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            between?.Invoke();
            var cpuStart = ThreadCpu.Milliseconds();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Frame(Dt);
            times[i] = watch.Elapsed.TotalMilliseconds;
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            cpu[i] = ThreadCpu.Milliseconds() - cpuStart;
        }
        phases.Dispose();
        if (!print) return;
        Console.WriteLine("  physics per frame: " + phases.Report(frames));
        Array.Sort(times);
        Console.WriteLine(
            $"{label}: {frames} frames, mean {times.Average():F3} ms, median {times[frames / 2]:F3} ms, " +
            $"95% {times[frames * 95 / 100]:F3} ms, max {times[^1]:F3} ms, CPU {cpu.Average():F3} ms a frame{CpuSpread(cpu)}; " +
            $"{GC.CollectionCount(0) - gcs} gen-0 collections\n  allocated: {allocated.Mean:F0} B a frame in the mean, {allocated.Describe()}");
    }

    // Six frames of 1/60 s hold five physics steps of 1/50 s, so stretches of six frames all do the same work; a
    // busy machine only ever adds to a stretch's time, so the fastest tenth of them is the steadiest figure.
    static string CpuSpread(double[] cpu)
    {
        const int Frames = 6;
        var stretches = new double[cpu.Length / Frames];
        for (var i = 0; i < stretches.Length * Frames; i++) stretches[i / Frames] += cpu[i] / Frames;
        Array.Sort(stretches);
        return $" (six-frame stretches: median {stretches[stretches.Length / 2]:F3}, fastest tenth {stretches[stretches.Length / 10]:F3})";
    }

    internal sealed class NoLog : ILogSink
    {
        public void Write(LogLevel level, string text) { }
    }
}
