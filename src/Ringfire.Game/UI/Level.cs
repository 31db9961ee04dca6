using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>One map of the main menu's list: its price, start button, lock image and buy button.</summary>
[Serializable]
public class Level
{
    public int cost;
    public Button? buttons;
    public Entity? unlockimage;
    public Entity? buybutton;
}
