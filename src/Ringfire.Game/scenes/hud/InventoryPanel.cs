using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The inventory panel on a canvas of its own, over the match HUD: ten slots in two rows at the bottom centre,
/// between the two sticks and below the character. Key I shows and hides it.
/// </summary>
public static class InventoryPanel
{
    public const int SlotCount = 10;
    public const int Columns = 5;
    public const float SlotSize = 76f;
    public const float Gap = 10f;

    const float TitleInset = 6f, TitleHeight = 40f, HintInset = 8f, HintHeight = 30f;
    const float CloseSize = 36f;

    // under the panel's top by the key cap's rise
    static readonly Vector2 CloseInset = new(8, KeyCapRise + 1);

    /// <summary>How far a slot's remove cross reaches out of its corner.</summary>
    const float RemoveReach = 4f;

    static readonly Color SlotColour = new(0.16f, 0.18f, 0.24f, 0.95f);
    static readonly Color RemoveColour = new(0.75f, 0.2f, 0.18f, 0.95f);
    static readonly Color HintColour = new(0.75f, 0.78f, 0.85f);

    public static InventoryUI Add(SceneBuilder scene)
    {
        var canvas = HudLayout.Canvas(scene, "InventoryHud", 1);
        var ui = canvas.AddComponent<InventoryUI>();

        var slots = new UiGrid(TopLeft, Vector2.Zero, new Vector2(SlotSize), new Vector2(Gap), Columns);
        var grid = slots.Size(SlotCount);
        // under the title row, clear of the slots' remove crosses; the hint under the slots
        var gridTop = TitleInset + TitleHeight + HudLayout.Gap + RemoveReach;
        var size = new Vector2(grid.X + 2 * Gap + 16, gridTop + grid.Y + 12 + HintHeight + HintInset);
        // above the frame-rate readout at the bottom edge
        var panel = Image(canvas, "InventoryPanel", BottomCentre, size, new Vector2(0, 40), PanelColour);
        // centred, clear of the close button and its key cap
        var titleWidth = size.X - 2 * (CloseInset.X + CloseSize + KeyCapReach + HudLayout.Gap);
        var title = Label(panel.Entity, "Title", TopCentre, new Vector2(titleWidth, TitleHeight), new Vector2(0, -TitleInset), "INVENTORY", 28);
        title.Bold = true;
        Label(panel.Entity, "Hint", BottomCentre, new Vector2(size.X - 2 * Gap, HintHeight), new Vector2(0, HintInset),
            "click: wear    U: take all off    I or Esc: close", 17).Color = HintColour;
        // closes the panel as key I does, so that Escape closes it before it pauses the match
        var close = Button(panel.Entity, "CloseInventory", TopRight, new Vector2(CloseSize), CloseInset * new Vector2(-1, -1), "X", 22);
        close.Click += () =>
        {
            panel.Entity.SetActive(false);
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        };
        KeyCap(close.Entity, Key.Escape, "Esc");

        var items = Rect(panel.Entity, "Items", TopCentre, grid, new Vector2(0, -gridTop));
        for (var i = 0; i < SlotCount; i++)
            AddSlot(items, i, slots.At(i));

        ui.inventoryUI = [panel.Entity];
        ui.itemsParent = items;
        return ui;
    }

    /// <summary>A slot: its background is the use button, the picture sits on it, the remove cross in its corner.</summary>
    static InventorySlot AddSlot(Entity items, int index, Vector2 at)
    {
        var back = Image(items, "Slot" + index, TopLeft, new Vector2(SlotSize, SlotSize), at, SlotColour);
        var use = back.Entity.AddComponent<Button>();

        var icon = Image(back.Entity, "Icon", Centre, new Vector2(SlotSize - 14, SlotSize - 14), Vector2.Zero, Color.White);
        icon.RaycastTarget = false;

        var remove = Button(back.Entity, "Remove", TopRight, new Vector2(24, 24), new Vector2(RemoveReach), "x", 18);
        remove.Entity.GetComponent<Image>()!.Color = RemoveColour;

        var slot = back.Entity.AddComponent<InventorySlot>();
        slot.icon = icon;
        slot.removeButton = remove;
        use.Click += slot.UseItem;
        remove.Click += slot.RemoveItemFromInventory;
        return slot;
    }
}
