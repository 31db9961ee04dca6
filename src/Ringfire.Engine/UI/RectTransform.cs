using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// A control's rectangle: anchors (fractions of the parent rectangle), pivot (fraction of its own), size beyond
/// the anchors and position of the pivot relative to the anchors, all in canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100f, 100f);
    public Vector2 AnchoredPosition;

    /// <summary>The enclosing canvas (on this entity or a parent), or null.</summary>
    public Canvas? Canvas => Entity.GetComponentInParent<Canvas>();

    /// <summary>The size of the rectangle in canvas units.</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>The rectangle in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var parentRect = ParentRect();
            var ps = parentRect.Size;
            var anchorLo = parentRect.Min + AnchorMin * ps;
            var anchorHi = parentRect.Min + AnchorMax * ps;
            var size = (AnchorMax - AnchorMin) * ps + SizeDelta;
            var pivotPos = Vector2.Lerp(anchorLo, anchorHi, Pivot) + AnchoredPosition;
            var min = pivotPos - Pivot * size;
            var scale = Transform.LocalScale;
            if (scale.X != 1f || scale.Y != 1f)
            {
                min = pivotPos - Pivot * size * new Vector2(scale.X, scale.Y);
                size *= new Vector2(scale.X, scale.Y);
            }
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in screen pixels (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            return CanvasRect.Scaled(canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>The screen position of the pivot.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = ScreenRect;
            return r.Min + Pivot * r.Size;
        }
    }

    Rect ParentRect()
    {
        var parent = Entity.Parent;
        if (parent is null) return Entity.GetComponent<Canvas>()?.CanvasRect ?? default;
        var prt = parent.GetComponent<RectTransform>();
        if (prt is not null) return prt.CanvasRect;
        var canvas = parent.GetComponent<Canvas>();
        return canvas?.CanvasRect ?? default;
    }

    /// <summary>Converts a screen point to a point in this rectangle relative to its pivot, in canvas units.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var scale = Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0f || !float.IsFinite(scale))
        {
            local = Vector2.Zero;
            return false;
        }
        var r = CanvasRect;
        var pivotPos = r.Min + Pivot * r.Size;
        local = screenPoint / scale - pivotPos;
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Places the rectangle: anchors and pivot at one point of the parent, a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches over the whole parent with an inset.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
