namespace Ringfire.Engine;

/// <summary>The keys the game can ask about (the desktop maps its keyboard onto these).</summary>
public enum Key
{
    Space,
    I,
    U,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Escape,
}
