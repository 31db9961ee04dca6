using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The inventory panels: key I toggles them and frees or locks the pointer; the slots under this object are
/// refilled whenever the inventory changes and after each toggle.
/// </summary>
public class InventoryUI : Component
{
    public Entity[] inventoryUI = [];
    public Entity? itemsParent;
    public Inventory2? inventory;

    readonly List<InventorySlot> slots = new();

    protected override void OnStart()
    {
        FreePointer(true);
        inventory = Inventory2.instance;
        if (inventory.IsAlive()) inventory.onItemChangedCallback += UpdateUI;
        foreach (var panel in inventoryUI) panel?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // with no inventory in the scene the key does nothing
        if (!Input.GetKeyDown(Key.I) || !inventory.IsAlive()) return;
        foreach (var panel in inventoryUI)
        {
            if (panel is null) continue;
            panel.SetActive(!panel.ActiveSelf);
            UpdateUI();
            FreePointer(panel.Shown);
        }
    }

    static void FreePointer(bool free)
    {
        Input.CursorLocked = !free;
        Input.CursorVisible = free;
    }

    public void UpdateUI()
    {
        if (!inventory.IsAlive()) return;
        slots.Clear();
        Entity.GetComponentsInChildren(slots);
        var items = inventory.items;
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < items.Count) slots[i].AddItem(items[i]);
            else slots[i].ClearSlot();
        }
    }
}
