using Ringfire.Engine;
using Ringfire.Game;

namespace Ringfire.Bench.Soak;

/// <summary>What a running game holds at one moment: objects, components, live sequences (and those still queued
/// after their owner ended), pooled copies and managed memory after a full collection.</summary>
readonly record struct SoakCounts(int Entities, int Components, int Sequences, int Queued, int Pooled, long ManagedBytes)
{
    public static SoakCounts Take(GameHost host)
    {
        var world = host.World;
        var entities = 0;
        foreach (var _ in world.Entities) entities++;
        var components = 0;
        foreach (var c in world.components)
            if (c is not null) components++;
        var pool = Pool.instance;
        var pooled = pool.IsAlive() ? pool.pooledItems.Count : 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var scheduler = world.Scheduler;
        return new SoakCounts(entities, components, scheduler.LiveSequences, scheduler.PendingSequences, pooled,
            GC.GetTotalMemory(forceFullCollection: true));
    }

    public double ManagedMiB => ManagedBytes / 1024.0 / 1024.0;

    public override string ToString() =>
        $"{Entities} objects, {Components} components, {Sequences} sequences ({Queued} queued), {Pooled} pooled, {ManagedMiB:F2} MiB";
}
