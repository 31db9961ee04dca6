using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Holds a reference to an item; nothing more.</summary>
public class Interactable : Component
{
    public Item2? item;
}
