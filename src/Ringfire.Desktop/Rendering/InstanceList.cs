using System.Numerics;

namespace Ringfire.Desktop.Rendering;

/// <summary>A growable array of instance matrices that is refilled every frame without allocating.</summary>
internal sealed class InstanceList
{
    public Matrix4x4[] Items { get; private set; } = new Matrix4x4[32];

    public int Count { get; private set; }

    public void Add(in Matrix4x4 item)
    {
        if (Count == Items.Length)
        {
            var larger = new Matrix4x4[Items.Length * 2];
            Array.Copy(Items, larger, Count);
            Items = larger;
        }
        Items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
