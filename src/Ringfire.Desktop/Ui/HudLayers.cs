using Ringfire.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Ringfire.Desktop.Ui;

/// <summary>
/// Splits the UI in two: what changes often (a life bar's fill, a clock's digits) is drawn over the cached
/// picture every frame, the rest stays in the cache, which is then drawn anew only when the rest changes.
/// An element goes live when it changed twice within <see cref="Pair"/> frames and back into the cache once it
/// has kept still for <see cref="Still"/> frames. Whatever is drawn after a live element and overlaps it is drawn
/// live too, so that every pixel still gets its shapes in drawing order.
/// </summary>
internal sealed class HudLayers
{
    private const int Pair = 120;
    private const int Still = 240;
    private const int MostLive = 24;
    private const int SweepEvery = 600;

    private struct History
    {
        public ulong Hash;
        public int Last;
        public int Previous;
        public int Seen;
        public ulong BoundsHash;
        public Rectangle Bounds;
    }

    private readonly Dictionary<Graphic, History> _history = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> _liveBounds = new();
    private int _frame;

    /// <summary>The elements whose look changed this frame (kept while <see cref="Explain"/> is set).</summary>
    public List<Graphic>? Changed { get; private set; }

    /// <summary>Keeps the list of changed elements each frame (the bench's account of what redraws the cache).</summary>
    public bool Explain
    {
        get => Changed is not null;
        set => Changed = value ? new List<Graphic>() : null;
    }

    /// <summary>
    /// Notes each element's fingerprint and marks the live ones; <paramref name="bounds"/> gives a label's reach
    /// (asked only when its fingerprint has changed).
    /// </summary>
    public void Classify<T>(List<HudElement> elements, T bounds) where T : ILabelBounds
    {
        _frame++;
        Changed?.Clear();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(elements);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            ref var h = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_history, e.Item, out bool known);
            if (!known)
            {
                h.Hash = e.Hash;
                h.Last = h.Previous = int.MinValue / 2;
            }
            else if (h.Hash != e.Hash)
            {
                h.Hash = e.Hash;
                h.Previous = h.Last;
                h.Last = _frame;
                Changed?.Add(e.Item);
            }
            h.Seen = _frame;
            if (e.Item is TextLabel label)
            {
                if (!known || h.BoundsHash != e.Hash)
                {
                    h.Bounds = bounds.Of(label, e.Rect, e.Scale);
                    h.BoundsHash = e.Hash;
                }
                e.Bounds = h.Bounds;
            }
            e.Live = h.Last - h.Previous <= Pair && _frame - h.Last <= Still;
        }
        Close(span);
        if (_frame % SweepEvery == 0)
        {
            Sweep();
        }
    }

    /// <summary>Everything drawn after a live element and over it goes live too; too many live ones, none.</summary>
    private void Close(Span<HudElement> span)
    {
        _liveBounds.Clear();
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (!e.Live)
            {
                foreach (var r in _liveBounds)
                {
                    if (Overlap(r, e.Bounds))
                    {
                        e.Live = true;
                        break;
                    }
                }
            }
            if (e.Live)
            {
                _liveBounds.Add(e.Bounds);
            }
        }
        if (_liveBounds.Count > MostLive)
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i].Live = false;
            }
        }
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Forgets elements not drawn for a while (closed panels, destroyed controls).</summary>
    private void Sweep()
    {
        foreach (var (item, h) in _history)
        {
            if (_frame - h.Seen > SweepEvery)
            {
                _history.Remove(item);
            }
        }
    }
}

/// <summary>Where a label can draw, from its rectangle and scale.</summary>
internal interface ILabelBounds
{
    Rectangle Of(TextLabel label, Rectangle rect, float scale);
}
