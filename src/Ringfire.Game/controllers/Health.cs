using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>One life bar of the player character.</summary>
[Serializable]
public class Health
{
    public int currentHealth;
    public Image? Healthfiller;
    public int defaulthealth;
}
