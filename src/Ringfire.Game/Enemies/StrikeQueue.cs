using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The strikes an enemy starts, one a frame while in reach, each dealt a fixed delay after its start. Their due
/// times wait in a ring, and one timed call due at once (so it runs among the next frame's timed calls, where
/// each strike ran as a call of its own) deals those that are due: one call in flight an enemy, not a second's
/// worth. Like the calls it stands for, the ring ends when the enemy is switched off.
/// </summary>
internal sealed class StrikeQueue
{
    public const string Call = "strike";

    double[] due = new double[64];
    int head;
    int count;
    bool armed;

    public void Clear() => (head, count, armed) = (0, 0, false);

    public void Start(Component owner, float delay)
    {
        if (count == due.Length) Grow();
        // the due time a timed call of this delay would get
        due[(head + count++) % due.Length] = EngineContext.Current.Time.NowExact + (delay > 0f ? delay : 0.0);
        Arm(owner);
    }

    /// <summary>Takes the strikes due by now off the ring and arms the call again while any wait.</summary>
    public int TakeDue(Component owner)
    {
        armed = false;
        var now = EngineContext.Current.Time.NowExact;
        var taken = 0;
        while (count > 0 && due[head] <= now)
        {
            head = (head + 1) % due.Length;
            count--;
            taken++;
        }
        if (count > 0) Arm(owner);
        return taken;
    }

    void Arm(Component owner)
    {
        if (armed) return;
        armed = true;
        owner.StartTimedCall(Call, 0f);
    }

    void Grow()
    {
        var larger = new double[due.Length * 2];
        for (var i = 0; i < count; i++) larger[i] = due[(head + i) % due.Length];
        (due, head) = (larger, 0);
    }
}
