using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Input;

/// <summary>
/// The window's keys and mouse buttons as events. With the window library's callbacks (<see cref="GlfwEvents"/>,
/// Linux) nothing is lost. Without them keys come from Raylib's press queue, so every press counts and a release
/// is seen at the frame after it (a press and release within one frame still give both, in that order); mouse
/// buttons come from the window's messages on Windows (<see cref="Win32Events"/>), and elsewhere are sampled
/// once a frame, so that a click inside one frame is lost (macOS).
/// </summary>
internal sealed class WindowDevice : IDeviceEvents
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right];
    private readonly bool[] _keyDown = new bool[512];
    private readonly List<int> _keysDown = new();
    private readonly bool[] _buttonDown = new bool[Buttons.Length];

    public Vector2 Mouse => Raylib.GetMousePosition();

    public void Drain(List<DeviceEvent> into)
    {
        if (GlfwEvents.Hooked)
        {
            GlfwEvents.Drain(into);
            return;
        }
        DrainKeys(into);
        if (Win32Events.Hooked)
        {
            Win32Events.Drain(into);
            return;
        }
        SampleButtons(into);
    }

    /// <summary>Every press from Raylib's queue; a release when Raylib no longer holds the key, or before its next press.</summary>
    private void DrainKeys(List<DeviceEvent> into)
    {
        for (int key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
        {
            if (key >= _keyDown.Length)
            {
                continue;
            }
            if (_keyDown[key])
            {
                into.Add(new DeviceEvent(false, key, false));
            }
            else
            {
                _keyDown[key] = true;
                _keysDown.Add(key);
            }
            into.Add(new DeviceEvent(false, key, true));
        }
        for (int i = _keysDown.Count - 1; i >= 0; i--)
        {
            int key = _keysDown[i];
            if (!Raylib.IsKeyDown((KeyboardKey)key))
            {
                _keyDown[key] = false;
                _keysDown.RemoveAt(i);
                into.Add(new DeviceEvent(false, key, false));
            }
        }
    }

    private void SampleButtons(List<DeviceEvent> into)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(Buttons[i]);
            if (down != _buttonDown[i])
            {
                _buttonDown[i] = down;
                into.Add(new DeviceEvent(true, (int)Buttons[i], down));
            }
        }
    }
}
