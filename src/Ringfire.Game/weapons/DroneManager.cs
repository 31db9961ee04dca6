using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The drone catalogue.</summary>
public class DroneManager : Component
{
    public static DroneManager? instance;
    public Player? _player;
}
