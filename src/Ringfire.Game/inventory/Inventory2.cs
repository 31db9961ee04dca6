using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The scene's held items, at most <see cref="space"/>, with a callback after every change.</summary>
public class Inventory2 : Component
{
    public delegate void OnItemChanged();

    public static Inventory2? instance;

    /// <summary>A plain field, not an event: the panel adds its handler to it directly.</summary>
    public OnItemChanged? onItemChangedCallback;
    public int space = 10;
    public List<Item2> items = new();

    protected override void OnCreate() => instance = this;

    /// <summary>
    /// Appends the item unless it is never shown in the inventory or there is no room. Returns false only when
    /// it was refused for want of room, so that a caller can keep it where it was.
    /// </summary>
    public bool Add(Item2 item)
    {
        if (!item.showInInventory) return true;
        if (!HasRoom)
        {
            Log.Info("Not enough room.");
            return false;
        }
        items.Add(item);
        onItemChangedCallback?.Invoke();
        return true;
    }

    public bool HasRoom => items.Count < space;

    /// <summary>Removes the item's first occurrence; the callback runs even when it was not held.</summary>
    public void Remove(Item2? item)
    {
        if (item is not null) items.Remove(item);
        onItemChangedCallback?.Invoke();
    }

    /// <summary>Puts an item back at the place it was just taken from, room or not.</summary>
    internal void Restore(int index, Item2 item)
    {
        items.Insert(Math.Clamp(index, 0, items.Count), item);
        onItemChangedCallback?.Invoke();
    }
}
