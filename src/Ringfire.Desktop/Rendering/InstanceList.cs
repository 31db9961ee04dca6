using System.Numerics;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// A growable array of instance matrices that is refilled every frame without allocating. It doubles when it runs
/// out of room; a list of the scene's shapes (given a <see cref="Sizing"/>) grows at once to what the scene can show,
/// the world's mesh renderers shown or not: a crowd that closes in or moves between lists (near and far, in view and
/// out) then finds the room it needs instead of reaching new highs frames apart.
/// </summary>
internal sealed class InstanceList(InstanceList.Sizing? sizing = null)
{
    /// <summary>The size that the lists of one renderer grow to, shared by them all.</summary>
    internal sealed class Sizing
    {
        public int Shapes;
    }

    public Matrix4x4[] Items { get; private set; } = new Matrix4x4[32];

    public int Count { get; private set; }

    public void Add(in Matrix4x4 item)
    {
        if (Count == Items.Length)
        {
            var larger = new Matrix4x4[Math.Max(Items.Length * 2, sizing?.Shapes ?? 0)];
            Array.Copy(Items, larger, Count);
            Items = larger;
        }
        Items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
