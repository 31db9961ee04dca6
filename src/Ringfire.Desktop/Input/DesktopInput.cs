using System.Numerics;
using Raylib_cs;
using Ringfire.Engine;

namespace Ringfire.Desktop.Input;

/// <summary>
/// Feeds the devices to the engine before each frame: the mouse as pointer -1 (press, drag, release), the
/// keyboard's keys, the movement keys as a second finger on the stick marked <see cref="KeyboardStick"/>, the
/// right mouse button as a finger on the stick marked <see cref="MouseStick"/>, and the keys bound to controls
/// (<see cref="KeyBinding"/>) as fingers on them. The game's wishes to lock or hide the pointer are left
/// alone: here the mouse is the player's finger on the on-screen controls, and must stay free and seen.
/// </summary>
internal sealed class DesktopInput
{
    public const int MouseId = -1;

    /// <summary>The movement keys' virtual finger.</summary>
    public const int KeyFingerId = -2;

    private static readonly (KeyboardKey Device, Key Game)[] KeyMap =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.I, Key.I), (KeyboardKey.U, Key.U),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.H, Key.H), (KeyboardKey.B, Key.B), (KeyboardKey.F, Key.F),
        (KeyboardKey.One, Key.Alpha1), (KeyboardKey.Two, Key.Alpha2), (KeyboardKey.Three, Key.Alpha3),
        (KeyboardKey.Four, Key.Alpha4), (KeyboardKey.Five, Key.Alpha5), (KeyboardKey.Six, Key.Alpha6),
        (KeyboardKey.Seven, Key.Alpha7), (KeyboardKey.Eight, Key.Alpha8), (KeyboardKey.Nine, Key.Alpha9),
    ];

    // a key that two device keys feed (both Shift keys) is down while either is
    private readonly bool[] _gameKeyDown = new bool[Enum.GetValues<Key>().Length];

    private readonly bool[] _held = new bool[KeyMap.Length];
    private readonly KeyStick _stick = new();
    private readonly KeyButtons _buttons = new();
    private readonly MouseStickDrag _mouseStick = new();
    private bool _mouseDown;
    private Vector2 _mouse;

    public void Poll(GameHost host)
    {
        float height = host.Context.ScreenHeight;
        var device = Raylib.GetMousePosition();
        var mouse = new Vector2(device.X, height - device.Y);
        host.MouseMove(mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            host.PointerDown(MouseId, mouse);
            _mouseDown = true;
        }
        else if (_mouseDown && mouse != _mouse)
        {
            host.PointerMove(MouseId, mouse);
        }
        if (_mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            host.PointerUp(MouseId, mouse);
            _mouseDown = false;
        }
        _mouse = mouse;

        DriveMouseStick(host, mouse, Raylib.IsMouseButtonPressed(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Right));

        for (int i = 0; i < KeyMap.Length; i++)
        {
            _held[i] = Raylib.IsKeyDown(KeyMap[i].Device);
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var key = KeyMap[i].Game;
            bool down = false;
            for (int j = 0; j < KeyMap.Length; j++)
            {
                down |= KeyMap[j].Game == key && _held[j];
            }
            SetKey(host, key, down);
        }
        DriveStick(host, KeyStick.Direction(
            up: Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            left: Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            down: Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            right: Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)));
    }

    /// <summary>A game key's state: the engine's key queries, and the finger on the control bound to it.</summary>
    internal void SetKey(GameHost host, Key key, bool down)
    {
        if (_gameKeyDown[(int)key] == down)
        {
            return;
        }
        _gameKeyDown[(int)key] = down;
        if (down)
        {
            host.KeyDown(key);
        }
        else
        {
            host.KeyUp(key);
        }
        _buttons.Set(host, key, down);
    }

    /// <summary>The right mouse button at <paramref name="mouse"/>: pressed, held (moved) or let go.</summary>
    internal void DriveMouseStick(GameHost host, Vector2 mouse, bool pressed, bool held)
    {
        if (pressed)
        {
            _mouseStick.Press(host, mouse);
        }
        else if (!held)
        {
            _mouseStick.Release(host);
        }
        else
        {
            _mouseStick.Move(host, mouse);
        }
    }

    /// <summary>Moves the keys' finger for the held direction (x right, y up; zero for none).</summary>
    internal void DriveStick(GameHost host, Vector2 direction)
    {
        var rect = host.World.FindFirst<KeyboardStick>() is { IsActiveAndEnabled: true } marker
            ? marker.Entity.GetComponent<RectTransform>()
            : null;
        if (rect is null)
        {
            if (_stick.IsDown)
            {
                host.PointerUp(KeyFingerId, Vector2.Zero);
                _stick.Reset();
            }
            return;
        }
        var area = rect.ScreenRect;
        float reach = MathF.Min(area.Width, area.Height) / 2;
        switch (_stick.Step(direction, area.Center, reach, out var position))
        {
            case KeyStick.Phase.Press:
                host.PointerDown(KeyFingerId, position);
                break;
            case KeyStick.Phase.Drag:
                host.PointerMove(KeyFingerId, position);
                break;
            case KeyStick.Phase.Release:
                host.PointerMove(KeyFingerId, position);
                host.PointerUp(KeyFingerId, position);
                break;
        }
    }
}
