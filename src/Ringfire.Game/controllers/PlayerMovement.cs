using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The player character.</summary>
public class PlayerMovement : Component
{
    public static PlayerMovement? instance;
    public Player? _player;

    public void SetStats(Stats mystats) { }
}
