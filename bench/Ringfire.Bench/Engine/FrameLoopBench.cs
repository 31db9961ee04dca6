/*
 * Measures what the engine spends on frames and sequences, using three headless hosts built once
 * in Setup. One holds 10,000 components with empty updates, one holds 100,000 sleeping sequences,
 * and the third takes batches of 1,000 short waits. The hosts live side by side in one process, so
 * each benchmark makes its own current before it touches it. Cleanup disposes all three.
 */
using BenchmarkDotNet.Attributes;
using Ringfire.Engine;

namespace Ringfire.Bench.Engine;

/// <summary>The frame loop's own cost: many empty per-frame calls, and many pending waits of which none is due.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    sealed class Empty : Component
    {
        protected override void OnUpdate() { }
    }

    sealed class Waiter : Component
    {
        public IEnumerator<Wait> Long()
        {
            // A million seconds is about 60 million frames of 1/60 s, so these waits stay pending
            // through the run.
            yield return Wait.Seconds(1e6f);
        }

        public IEnumerator<Wait> Brief()
        {
            // Shorter than the 1/60 s frame (0.0167 s), so the one frame that follows the start is
            // enough to make it due.
            yield return Wait.Seconds(0.01f);
        }

        public IEnumerator<Wait> Short()
        {
            yield break;
        }
    }

    HeadlessHost updates = null!;
    HeadlessHost waits = null!;
    Waiter waiter = null!;
    HeadlessHost brief = null!;
    Waiter briefWaiter = null!;

    [GlobalSetup]
    public void Setup()
    {
        updates = HeadlessHost.WithScene(s =>
        {
            for (var i = 0; i < 10_000; i++) s.Root("e" + i).AddComponent<Empty>();
        });
        updates.Start();
        updates.Frames(3);

        waits = HeadlessHost.WithScene(s => waiter = s.Root("w").AddComponent<Waiter>());
        waits.Start();
        waits.Frames(3);
        for (var i = 0; i < 100_000; i++) waiter.StartSequence(waiter.Long());
        waits.Frames(3);

        brief = HeadlessHost.WithScene(s => briefWaiter = s.Root("b").AddComponent<Waiter>());
        brief.Start();
        brief.Frames(3);
    }

    [Benchmark(Description = "frame: 10,000 empty per-frame calls")]
    public void TenThousandUpdates()
    {
        updates.Host.MakeCurrent();
        updates.Host.Frame(1f / 60f);
    }

    [Benchmark(Description = "frame: 100,000 pending waits, none due")]
    public void HundredThousandWaits()
    {
        waits.Host.MakeCurrent();
        waits.Host.Frame(1f / 60f);
    }

    // Each round's sequences fall due in the round's frame, so the queue stays the same size however long it runs.
    [Benchmark(Description = "start a sequence that waits, and resume it a frame later", OperationsPerInvoke = 1000)]
    public void StartSequence()
    {
        brief.Host.MakeCurrent();
        for (var i = 0; i < 1000; i++) briefWaiter.StartSequence(briefWaiter.Brief());
        brief.Host.Frame(1f / 60f);
    }

    [Benchmark(Description = "start a sequence that ends at once (wrapper recycled)")]
    public void StartAndEndSequence()
    {
        waits.Host.MakeCurrent();
        // This runs in the host with the 100,000 pending waits; the sequence yields nothing, so it
        // adds none to them.
        waiter.StartSequence(waiter.Short());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        updates.Dispose();
        waits.Dispose();
        brief.Dispose();
    }
}
