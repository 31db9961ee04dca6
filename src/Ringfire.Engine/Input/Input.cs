using System.Numerics;

namespace Ringfire.Engine;

/// <summary>Input of the running host, read statically the way the game reads it.</summary>
public static class Input
{
    static InputState State => EngineContext.Current.Input;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.WasPressed(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.IsHeld(key);

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>The pointers that are down (the mouse counts as pointer -1 while pressed).</summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;

    public static bool CursorVisible
    {
        get => State.CursorVisible;
        set => State.CursorVisible = value;
    }

    public static bool CursorLocked
    {
        get => State.CursorLocked;
        set => State.CursorLocked = value;
    }
}
