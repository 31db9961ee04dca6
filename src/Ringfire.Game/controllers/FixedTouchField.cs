using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A screen area that measures how far the finger holding it moved in the last frame.</summary>
public class FixedTouchField : Component, IPointerTarget
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    protected sealed override void OnPress(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    protected sealed override void OnRelease(PointerEvent e) => Pressed = false;

    protected override void OnUpdate()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var position = PointerPosition();
        TouchDist = position - PointerOld;
        PointerOld = position;
    }

    // The touch that pressed the field, found by its id; the mouse when no such touch is down.
    Vector2 PointerPosition()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == PointerId) return touches[i].Position;
        return Input.MousePosition;
    }
}
