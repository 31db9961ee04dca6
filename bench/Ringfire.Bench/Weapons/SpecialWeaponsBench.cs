using System.Diagnostics;
using System.Numerics;
using Ringfire.Bench.Enemies;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Weapons;

/// <summary>
/// Map 3 headless with everything the player can bring firing at once into a crowd (150 by default): the
/// default gun through the sight, the grenade launcher (its arc every physics step, a throw every 10 frames),
/// the flamethrower (a flame every 3 s), the gravity gun (a field whenever the last is gone), the hunter drone
/// and the standing turret. The special weapons are all switched on together, which the switcher never does,
/// so this costs more than any real frame. The cost of a whole frame and what it allocates; then each weapon
/// alone with nobody in reach, for what the weapons allocate themselves.
/// </summary>
public static class SpecialWeaponsBench
{
    const float Dt = 1f / 60f;
    static bool farAway;
    static bool undying;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 150;
        using var host = new HeadlessHost(GameScenes.Create());
        host.Start(GameScenes.CrateYard);
        host.Frames(2, Dt);

        // the spawn points and the arena events stay quiet; the bench keeps the crowd at its count, harmless
        EngineObject.FindFirst<EnemySpawner>()?.Entity.Parent?.SetActive(false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        EngineObject.FindFirst<GlobalGravity>()?.Entity.SetActive(false);
        // grenades that meet an enemy at the character's feet go off there: the character must last the bench
        foreach (var bar in PlayerMovement.instance!.health) bar.currentHealth = bar.defaulthealth = int.MaxValue / 2;
        var pool = Pool.instance!;
        foreach (var pooled in pool.pooledItems)
            if (pooled.GetComponent<Enemy>() is { } enemy) enemy.damageamount = 0;

        Render.FightCrowd.HoldPickups();
        TopUp();
        var manager = weaponmanager.instance!;
        var launcher = manager.specs[0].go!.GetComponent<throwgrenade>()!;
        var flames = manager.specs[1].go!.GetComponent<flamethrower>()!;
        var gravity = manager.specs[2].go!.GetComponent<gravitygun>()!;
        var turrets = new List<Turret>();
        host.World.FindAll(turrets);
        int throws = 0, burns = 0;
        void Throw() { if (++throws % 10 == 0) launcher.shooting(); }
        void Burn() { if (++burns % 180 == 0) flames.shooting(); }
        void Lift() => gravity.shooting();
        void All()
        {
            Throw();
            Burn();
            Lift();
        }
        // all of them (null), one, or none (-1)
        void Specials(int? only)
        {
            for (var i = 0; i < manager.specs.Length; i++) manager.specs[i].go!.SetActive(only is null || only == i);
        }

        Specials(null);
        manager.SetDrone(2);
        var kills = 0;
        UIManager.instance!.OnEnemyDeath += score => kills += score;
        Console.WriteLine($"enemies: {count}; map 3; every special weapon on, the hunter drone and the turret");
        Measure(host, "crowd arriving (first 3 s)", 180, count, All);
        host.Frames(60 * 5, Dt);
        kills = 0;
        Measure(host, "everything firing", 900, count, All);
        Console.WriteLine($"coins from kills in those 15 s: {kills}");

        // what the hits cost without the deaths
        undying = true;
        Measure(host, "everything firing, no kills", 900, count, All);
        undying = false;

        // The crowd standing still out of every reach, the turrets' ranges cut to 1 m (they still search every
        // frame) and the default gun silent: what the special weapons, the drone and the turrets cost by
        // themselves, the enemies' hit texts and credits aside. Each after a warm-up as long as its measure, so
        // that one-off growth of the engine's queues is left out.
        foreach (var e in pool.pooledItems)
            if (e.GetComponent<Enemy>() is { } enemy)
            {
                e.SetActive(false);
                enemy.speed = 0f;
            }
        foreach (var t in turrets) t.range = 1f;
        var aim = EngineObject.FindFirst<sight>()!;
        aim.Enabled = false;
        GameManager.instance!.isshooting = false;
        farAway = true;
        void Alone(string label, int? special, bool drone, bool guns, Action press)
        {
            Specials(special);
            if (drone) manager.SetDrone(2);
            else manager.CancelDrone(0);
            foreach (var t in turrets) t.Enabled = guns;
            for (var i = 0; i < 900; i++)
            {
                Refill(pool, count);
                press();
                host.Frame(Dt);
            }
            Measure(host, label, 900, count, press);
        }
        Alone("nobody in reach: launcher alone", 0, false, false, Throw);
        Alone("nobody in reach: flamethrower alone", 1, false, false, Burn);
        Alone("nobody in reach: gravity gun alone", 2, false, false, Lift);
        Alone("nobody in reach: drone alone", -1, true, false, () => { });
        Alone("nobody in reach: turrets alone", -1, false, true, () => { });
        Alone("nobody in reach: everything", null, true, true, All);

        // the crowd in reach again with only the default gun, for comparison
        farAway = false;
        foreach (var e in pool.pooledItems)
            if (e.GetComponent<Enemy>() is { } enemy)
            {
                e.SetActive(false);
                enemy.speed = EnemyParts.ChaseRate;
            }
        Specials(-1);
        manager.CancelDrone(0);
        foreach (var t in turrets) t.Enabled = false;
        aim.Enabled = true;
        host.Frames(60 * 5, Dt);
        Measure(host, "default gun only", 900, count, () => { });
        Console.WriteLine($"match over: {GameManager.instance?.disableweapons}");
        return 0;
    }

    /// <summary>
    /// Ammunition and flight time for the whole bench, filled again before every frame: the counts on the labels
    /// stay the same few numbers, whose texts are made once, as a match's small counts are.
    /// </summary>
    static void TopUp()
    {
        var stats = Player.instance!.mystats;
        for (var i = 0; i < 3; i++)
        {
            stats.specsammo[i] = SpecialWeaponsManager.instance!.specs[i].currentammo = 1_000_000;
            stats.dronesfrekans[i] = DroneManager.instance!.drones[i].currentfrekans = 1_000_000f;
        }
    }

    static void Measure(HeadlessHost host, string label, int frames, int count, Action press)
    {
        var times = new double[frames];
        var pool = Pool.instance!;
        var grenades = 0L;
        GC.Collect();
        var allocated = new AllocationTally(frames);
        var gcs = GC.CollectionCount(0);
        var watch = new Stopwatch();
        using var phases = new PhysicsPhases(host.Host);
        for (var i = 0; i < frames; i++)
        {
            Refill(pool, count);
            TopUp();
            if (undying) WeaponsMatchBench.KeepAlive(pool);
            press();
            // the test host keeps every log line (the character writes one a frame): emptied, its list never grows
            host.Log.Lines.Clear();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Host.Frame(Dt);
            times[i] = watch.Elapsed.TotalMilliseconds;
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            foreach (var e in pool.pooledItems)
                if (e.ActiveSelf && e.Tag == SpecialWeaponParts.GrenadeTag) grenades++;
        }
        Array.Sort(times);
        Console.WriteLine(
            $"{label}: {frames} frames, mean {times.Average():F3} ms, median {times[frames / 2]:F3} ms, " +
            $"95% {times[frames * 95 / 100]:F3} ms, max {times[^1]:F3} ms; {grenades / (double)frames:F1} grenades out; " +
            $"{GC.CollectionCount(0) - gcs} gen-0 collections\n  allocated: {allocated.Mean:F0} B a frame in the mean, {allocated.Describe()}; inside the physics steps {phases.StepBytes / (double)frames:F0} B a frame");
    }

    /// <summary>Releases enemies on rings round the character (or, far away, by the walls) until <paramref name="count"/> are out.</summary>
    static void Refill(Pool pool, int count)
    {
        var active = 0;
        foreach (var e in pool.pooledItems)
            if (e.Tag == EnemyParts.MeleeTag && e.ActiveSelf) active++;
        for (var k = 0; active < count; active++, k++)
        {
            var enemy = pool.Get(EnemyParts.MeleeTag);
            if (enemy is null) break;
            var angle = MathF.Tau * ((active * 7 + k) % 37) / 37;
            var ring = farAway ? 33.5f : 12f + 5f * (active % 3);
            enemy.Transform.Position = new Vector3(MathF.Sin(angle) * ring, 1f, MathF.Cos(angle) * ring);
            enemy.SetActive(true);
        }
    }
}
