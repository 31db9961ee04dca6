namespace Ringfire.Engine;

/// <summary>
/// The components of one per-frame phase, in the order of the world's component list, with a flag beside each
/// slot that says whether it is called (on and started). The phase reads the flags, packed together, and touches
/// only the components it calls, not the switched-off copies waiting in a pool.
/// </summary>
internal sealed class CallList
{
    Component?[] items = new Component?[64];
    bool[] live = new bool[64];

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public bool IsLive(int index) => live[index];

    public int Add(Component c)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref live, Count * 2);
        }
        items[Count] = c;
        live[Count] = Called(c);
        return Count++;
    }

    /// <summary>Takes the component's on and started state into its slot.</summary>
    public void Refresh(Component c, int index)
    {
        if ((uint)index < (uint)Count && items[index] == c) live[index] = Called(c);
    }

    static bool Called(Component c) => c.isOn && c.started;

    /// <summary>Empties the component's slot; false when it held another.</summary>
    public bool Remove(Component c, ref int index)
    {
        var removed = (uint)index < (uint)Count && items[index] == c;
        if (removed)
        {
            items[index] = null;
            live[index] = false;
        }
        index = -1;
        return removed;
    }

    public delegate ref int SlotOf(Component c);

    /// <summary>Closes the holes, keeping the order, and tells each component its new slot.</summary>
    public void Compact(SlotOf slot)
    {
        var w = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = items[i];
            if (c is null) continue;
            slot(c) = w;
            items[w] = c;
            live[w++] = live[i];
        }
        Array.Clear(items, w, Count - w);
        Array.Clear(live, w, Count - w);
        Count = w;
    }
}
