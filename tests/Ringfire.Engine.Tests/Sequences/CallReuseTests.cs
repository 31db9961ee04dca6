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
                e!.SetActive(i % 3 != 0);
                host.Frame(0.02f);
            }
        }
        Toggle(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // a cancelled repeat stays cancelled, and a new one counts from its own start
        e!.SetActive(true);
        r!.CancelCalls();
        var calls = r.Calls;
        host.Frames(10, 0.02f);
        Assert.Equal(calls, r.Calls);
        e.SetActive(false);
        e.SetActive(true);
        host.Frames(2, 0.02f);
        Assert.Equal(calls, r.Calls);
        host.Frames(1, 0.02f);
        Assert.Equal(calls + 1, r.Calls);
    }
}
