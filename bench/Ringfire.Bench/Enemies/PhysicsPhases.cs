/*
 * Listens to the physics world's events before and after each step, and adds up the engine's phase
 * timings and the bytes allocated by the stepping thread. The constructor subscribes, so measuring
 * starts there and goes on until Dispose unsubscribes. Report can be called at any point and
 * divides the running sums by the caller's frame count.
 */
using Ringfire.Engine;
using JWorld = Jitter2.World;

namespace Ringfire.Bench.Enemies;

/// <summary>Sums Jitter2's own timings of each phase over the steps of a measured stretch.</summary>
sealed class PhysicsPhases : IDisposable
{
    static readonly string[] Names = Enum.GetNames<JWorld.Timings>();
    readonly JWorld world;
    readonly double[] sums = new double[Names.Length];
    readonly JWorld.WorldStep onStep;
    readonly JWorld.WorldStep onPreStep;
    long stepStart;
    long stepBytes;

    internal PhysicsPhases(GameHost host)
    {
        world = PhysicsWorld.Of(host.Context).World;
        onStep = _ =>
        {
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - stepStart;
            var t = world.DebugTimings;
            // The bound on both lengths keeps an array of another size than the enum from running
            // past either end.
            for (var i = 0; i < t.Length && i < sums.Length; i++) sums[i] += t[i];
        };
        onPreStep = _ => stepStart = GC.GetAllocatedBytesForCurrentThread();
        world.PreStep += onPreStep;
        world.PostStep += onStep;
    }

    /// <summary>Bytes allocated inside the steps so far (Jitter2 and the contact callbacks it calls).</summary>
    internal long StepBytes => stepBytes;

    public void Dispose()
    {
        world.PreStep -= onPreStep;
        world.PostStep -= onStep;
    }

    internal string Report(int frames)
    {
        var parts = new List<string>();
        var total = 0.0;
        for (var i = 0; i < Names.Length; i++)
        {
            var ms = sums[i] / frames;
            total += ms;
            // Phases under 0.005 ms a frame are left out of the list but stay in the total, so the
            // listed parts can add up to less.
            if (ms >= 0.005) parts.Add($"{Names[i]} {ms:F3}");
        }
        return $"{total:F3} ms ({string.Join(", ", parts)}); broad-phase pairs {world.DynamicTree.HashSetInfo}, {world.RawData.ActiveContacts.Length} contacts; {stepBytes / (double)frames:F0} bytes a frame inside the steps";
    }
}
