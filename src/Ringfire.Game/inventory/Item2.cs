using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// An item definition, shared by everything that refers to it: the inventory holds references, so one item
/// can be listed several times.
/// </summary>
public class Item2
{
    public string name = "New Item";
    public Sprite? icon;
    public bool showInInventory = true;
    public int itemindex;
    public float frekans = 2;
    public AudioClip? shootclip;
    public bool isinpack;
    public bool isdefaultitem;
    public string? bullettag;
    public bool bytimer;

    public Item2() => OnLoaded();

    /// <summary>What loading the definition does; an equipment item keeps its own (which does nothing).</summary>
    protected virtual void OnLoaded() => isinpack = false;

    public virtual void Use()
    {
        isinpack = true;
        Log.Info("using" + name);
    }

    /// <summary>A default item stays in the inventory.</summary>
    public virtual void RemoveFromInventory()
    {
        if (isdefaultitem) return;
        var inventory = Inventory2.instance;
        if (inventory.IsAlive()) inventory.Remove(this);
    }
}
