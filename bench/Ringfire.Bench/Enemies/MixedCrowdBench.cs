using System.Numerics;
using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Enemies;

/// <summary>
/// The open field with a mixed crowd round the standing player character: melee enemies, mutants, demons firing
/// their bolts and bombers going off (each bomber that went off runs in again from the outer ring), so that
/// shots and blasts are always in flight. Nothing hurts the character, so the match goes on.
/// </summary>
public static class MixedCrowdBench
{
    const float Dt = 1f / 60f;

    // The first map with every kind in its pool, without its arena events and props, so that the enemies' cost stands alone.
    static readonly MapDescription Field = FirstMapScene.Map with
    {
        Name = "MixedField",
        Enemies = [.. FirstMapScene.Map.Enemies, MutantParts.Kind, DemonParts.Kind, BomberParts.Kind],
        Events = [],
        Extras = [],
    };

    static readonly string[] Kinds = Field.EnemyTags;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 150;
        var data = Path.Combine(Path.GetTempPath(), "ringfire-bench-" + Environment.ProcessId);
        var scenes = new SceneList().Add("Menu", _ => { }).Add(Field.Name, scene => MapBuilder.Build(scene, Field));
        var host = new GameHost(new HostOptions { Scenes = scenes, DataFolder = data, Log = new EnemyCrowdBench.NoLog(), Seed = 1 });

        var bombers = new List<Entity>();
        var again = 0;
        var bolts = new Flights(demon.ShotTag);
        var blasts = new Flights(ExplosionParts.BlastTag);
        void BetweenFrames()
        {
            bolts.Count();
            blasts.Count();
            for (var i = 0; i < bombers.Count; i++)
            {
                if (bombers[i].ActiveSelf) continue;
                Place(bombers[i], i, 32f);
                again++;
            }
        }

        for (var round = 0; round < 2; round++)
        {
            var measured = round == 1;
            host.Start(1);
            host.RunFrames(2, Dt);
            EngineObject.FindFirst<EnemySpawner>()?.Entity.Parent?.SetActive(false);
            Harmless();
            EnemyCrowdBench.HoldFire(host);
            var released = Release(count, bombers);
            bolts.Find();
            blasts.Find();
            if (measured) Console.WriteLine($"enemies active: {released} ({Describe(host)})");
            EnemyCrowdBench.Measure(host, "mixed, closing in (first 3 s)", 180, measured, BetweenFrames);
            for (var i = 0; i < 60 * 15; i++)
            {
                BetweenFrames();
                host.Frame(Dt);
            }
            if (measured) Console.WriteLine($"after 18 s: {Describe(host)}");
            (again, bolts.Fired, bolts.Frames, blasts.Fired, blasts.Frames) = (0, 0, 0, 0, 0);
            EnemyCrowdBench.Measure(host, "mixed, gathered: striking, firing, exploding", 600, measured, BetweenFrames);
            if (measured)
            {
                Console.WriteLine($"over those 10 s: {bolts.Fired} bolts fired ({bolts.Frames / 600.0:F1} in flight a frame), " +
                    $"{blasts.Fired} blasts ({blasts.Frames / 600.0:F1} a frame), {again} bombers run in again");
                Console.WriteLine($"at the end: {Describe(host)}");
            }
        }
        Console.WriteLine($"match over: {GameManager.instance?.disableweapons}");
        host.Dispose();
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        return 0;
    }

    // The kinds in turn on three rings round the player.
    static int Release(int count, List<Entity> bombers)
    {
        bombers.Clear();
        var released = 0;
        for (var i = 0; i < count; i++)
        {
            var kind = Kinds[i % Kinds.Length];
            var enemy = Pool.instance?.Get(kind);
            if (enemy is null) continue;
            Place(enemy, i, 16f + 8f * (i / Kinds.Length % 3));
            if (kind == BomberParts.Tag) bombers.Add(enemy);
            released++;
        }
        return released;
    }

    static void Place(Entity enemy, int i, float ring)
    {
        var angle = MathF.Tau * (i * 0.618f % 1f);
        enemy.Transform.Position = new Vector3(MathF.Sin(angle) * ring, 0.1f, MathF.Cos(angle) * ring);
        enemy.SetActive(true);
    }

    // Strikes, bolts and blasts for no damage: the rays, contacts and calls all still run.
    static void Harmless()
    {
        if (Pool.instance is null) return;
        foreach (var pooled in Pool.instance.pooledItems)
        {
            if (pooled.GetComponent<Enemy>() is { } enemy) enemy.damageamount = 0;
            if (pooled.GetComponent<EnemyMixamo>() is { } mutant) mutant.damageamount = 0;
            if (pooled.GetComponent<bullet>() is { } bolt && pooled.Tag == demon.ShotTag) bolt.damageamount = 0;
            if (pooled.GetComponent<Hazard>() is { } blast) blast.startdamageamount = 0;
        }
        // dead mutants are destroyed and new ones copied from the template
        foreach (var item in Pool.instance.items)
            if (item.template?.GetComponent<EnemyMixamo>() is { } template) template.damageamount = 0;
    }

    /// <summary>Counts the pooled objects of a tag that come out between two frames and those that are out.</summary>
    sealed class Flights(string tag)
    {
        Entity[] items = [];
        bool[] wasOut = [];
        public int Fired, Frames;

        public void Find()
        {
            items = Pool.instance?.pooledItems.Where(e => e.Tag == tag).ToArray() ?? [];
            wasOut = new bool[items.Length];
        }

        public void Count()
        {
            for (var i = 0; i < items.Length; i++)
            {
                var isOut = items[i].Shown;
                if (isOut && !wasOut[i]) Fired++;
                if (isOut) Frames++;
                wasOut[i] = isOut;
            }
        }
    }

    static string Describe(GameHost host)
    {
        int melee = 0, mutants = 0, demons = 0, bombers = 0, bolts = 0, blasts = 0;
        foreach (var e in host.World.Entities)
        {
            if (!e.Shown) continue;
            if (e.Tag == EnemyParts.MeleeTag) melee++;
            else if (e.Tag == MutantParts.Tag) mutants++;
            else if (e.Tag == DemonParts.Tag) demons++;
            else if (e.Tag == BomberParts.Tag) bombers++;
            else if (e.Tag == demon.ShotTag) bolts++;
            else if (e.Tag == ExplosionParts.BlastTag) blasts++;
        }
        return $"{melee} melee, {mutants} mutants, {demons} demons, {bombers} bombers; {bolts} bolts and {blasts} blasts in flight";
    }
}
