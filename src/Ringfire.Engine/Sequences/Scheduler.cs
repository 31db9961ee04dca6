/*
 * Runs sequences and calls by name against the game clock. Start runs a routine at once up to its
 * first yield; Advance then files it in the heap of timed waits or the list looked through once a
 * frame, and RunDue resumes what is ready. Delayed calls and destroys have a heap of their own,
 * served by RunCalls. Stopping or cancelling only marks an entry dead; the entry stays in its
 * queue until a later pass takes it out and recycles it, because a pooled object must not be
 * reused while a queue still holds it.
 */
namespace Ringfire.Engine;

/// <summary>
/// Timer queue for sequences, delayed calls and delayed destroys. Waits in seconds sit in a heap ordered by due
/// time, so thousands of pending waits cost nothing until they fall due; due sequences resume in start order.
/// </summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Order is unique to each start, so the result is fixed even though List.Sort is not stable.
    /// </summary>
    static readonly Comparison<Sequence> ByStartOrder = static (a, b) => a.Order.CompareTo(b.Order);

    readonly GameClock clock;
    /// <summary>
    /// The key is due time, then Order, so waits due at the same moment leave in start order.
    /// </summary>
    readonly PriorityQueue<Sequence, (double, long)> timed = new();
    readonly List<Sequence> frameWaiters = new();
    readonly List<Sequence> due = new();
    /// <summary>
    /// Holds entries taken from the heap that must go back; it is emptied again at the end of each
    /// use.
    /// </summary>
    readonly List<Sequence> deferred = new();
    readonly Stack<Sequence> spare = new();
    readonly PriorityQueue<PendingCall, (double, long)> calls = new();
    readonly List<PendingCall> callsDue = new();
    readonly List<PendingCall> callsDeferred = new();
    readonly Stack<PendingCall> spareCalls = new();
    int sequencesMade;
    int callsMade;
    long order;

    public Scheduler(GameClock clock) => this.clock = clock;

    internal World? World;

    public int PendingSequences => timed.Count + frameWaiters.Count;
    public int PendingCalls => calls.Count;

    /// <summary>Pending sequences whose owner still runs (an ended one waits in the queue until its time comes).</summary>
    public int LiveSequences
    {
        get
        {
            var live = 0;
            foreach (var (s, _) in timed.UnorderedItems)
                if (!s.Dead) live++;
            foreach (var s in frameWaiters)
                if (!s.Dead) live++;
            return live;
        }
    }

    /// <summary>
    /// The routine's first stretch runs inside this call, before Start returns to its caller.
    /// </summary>
    public void Start(Component owner, IEnumerator<Wait> routine, string? name) => Advance(Rent(owner, routine, name));

    /// <summary>A sequence of one wait and then a call by name; it needs no iterator, so it allocates nothing.</summary>
    public void StartTimedCall(Component owner, string method, float seconds)
    {
        // The method doubles as the sequence's name, so Stop with that name cancels the call too.
        // CallMethod is what makes RunDue choose RunTimedCall, as there is no routine to advance.
        var s = Rent(owner, null, method);
        s.CallMethod = method;
        s.Waiting = Wait.Kind.Seconds;
        s.ArmedFrame = clock.Frame;
        s.Due = clock.NowExact + WaitLength(seconds);
        timed.Enqueue(s, (s.Due, s.Order));
    }

    // A NaN due time would sit at the head of the queue and hold every later wait back.
    static double WaitLength(float seconds) => seconds > 0f ? seconds : 0.0;

    Sequence Rent(Component owner, IEnumerator<Wait>? routine, string? name)
    {
        if (spare.Count == 0) MakeSequences();
        var s = spare.Pop();
        s.Owner = owner;
        s.Routine = routine;
        s.Name = name;
        s.Order = ++order;
        s.Dead = false;
        s.PrevOfOwner = null;
        // New sequences go in at the head of the owner's chain, so it runs from newest to oldest.
        s.NextOfOwner = owner.firstSequence;
        if (owner.firstSequence is not null) owner.firstSequence.PrevOfOwner = s;
        owner.firstSequence = s;
        s.Linked = true;
        return s;
    }

    void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine!.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Error($"{s.Owner}: {ex}");
            // A routine that throws is finished like one that has ended, and the other sequences
            // go on.
            more = false;
        }
        // The routine may have stopped itself while it ran. It is then already out of its owner's
        // chain and in no queue, so it can be recycled directly.
        if (s.Dead)
        {
            Recycle(s);
            return;
        }
        if (!more)
        {
            Finish(s);
            return;
        }
        var wait = s.Routine!.Current;
        s.Waiting = wait.kind;
        // RunDue resumes a sequence only in a frame later than this one, so even a wait of 0
        // seconds lasts until the next frame.
        s.ArmedFrame = clock.Frame;
        switch (wait.kind)
        {
            case Wait.Kind.Seconds:
                s.Due = clock.NowExact + WaitLength(wait.seconds);
                timed.Enqueue(s, (s.Due, s.Order));
                break;
            case Wait.Kind.SceneLoad:
                s.Load = wait.load;
                frameWaiters.Add(s);
                break;
            default:
                frameWaiters.Add(s);
                break;
        }
    }

    public void RunDue()
    {
        var now = clock.NowExact;
        var frame = clock.Frame;
        while (timed.TryPeek(out var s, out var key) && key.Item1 <= now)
        {
            timed.Dequeue();
            if (s.Dead) Recycle(s);
            else if (s.ArmedFrame >= frame) deferred.Add(s);
            else due.Add(s);
        }
        // Put back only after the loop: their due time has passed, so enqueued inside it they
        // would come straight to the head again and the loop would not end.
        foreach (var s in deferred) timed.Enqueue(s, (s.Due, s.Order));
        deferred.Clear();

        // Compacts the list in place, with keep as the next slot to write. If the middle one of
        // three waiters is ready, the third moves to slot 1 and one slot is cut off the end.
        var keep = 0;
        for (var i = 0; i < frameWaiters.Count; i++)
        {
            var s = frameWaiters[i];
            if (s.Dead)
            {
                Recycle(s);
                continue;
            }
            // A scene wait with no load, as after a refused LoadAsync, counts as done and resumes
            // in the next frame.
            var ready = s.ArmedFrame < frame && (s.Waiting != Wait.Kind.SceneLoad || s.Load is null || s.Load.IsDone);
            if (ready) due.Add(s);
            else frameWaiters[keep++] = s;
        }
        frameWaiters.RemoveRange(keep, frameWaiters.Count - keep);

        // Timed and frame waits were gathered separately; sorting merges them into one start
        // order.
        if (due.Count > 1) due.Sort(ByStartOrder);
        for (var i = 0; i < due.Count; i++)
        {
            var s = due[i];
            // A sequence resumed earlier in this loop may have stopped this one.
            if (s.Dead) Recycle(s);
            else if (s.CallMethod is not null) RunTimedCall(s);
            else Advance(s);
        }
        due.Clear();
    }

    void RunTimedCall(Sequence s)
    {
        var owner = s.Owner!;
        bool handled;
        try
        {
            handled = owner.RunCall(s.CallMethod!);
        }
        catch (Exception ex)
        {
            Log.Error($"{owner}: {ex}");
            // The exception is already logged; this keeps the "no method" message from following
            // it.
            handled = true;
        }
        if (!handled) Log.Error($"{owner}: no method named {s.CallMethod} to call");
        if (s.Dead) Recycle(s);
        else Finish(s);
    }

    void Finish(Sequence s)
    {
        // Must come before Recycle, which clears the owner and links that unlinking needs.
        RemoveFromOwner(s);
        try
        {
            s.Routine?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Error($"{s.Owner}: {ex}");
        }
        Recycle(s);
    }

    /// <summary>
    /// Clears the references so that a pooled entry does not keep its old owner or routine alive.
    /// The caller must have taken the entry out of its queue, or be about to clear that queue.
    /// </summary>
    void Recycle(Sequence s)
    {
        s.Owner = null;
        s.Routine = null;
        s.Load = null;
        s.Name = null;
        s.CallMethod = null;
        s.Dead = false;
        s.Linked = false;
        s.PrevOfOwner = s.NextOfOwner = null;
        s.Generation++;
        spare.Push(s);
    }

    static void RemoveFromOwner(Sequence s)
    {
        if (!s.Linked) return;
        if (s.PrevOfOwner is not null) s.PrevOfOwner.NextOfOwner = s.NextOfOwner;
        else s.Owner!.firstSequence = s.NextOfOwner;
        if (s.NextOfOwner is not null) s.NextOfOwner.PrevOfOwner = s.PrevOfOwner;
        s.PrevOfOwner = s.NextOfOwner = null;
        s.Linked = false;
    }

    public void StopAll(Component owner)
    {
        var s = owner.firstSequence;
        owner.firstSequence = null;
        while (s is not null)
        {
            // Read first, because the links are cleared below.
            var next = s.NextOfOwner;
            s.Dead = true;
            s.Linked = false;
            s.PrevOfOwner = s.NextOfOwner = null;
            s = next;
        }
    }

    /// <summary>
    /// Stops each of the owner's sequences with this name, not just the first found.
    /// </summary>
    public void Stop(Component owner, string name)
    {
        var s = owner.firstSequence;
        while (s is not null)
        {
            var next = s.NextOfOwner;
            if (s.Name == name)
            {
                RemoveFromOwner(s);
                s.Dead = true;
            }
            s = next;
        }
    }

    /// <summary>
    /// A negative interval means a single call, 0 a call every frame, and a positive one a repeat
    /// after that many scaled seconds.
    /// </summary>
    public void Call(Component owner, string method, float delay, float interval)
    {
        var c = NewCall();
        c.Owner = owner;
        c.Method = method;
        c.Interval = interval;
        Arm(c, Math.Max(0f, delay));
    }

    /// <summary>
    /// The entry has no owner, so cancelling a component's calls does not touch it.
    /// </summary>
    public void DestroyLater(EngineObject target, float seconds)
    {
        var c = NewCall();
        c.DestroyTarget = target;
        Arm(c, seconds);
    }

    // Calls are reused once they have left the queue for good, so arming and cancelling allocate nothing.
    PendingCall NewCall()
    {
        if (spareCalls.Count == 0) MakeCalls();
        return spareCalls.Pop();
    }

    // The pools double when they run dry, and their queues are made as large at once: a crowd whose pending waits
    // creep to a new high now and then allocates only when they have doubled. (The lists of one frame's due waits
    // stay as small as a frame needs.)
    void MakeSequences() => sequencesMade = Double(spare, sequencesMade, timed, static () => new Sequence());

    void MakeCalls() => callsMade = Double(spareCalls, callsMade, calls, static () => new PendingCall());

    /// <summary>
    /// Returns the new total. From nothing it makes 16, then 16 more for 32, then 32 more for 64.
    /// </summary>
    static int Double<T>(Stack<T> pool, int made, PriorityQueue<T, (double, long)> queue, Func<T> make)
    {
        var more = Math.Max(16, made);
        made += more;
        pool.EnsureCapacity(made);
        queue.EnsureCapacity(made);
        for (var i = 0; i < more; i++) pool.Push(make());
        return made;
    }

    void Recycle(PendingCall c)
    {
        c.Owner = null;
        c.DestroyTarget = null;
        c.Method = null;
        c.Interval = -1f;
        c.Dead = false;
        spareCalls.Push(c);
    }

    void Arm(PendingCall c, float delay)
    {
        c.Due = clock.NowExact + delay;
        c.Order = ++order;
        c.ArmedFrame = clock.Frame;
        calls.Enqueue(c, (c.Due, c.Order));
    }

    public void RunCalls()
    {
        var now = clock.NowExact;
        var frame = clock.Frame;
        while (calls.TryPeek(out var c, out var key) && key.Item1 <= now)
        {
            calls.Dequeue();
            if (c.Dead)
            {
                Recycle(c);
                continue;
            }
            // Armed in this very frame, so it waits for the next one even with no delay.
            if (c.ArmedFrame >= frame) callsDeferred.Add(c);
            else callsDue.Add(c);
        }
        foreach (var c in callsDeferred) calls.Enqueue(c, (c.Due, c.Order));
        callsDeferred.Clear();

        // Already in due order from the heap, so no sort is needed. Calls armed by these methods
        // go into the heap, not this list.
        for (var i = 0; i < callsDue.Count; i++)
        {
            var c = callsDue[i];
            if (c.Dead)
            {
                Recycle(c);
                continue;
            }
            if (c.DestroyTarget is not null)
            {
                World?.Destroy(c.DestroyTarget);
                Recycle(c);
                continue;
            }
            var owner = c.Owner!;
            if (owner.destroyed)
            {
                Recycle(c);
                continue;
            }
            bool handled;
            try
            {
                handled = owner.RunCall(c.Method!);
            }
            catch (Exception ex)
            {
                Log.Error($"{owner}: {ex}");
                handled = true;
            }
            if (!handled) Log.Error($"{owner}: no method named {c.Method} to call");
            // The method may have cancelled its own repeat or destroyed its owner.
            if (c.Interval >= 0f && !c.Dead && !owner.destroyed)
            {
                // Counts from the last due time, not from now, so late frames add no drift: due at
                // 2.0 with interval 0.5 and run at 2.3, it is next due at 2.5.
                c.Due += c.Interval;
                // With interval 0 the due time stays in the past, so only the frame number holds
                // the call back until the next frame.
                if (c.Interval == 0f) c.ArmedFrame = frame;
                calls.Enqueue(c, (c.Due, c.Order));
            }
            else
            {
                Recycle(c);
            }
        }
        callsDue.Clear();
    }

    public void CancelCalls(Component owner, string? method)
    {
        foreach (var (c, _) in calls.UnorderedItems)
            if (c.Owner == owner && (method is null || c.Method == method)) c.Dead = true;
        // Calls that RunCalls has taken out but not yet run are no longer in the heap, so they are
        // marked here.
        foreach (var c in callsDue)
            if (c.Owner == owner && (method is null || c.Method == method)) c.Dead = true;
    }

    /// <summary>
    /// Looks at calls made through Call; a StartTimedCall wait is a sequence and does not count.
    /// </summary>
    public bool IsCallPending(Component owner, string method)
    {
        foreach (var (c, _) in calls.UnorderedItems)
            if (!c.Dead && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    /// <summary>
    /// After a scene load: the waits and calls whose owners went are recycled now rather than when they fall due,
    /// so that the next scene's finds them spare instead of making its own.
    /// </summary>
    public void SweepDead()
    {
        // A heap can't be changed while it is enumerated, so the survivors are set aside, the heap
        // is cleared and they return under their old keys, which keeps their order.
        foreach (var (s, _) in timed.UnorderedItems)
        {
            if (s.Dead) Recycle(s);
            else deferred.Add(s);
        }
        timed.Clear();
        foreach (var s in deferred) timed.Enqueue(s, (s.Due, s.Order));
        deferred.Clear();

        foreach (var (c, _) in calls.UnorderedItems)
        {
            // Destroying an owner need not mark its calls dead, hence the second test. Delayed
            // destroys have no owner and stay queued.
            if (c.Dead || c.Owner is { destroyed: true }) Recycle(c);
            else callsDeferred.Add(c);
        }
        calls.Clear();
        foreach (var c in callsDeferred) calls.Enqueue(c, (c.Due, c.Order));
        callsDeferred.Clear();
    }

    /// <summary>Drops everything (a new host, or a scene load that destroyed the owners).</summary>
    public void Clear()
    {
        timed.Clear();
        frameWaiters.Clear();
        calls.Clear();
    }
}
