using System.Collections;
using System.Runtime.InteropServices;

namespace Ringfire.Engine;

/// <summary>
/// A read-only view of one of the engine's lists (an entity's components or children): index it, take it as
/// a span, or foreach over it; none of these allocates.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> list;

    internal ListView(List<T> list) => this.list = list;

    public int Count => list.Count;
    public T this[int index] => list[index];

    /// <summary>The items as they stand; do not hold it across a call that may change the list.</summary>
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(list);

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
