using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Has no fields and no behaviour.</summary>
public class PlayerInput : Component
{
}
