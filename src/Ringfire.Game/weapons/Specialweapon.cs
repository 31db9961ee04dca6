using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A special weapon in the shop's catalogue: ammunition left, one purchase's amount and price, the label.</summary>
[Serializable]
public class Specialweapon
{
    public int itemid;
    public int ammo;
    public int cost;
    public int currentammo;
    public TextLabel? ammotext;
    public string name = "";
    public Sprite? sprite;

    internal void ShowAmmo()
    {
        if (ammotext is not null) ammotext.Text = TextFormat.Int(currentammo);
    }
}
