namespace Ringfire.Game;

/// <summary>The player's profile: the whole content of the save file.</summary>
[Serializable]
public class Stats
{
    public int currentcoins;
    public int healthlevel;
    public int speedlevel;
    public int frekanslevel;
    public int healcount;
    public int[] specsammo = new int[3];
    public float[] dronesfrekans = new float[3];
}
