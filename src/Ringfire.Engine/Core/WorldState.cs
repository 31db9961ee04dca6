namespace Ringfire.Engine;

public sealed partial class World
{
    object?[] states = [];

    /// <summary>
    /// This world's own <typeparamref name="T"/>, made on first use and kept for the world's life (scene loads
    /// included): counters and scratch buffers that belong to one running game rather than to the process.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var slot = StateSlot<T>.Index;
        if (slot < states.Length && states[slot] is T kept) return kept;
        if (slot >= states.Length) Array.Resize(ref states, Math.Max(slot + 1, states.Length * 2));
        var made = new T();
        states[slot] = made;
        return made;
    }

    static int stateSlots;

    // one slot number per type, the same in every world
    static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref stateSlots) - 1;
    }
}
