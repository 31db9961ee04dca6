using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A marker of the menu's input object; it does nothing.</summary>
public class InputManager : Component
{
}
