using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A drone in the shop's catalogue: flight time left, one purchase's time and price, the label.</summary>
[Serializable]
public class Drones
{
    public int id;
    public string name = "";
    public string description = "";
    public Entity? go;
    public float defaultfrekans;
    public float currentfrekans;
    public float newammo;
    public int cost;
    public TextLabel? ammotext;
    public Sprite? sprite;

    /// <summary>Shows the time left, rounded half to even.</summary>
    internal void ShowTimeLeft() => Show(TextFormat.Int(MathX.RoundToInt(currentfrekans)));

    internal void Show(string text)
    {
        if (ammotext is not null) ammotext.Text = text;
    }
}
