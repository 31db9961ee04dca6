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

    private readonly bool[] _gameKeyDown = new bool[Enum.GetValues<Key>().Length];

    private readonly IDeviceEvents _device;
    private readonly List<DeviceEvent> _events = new();
    private readonly bool[] _deviceDown = new bool[512];
    private readonly KeyStick _stick = new();
    private readonly KeyButtons _buttons = new();
    private readonly MouseStickDrag _mouseStick = new();
    private bool _mouseDown;
    private Vector2 _mouse;

    /// <param name="device">the window's events; a test passes its own script</param>
    public DesktopInput(IDeviceEvents? device = null) => _device = device ?? new NoDevice();

    /// <summary>This frame's presses and releases, in order (for the window's own keys).</summary>
    public IReadOnlyList<DeviceEvent> FrameEvents => _events;

    /// <summary>Whether a keyboard key (Raylib's number) is held after this frame's events.</summary>
    public bool IsDown(KeyboardKey key) => (int)key is >= 0 and < 512 && _deviceDown[(int)key];

    /// <summary>Reads this frame's events and hands them to the engine in the order they happened, so that a
    /// press and release between two frames give a press and a release.</summary>
    public void Poll(GameHost host)
    {
        Drain();
        float height = host.Context.ScreenHeight;
        var device = _device.Mouse;
        var mouse = new Vector2(device.X, height - device.Y);
        host.MouseMove(mouse);
        if (_mouseDown && mouse != _mouse)
        {
            host.PointerMove(MouseId, mouse);
        }
        _mouse = mouse;
        foreach (var e in _events)
        {
            Apply(e);
            if (!e.Mouse)
            {
                KeyEvent(host, e.Code);
            }
            else if (e.Code == (int)MouseButton.Left)
            {
                Left(host, mouse, e.Down);
            }
            else if (e.Code == (int)MouseButton.Right)
            {
                DriveMouseStick(host, mouse, pressed: e.Down, held: e.Down);
            }
        }
        if (_mouseStick.IsDown)
        {
            DriveMouseStick(host, mouse, pressed: false, held: true);
        }
        // a key that went up while the events went elsewhere (the advert) comes up now
        foreach (var (_, game) in KeyMap)
        {
            SetKey(host, game, IsGameKeyDown(game));
        }
        DriveStick(host, KeyStick.Direction(
            up: IsDown(KeyboardKey.W) || IsDown(KeyboardKey.Up),
            left: IsDown(KeyboardKey.A) || IsDown(KeyboardKey.Left),
            down: IsDown(KeyboardKey.S) || IsDown(KeyboardKey.Down),
            right: IsDown(KeyboardKey.D) || IsDown(KeyboardKey.Right)));
    }

    /// <summary>Reads this frame's events without handing them to the game (while the advert has the window):
    /// whether the left mouse button went down, and whether Escape did. The advert keeps that Escape: still held
    /// when the advert has gone, it does not reach the game.</summary>
    public (bool Clicked, bool Escape) Skip()
    {
        Drain();
        bool clicked = false, escape = false;
        foreach (var e in _events)
        {
            bool escapeDown = !e.Mouse && e.Down && e.Code == (int)KeyboardKey.Escape;
            if (!escapeDown)
            {
                Apply(e);
            }
            clicked |= e.Mouse && e.Down && e.Code == (int)MouseButton.Left;
            escape |= escapeDown;
        }
        return (clicked, escape);
    }

    private void Drain()
    {
        _events.Clear();
        _device.Drain(_events);
    }

    private void Apply(DeviceEvent e)
    {
        if (!e.Mouse && e.Code is >= 0 and < 512)
        {
            _deviceDown[e.Code] = e.Down;
        }
    }

    private void KeyEvent(GameHost host, int code)
    {
        foreach (var (device, game) in KeyMap)
        {
            if ((int)device == code)
            {
                // a key that two device keys feed (both Shift keys) is down while either is
                SetKey(host, game, IsGameKeyDown(game));
            }
        }
    }

    private bool IsGameKeyDown(Key key)
    {
        foreach (var (device, game) in KeyMap)
        {
            if (game == key && IsDown(device))
            {
                return true;
            }
        }
        return false;
    }

    private void Left(GameHost host, Vector2 mouse, bool down)
    {
        if (down && !_mouseDown)
        {
            host.PointerDown(MouseId, mouse);
        }
        else if (!down && _mouseDown)
        {
            host.PointerUp(MouseId, mouse);
        }
        _mouseDown = down;
    }

    /// <summary>No device: nothing ever happens (tests that drive the keys by hand).</summary>
    private sealed class NoDevice : IDeviceEvents
    {
        public Vector2 Mouse => Vector2.Zero;

        public void Drain(List<DeviceEvent> into)
        {
        }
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
