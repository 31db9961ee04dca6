namespace Ringfire.Game;

/// <summary>The axes an on-screen stick uses; the other one reads 0.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
