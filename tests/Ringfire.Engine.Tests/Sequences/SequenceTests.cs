/*
 * Checks when a component's sequences, named calls and timed calls run, by letting them write to a
 * log that is compared after hand-driven frames. Make gives a test a started host with a single
 * Runner on one entity; the test starts work on it, advances time by chosen steps and reads
 * Runner.Log. Time scale is static state, so a test that sets it to 0 puts it back to 1 before it
 * expects timed work to go on.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class SequenceTests
{
    sealed class Runner : Component
    {
        public List<string> Log = new();

        public IEnumerator<Wait> After(string label, float seconds)
        {
            Log.Add(label + ":begin");
            yield return Wait.Seconds(seconds);
            Log.Add(label + ":end");
        }

        public IEnumerator<Wait> Frames(string label, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Log.Add($"{label}:{i}");
                yield return Wait.Frame;
            }
        }

        /// <summary>
        /// The entry is written before the answer is given, so a refused call is logged too.
        /// Returning false for "missing" is what lets a test see the host report an unknown method
        /// by name.
        /// </summary>
        protected override bool OnCall(string method)
        {
            Log.Add("call:" + method);
            return method != "missing";
        }
    }

    /// <summary>
    /// The scene callback fills the two captured variables, so they are read only after Start. The
    /// extra frame lets a test begin with a host that is already running.
    /// </summary>
    static (HeadlessHost host, Runner runner, Entity e) Make()
    {
        Runner? r = null;
        Entity? entity = null;
        var host = HeadlessHost.WithScene(s =>
        {
            entity = s.Root("runner");
            r = entity.AddComponent<Runner>();
        });
        host.Start();
        host.Frame();
        return (host, r!, entity!);
    }

    [Fact]
    public void Sequences_due_in_one_frame_resume_in_start_order_and_never_in_the_starting_frame()
    {
        var (host, r, _) = Make();
        using var _h = host;
        r.StartSequence(r.After("slow", 0.12f));
        r.StartSequence(r.After("fast", 0.06f));
        r.StartSequence(r.After("zero", 0f));
        Assert.Equal(new[] { "slow:begin", "fast:begin", "zero:begin" }, r.Log);
        // Only the zero wait is over after 0.05 s. The next frame brings the total to 0.15 s, past
        // both 0.12 and 0.06, and slow still comes first because it was started first, though fast
        // fell due earlier.
        host.Frame(0.05f);
        Assert.Equal("zero:end", r.Log[^1]);
        r.Log.Clear();
        host.Frame(0.1f);
        Assert.Equal(new[] { "slow:end", "fast:end" }, r.Log);
    }

    [Fact]
    public void Deactivation_ends_sequences_even_when_due_but_disabling_the_component_does_not()
    {
        var (host, r, e) = Make();
        using var _h = host;
        r.StartSequence(r.After("a", 0.05f));
        r.Enabled = false;
        host.Frame(0.1f);
        Assert.Contains("a:end", r.Log);
        r.Enabled = true;
        r.StartSequence(r.After("b", 0.1f));
        host.Frame(0.05f);
        // By now b has waited 0.05 of its 0.1 s, and the last frame would take it to 0.15 s. The
        // missing end therefore shows that deactivation dropped it and that reactivation did not
        // bring it back.
        e.SetActive(false);
        e.SetActive(true);
        host.Frame(0.1f);
        Assert.DoesNotContain("b:end", r.Log);
    }

    [Fact]
    public void Pause_freezes_waits_in_seconds_but_not_frame_waits()
    {
        var (host, r, _) = Make();
        using var _h = host;
        r.StartSequence(r.After("t", 0.5f));
        r.StartSequence(r.Frames("f", 3));
        GameTime.Scale = 0f;
        // At scale 0 these frames add no game time, yet each still resumes a frame wait, so f gets
        // through all its steps. The six later frames give 0.6 s, enough for the 0.5 s wait.
        host.Frames(10, 0.1f);
        Assert.Contains("f:2", r.Log);
        Assert.DoesNotContain("t:end", r.Log);
        GameTime.Scale = 1f;
        host.Frames(6, 0.1f);
        Assert.Contains("t:end", r.Log);
    }

    [Fact]
    public void Hundreds_of_pending_waits_on_one_object_end_together()
    {
        var (host, r, e) = Make();
        using var _h = host;
        // The waits run from 1 s to 5.99 s. Deactivation comes after 0.6 s, before the first is
        // due, and the 8 s that follow would outlast the longest.
        for (var i = 0; i < 500; i++) r.StartSequence(r.After("s" + i, 1f + i * 0.01f));
        Assert.Equal(500, host.World.Scheduler.PendingSequences);
        host.Frames(30, 0.02f);
        e.SetActive(false);
        host.Frames(400, 0.02f);
        Assert.DoesNotContain(r.Log, l => l.EndsWith(":end", StringComparison.Ordinal));
        Assert.Equal(0, host.World.Scheduler.PendingSequences);
    }

    [Fact]
    public void Delayed_and_repeated_calls_run_by_name_freeze_while_paused_and_cancel_all()
    {
        var (host, r, e) = Make();
        using var _h = host;
        r.CallLater("Refresh", 0.42f);
        r.CallRepeating("attacking", 0.05f, 0.2f);
        // The frames end at 0.1 to 0.5 s. The repeating call is due at 0.05, 0.25 and 0.45 and so
        // runs in frames 1, 3 and 5; Refresh, due at 0.42, shares frame 5 and runs ahead of it.
        host.Frames(5, 0.1f);
        Assert.Equal(new[] { "call:attacking", "call:attacking", "call:Refresh", "call:attacking" }, r.Log);
        GameTime.Scale = 0f;
        e.SetActive(false);
        host.Frames(5, 0.1f);
        Assert.Equal(4, r.Log.Count);
        GameTime.Scale = 1f;
        // The entity is still inactive here, unlike with sequences that does not end named calls:
        // the repeat due at 0.65 s runs in the second of these frames.
        host.Frames(2, 0.1f);
        Assert.Equal(5, r.Log.Count);
        r.CancelCalls();
        host.Frames(5, 0.1f);
        Assert.Equal(5, r.Log.Count);
        r.CallLater("missing", 0f);
        host.Frames(2, 0.1f);
        Assert.Contains(host.Log.Errors, l => l.Contains("missing"));
    }

    [Fact]
    public void Timed_calls_run_once_in_start_order_end_with_the_object_and_stop_by_name()
    {
        var (host, r, e) = Make();
        using var _h = host;
        r.StartTimedCall("late", 0.25f);
        r.StartTimedCall("early", 0.2f);
        // A wait that is not a number counts as already over, so the call runs in the next frame.
        r.StartTimedCall("now", float.NaN);
        host.Frame(0.05f);
        Assert.Equal(new[] { "call:now" }, r.Log);
        // These frames end at 0.15, 0.25 and 0.35 s. Both calls fall due in the middle one, late
        // exactly on its time, so start order decides and late goes first.
        host.Frames(3, 0.1f);
        Assert.Equal(new[] { "call:now", "call:late", "call:early" }, r.Log);
        host.Frames(5, 0.1f);
        Assert.Equal(3, r.Log.Count);

        r.StartTimedCall("dropped", 0.1f);
        r.StartTimedCall("stopped", 0.1f);
        r.StopSequence("stopped");
        // Switching off drops the call that was not stopped by name. Only "kept", started after
        // the entity is on again, can add the fourth entry.
        e.SetActive(false);
        e.SetActive(true);
        r.StartTimedCall("kept", 0.1f);
        host.Frames(3, 0.1f);
        Assert.Equal("call:kept", r.Log[^1]);
        Assert.Equal(4, r.Log.Count);
        Assert.Equal(0, host.World.Scheduler.PendingSequences);
    }
}
