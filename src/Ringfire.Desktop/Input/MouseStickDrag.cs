using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Desktop.Input;

/// <summary>
/// The mouse's right button as a finger on the stick marked <see cref="MouseStick"/>: pressed anywhere, it
/// takes the stick at its centre and moves it by the mouse's travel since the press, and lets go with the button.
/// </summary>
internal sealed class MouseStickDrag
{
    public const int FingerId = -3;

    private Vector2? _pressedAt;
    private Vector2 _centre;
    private Vector2 _last;

    public bool IsDown => _pressedAt is not null;

    public void Press(GameHost host, Vector2 mouse)
    {
        if (_pressedAt is not null)
        {
            return;
        }
        var stick = host.World.FindFirst<MouseStick>();
        if (stick is not { IsActiveAndEnabled: true } || stick.Entity.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        _pressedAt = mouse;
        _centre = rect.ScreenRect.Center;
        _last = _centre;
        host.PointerDown(FingerId, _centre);
    }

    public void Move(GameHost host, Vector2 mouse)
    {
        if (_pressedAt is not { } start)
        {
            return;
        }
        var at = _centre + (mouse - start);
        if (at == _last)
        {
            return;
        }
        _last = at;
        host.PointerMove(FingerId, at);
    }

    public void Release(GameHost host)
    {
        if (_pressedAt is null)
        {
            return;
        }
        _pressedAt = null;
        host.PointerUp(FingerId, _last);
    }
}
