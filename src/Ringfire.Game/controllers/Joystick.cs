/*
 * Turns pointer events into one stored vector, input, which other components poll through
 * Horizontal, Vertical and Direction. A press and a drag both go through Drag: it scales the
 * offset from the background's centre, drops the axis that axisOptions excludes, applies the dead
 * zone and length limit in HandleInput, then places the handle from the result. Snapping happens
 * only when a property is read, so input and the handle keep the unsnapped value. Drag does
 * nothing until canvas is set, which OnStart does.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// An on-screen stick: a press or drag in the background turns the pointer's offset from the centre into an
/// input of at most length 1 and moves the handle to show it. The input stays until the next drag, or until a
/// release when <see cref="ishandlesetbackzero"/> is set.
/// </summary>
public class Joystick : Component, IPointerTarget
{
    public bool ishandlesetbackzero;
    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform? background;
    public RectTransform? handle;
    public RectTransform? baseRect;
    public Canvas? canvas;
    public Camera? cam;
    public Vector2 input;

    /// <summary>
    /// With both axes snapped, each reads as -1, 0 or 1, so a diagonal Direction of (1, 1) is
    /// longer than the length 1 that limits input.
    /// </summary>
    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    protected override void OnStart()
    {
        // The public fields may hold a negative scene value; the setters make it absolute here. A
        // later write straight to a field skips that.
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (canvas is null) Log.Error("The Joystick is not placed inside a canvas");

        if (background is not null) background.Pivot = new Vector2(0.5f, 0.5f);
        if (handle is not null)
        {
            var centre = new Vector2(0.5f, 0.5f);
            handle.AnchorMin = centre;
            handle.AnchorMax = centre;
            handle.Pivot = centre;
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnPress(PointerEvent e) => Drag(e.Position);

    protected sealed override void OnDrag(PointerEvent e) => Drag(e.Position);

    void Drag(Vector2 position)
    {
        // Without a canvas there is no scale to measure the pointer in.
        if (canvas is null || background is null) return;
        cam = canvas.Mode == CanvasMode.ScreenCamera ? canvas.WorldCamera : null;
        var centre = background.ScreenPosition;
        var radius = background.Size / 2f;
        var scale = canvas.ScaleFactor;
        // The pointer is measured on the screen and the radius in canvas units, hence the scale:
        // with a background 200 wide and scale 2, a pointer 100 right of the centre gives 100 /
        // (100 * 2) = 0.5.
        input = new Vector2(Ratio(position.X - centre.X, radius.X * scale), Ratio(position.Y - centre.Y, radius.Y * scale));
        // Must come before the length is taken: on a horizontal-only stick (0.9, 1.2) becomes
        // (0.9, 0), while measuring first would give length 1.5 and shrink X to 0.6.
        FormatInput();
        var magnitude = input.Length();
        var normalised = magnitude > 0.00001f ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius, cam);
        if (handle is not null) handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>
    /// A background without a usable size gives 0, so the division cannot put NaN or infinity into
    /// input.
    /// </summary>
    static float Ratio(float offset, float size) => size == 0f || !float.IsFinite(size) ? 0f : offset / size;

    /// <summary>
    /// An override must leave its result in input, because Drag places the handle from it
    /// afterwards.
    /// </summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude <= deadZone) input = Vector2.Zero;
        else if (magnitude > 1f) input = normalised;
    }

    public void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal) input.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) input.X = 0f;
    }

    public float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return value > 0f ? 1f : -1f;
        // The angle runs from 0 (up) to 180 (down), the same for left and right. Input (0.2, 0.9)
        // lies about 12.5 degrees from up, so Horizontal snaps to 0 and Vertical to 1; at 45
        // degrees both snap to 1.
        var angle = AngleFromUp(input);
        return snapAxis switch
        {
            AxisOptions.Horizontal => angle < 22.5f || angle > 157.5f ? 0f : value > 0f ? 1f : -1f,
            AxisOptions.Vertical => angle > 67.5f && angle < 112.5f ? 0f : value > 0f ? 1f : -1f,
            _ => value,
        };
    }

    static float AngleFromUp(Vector2 v)
    {
        var length = v.Length();
        if (length < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * MathX.Rad2Deg;
    }

    protected override void OnRelease(PointerEvent e)
    {
        if (!ishandlesetbackzero) return;
        input = Vector2.Zero;
        if (handle is not null) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A screen point as a position for the background inside <see cref="baseRect"/>.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect is null || background is null || !baseRect.ScreenPointToLocal(screenPosition, out var local)) return Vector2.Zero;
        var size = baseRect.Size;
        // Adding Pivot * size moves the origin from the pivot to the corner, and subtracting
        // AnchorMax * size moves it to the anchor: with size 400, pivot 0.5 and anchor 0, local 0
        // becomes 200.
        return local - background.AnchorMax * size + baseRect.Pivot * size;
    }
}
