using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A marker of the menu's instruction panel; it does nothing.</summary>
public class instructionpanel : Component
{
}
