namespace Ringfire.Game;

/// <summary>The maps' physics layers, in one place so that no two kinds of object share one by accident.</summary>
public static class Layers
{
    /// <summary>What the character's ground ray stands on.</summary>
    public const int Ground = 8;

    /// <summary>The player character: the layer enemy strikes look for.</summary>
    public const int Player = 9;

    public const int Enemy = 10;
}
