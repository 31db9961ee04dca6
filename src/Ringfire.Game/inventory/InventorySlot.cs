using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>One screen slot: the held item's picture, its own button uses it, the remove button drops it.</summary>
public class InventorySlot : Component
{
    public Image? icon;
    public Button? removeButton;
    public Item2? item;

    public void AddItem(Item2 newItem)
    {
        item = newItem;
        if (icon is not null)
        {
            icon.Sprite = newItem.icon;
            icon.Enabled = true;
        }
        if (removeButton is not null) removeButton.Interactable = true;
    }

    public void ClearSlot()
    {
        item = null;
        if (icon is not null)
        {
            icon.Sprite = null;
            icon.Enabled = false;
        }
        if (removeButton is not null) removeButton.Interactable = false;
    }

    /// <summary>The remove button: removes the slot's item, and still runs the change callback when empty.</summary>
    public void RemoveItemFromInventory()
    {
        var inventory = Inventory2.instance;
        if (inventory.IsAlive()) inventory.Remove(item);
    }

    /// <summary>The slot's own button.</summary>
    public void UseItem() => item?.Use();
}
