using System.Numerics;

namespace Ringfire.Engine;

public enum CanvasMode { ScreenOverlay, ScreenCamera }

/// <summary>
/// The root of an on-screen UI: its controls are laid out in canvas units at a reference resolution and scaled
/// to the screen by <see cref="ScaleFactor"/> (the log-average of the width and height ratios, or with
/// <see cref="Expand"/> the smaller of them).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0 scales with the width, 1 with the height.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Scales by the smaller of the width and height ratios instead, so that the canvas holds the whole
    /// reference resolution at any window shape: what fits the reference fits every window.</summary>
    public bool Expand;

    public CanvasMode Mode = CanvasMode.ScreenOverlay;
    public Camera? WorldCamera;
    public int SortOrder;

    public float ScaleFactor
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx is null || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            var w = MathF.Log2(Math.Max(1f, ctx.ScreenWidth) / ReferenceResolution.X);
            var h = MathF.Log2(Math.Max(1f, ctx.ScreenHeight) / ReferenceResolution.Y);
            if (Expand) return MathF.Pow(2f, MathF.Min(w, h));
            return MathF.Pow(2f, w + (h - w) * MathX.Clamp01(MatchWidthOrHeight));
        }
    }

    /// <summary>The canvas area in canvas units (origin bottom-left).</summary>
    public Rect CanvasRect
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            var s = ScaleFactor;
            return ctx is null || s <= 0f ? new Rect(0, 0, ReferenceResolution.X, ReferenceResolution.Y) : new Rect(0, 0, ctx.ScreenWidth / s, ctx.ScreenHeight / s);
        }
    }
}
