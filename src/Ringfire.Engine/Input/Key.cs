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
    Shift,
    H,
    B,
    F,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
}
