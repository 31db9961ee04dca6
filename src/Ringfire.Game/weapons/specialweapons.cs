using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A special weapon as the weapon switcher knows it: its object and its icon.</summary>
[Serializable]
public class specialweapons
{
    public int id;
    public string name = "";
    public string description = "";
    public Entity? go;
    public bool isdrone;
    public Sprite? sprite;
}
