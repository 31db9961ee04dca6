using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A drone as the weapon switcher knows it: its object.</summary>
[Serializable]
public class Drone
{
    public int id;
    public string name = "";
    public string description = "";
    public Entity? go;
}
