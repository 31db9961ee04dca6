using Ringfire.Engine;
using EColor = Ringfire.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Ringfire.Desktop.Ui;

/// <summary>One image or label the UI draws this frame, in drawing order, with what its look depends on.</summary>
internal struct HudElement
{
    /// <summary>The <see cref="Image"/> or <see cref="TextLabel"/>.</summary>
    public Graphic Item;

    /// <summary>Its rectangle in Raylib pixels (origin top-left).</summary>
    public Rectangle Rect;

    /// <summary>The control's look (pressed, disabled) for an image.</summary>
    public EColor Tint;

    /// <summary>Opacity carried down from a disabled control.</summary>
    public float Alpha;

    public float Scale;

    /// <summary>Fingerprint of everything its picture depends on.</summary>
    public ulong Hash;

    /// <summary>Where it can draw (a label's text and plate can reach past its rectangle).</summary>
    public Rectangle Bounds;

    /// <summary>Drawn over the cached picture every frame instead of into it.</summary>
    public bool Live;
}
