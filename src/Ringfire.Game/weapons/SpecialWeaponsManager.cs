using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The special-weapon catalogue.</summary>
public class SpecialWeaponsManager : Component
{
    public static SpecialWeaponsManager? instance;
    public Player? _player;
}
