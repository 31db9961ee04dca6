/*
 * Guards the scheduler's reuse of its records for repeated calls, delayed calls and timed calls.
 * Each test reads the bytes allocated by the current thread before and after some work, and also
 * checks that the calls and the pending counts come out right. Work that should allocate nothing
 * is measured only after a first round has filled the pools.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class CallReuseTests
{
    /// <summary>Starts a repeated call when switched on and cancels it when switched off, as a looping sound does.</summary>
    sealed class Repeater : Component
    {
        public int Calls;

        protected override void OnEnable() => CallRepeating("tick", 0.05f, 0.05f);
        protected override void OnDisable() => CancelCalls();

        protected override bool OnCall(string method)
        {
            Calls++;
            return true;
        }
    }

    [Fact]
    public void Calls_armed_and_cancelled_every_frame_allocate_nothing_and_still_run_right()
    {
        Repeater? r = null;
        Entity? e = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            e = s.Root("repeater");
            r = e.AddComponent<Repeater>();
        });
        host.Start();
        void Toggle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Off in one frame and on in the next two. That is 0.04 s on, short of the first
                // call at 0.05 s, so each repeat is cancelled before it runs.
                e!.SetActive(i % 3 != 0);
                host.Frame(0.02f);
            }
        }
        // The warm-up fills the pools and runs the code once before measuring. 300 is a multiple
        // of 3, so the second round repeats the same pattern.
        Toggle(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // a cancelled repeat stays cancelled, and a new one counts from its own start
        e!.SetActive(true);
        r!.CancelCalls();
        var calls = r.Calls;
        // These 0.2 s would be time for several calls if the cancelled repeat were still alive.
        host.Frames(10, 0.02f);
        Assert.Equal(calls, r.Calls);
        e.SetActive(false);
        e.SetActive(true);
        // Two frames reach 0.04 s after the restart and a third 0.06 s, which passes 0.05 but not
        // the second call at 0.10, so exactly one is added.
        host.Frames(2, 0.02f);
        Assert.Equal(calls, r.Calls);
        host.Frames(1, 0.02f);
        Assert.Equal(calls + 1, r.Calls);
    }

    /// <summary>Arms timed calls and delayed calls far in the future.</summary>
    sealed class Waiter : Component
    {
        /// <summary>
        /// Each round adds one pending sequence and one pending call. The tests advance the clock
        /// by about a second at most, so none of these 10-second waits ends by itself.
        /// </summary>
        public void Arm(int count)
        {
            for (var i = 0; i < count; i++)
            {
                StartTimedCall("wake", 10f);
                CallLater("ring", 10f);
            }
        }

        protected override bool OnCall(string method) => true;
    }

    [Fact]
    public void A_scene_load_hands_back_the_waits_it_ended_and_a_new_object_arms_them_without_allocating()
    {
        Waiter? w = null;
        // Both scenes assign the same variable, so after the load w is the new scene's object and
        // no longer the destroyed one.
        var scenes = new SceneList()
            .Add("a", s => w = s.Root("waiter").AddComponent<Waiter>())
            .Add("b", s => w = s.Root("waiter").AddComponent<Waiter>());
        using var host = new HeadlessHost(scenes);
        host.Start();
        w!.Arm(300);
        Assert.Equal(300, host.World.Scheduler.PendingSequences);
        Assert.Equal(300, host.World.Scheduler.PendingCalls);
        Scenes.Load(1);
        host.Frame(0.02f);
        Assert.Equal(0, host.World.Scheduler.PendingSequences);
        Assert.Equal(0, host.World.Scheduler.PendingCalls);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w!.Arm(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, host.World.Scheduler.PendingSequences);
    }

    [Fact]
    public void Waits_that_climb_to_a_new_high_every_frame_allocate_only_when_their_pools_double()
    {
        Waiter? w = null;
        using var host = HeadlessHost.WithScene(s => w = s.Root("waiter").AddComponent<Waiter>());
        host.Start();
        var allocating = 0;
        for (var i = 0; i < 1000; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            w!.Arm(1);
            host.Frame(0.001f);
            // Counts frames and not bytes, so two pools that grow in the same frame count once.
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        Assert.Equal(1000, host.World.Scheduler.PendingSequences);
        Assert.Equal(1000, host.World.Scheduler.PendingCalls);
        // 16, 32, ... 1024 of each: seven doublings, not a thousand single waits
        Assert.InRange(allocating, 1, 8);
    }
}
