using System.Numerics;
using Raylib_cs;
using Ringfire.Engine;

namespace Ringfire.Desktop.Input;

/// <summary>
/// Feeds the devices to the engine before each frame: the mouse as pointer -1 (press, drag, release), the
/// keyboard's keys, and the movement keys as a second finger on the stick marked <see cref="KeyboardStick"/>.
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
        (KeyboardKey.Escape, Key.Escape),
    ];

    private readonly bool[] _held = new bool[KeyMap.Length];
    private readonly KeyStick _stick = new();
    private bool _mouseDown;
    private Vector2 _mouse;
    private bool _cursorHidden;
    private bool _cursorLocked;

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

        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool down = Raylib.IsKeyDown(KeyMap[i].Device);
            if (down == _held[i])
            {
                continue;
            }
            _held[i] = down;
            if (down)
            {
                host.KeyDown(KeyMap[i].Game);
            }
            else
            {
                host.KeyUp(KeyMap[i].Game);
            }
        }
        DriveStick(host, KeyStick.Direction(
            up: Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            left: Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            down: Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            right: Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)));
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

    /// <summary>Applies the game's cursor wishes (visible, locked) to the window.</summary>
    public void ApplyCursor(GameHost host)
    {
        var state = host.Input;
        if (state.CursorLocked != _cursorLocked)
        {
            _cursorLocked = state.CursorLocked;
            if (_cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }
        bool hide = !state.CursorVisible && !_cursorLocked;
        if (hide != _cursorHidden)
        {
            _cursorHidden = hide;
            if (hide)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }
}
