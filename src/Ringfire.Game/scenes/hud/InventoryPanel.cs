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

    static readonly Color SlotColour = new(0.16f, 0.18f, 0.24f, 0.95f);
    static readonly Color RemoveColour = new(0.75f, 0.2f, 0.18f, 0.95f);
    static readonly Color HintColour = new(0.75f, 0.78f, 0.85f);

    public static InventoryUI Add(SceneBuilder scene)
    {
        var canvas = Canvas(scene, "InventoryHud");
        canvas.GetComponent<Canvas>()!.SortOrder = 1;
        var ui = canvas.AddComponent<InventoryUI>();

        var rows = (SlotCount + Columns - 1) / Columns;
        var grid = new Vector2(Columns * SlotSize + (Columns - 1) * Gap, rows * SlotSize + (rows - 1) * Gap);
        var size = grid + new Vector2(2 * Gap + 16, 96);
        // above the frame-rate readout at the bottom edge
        var panel = Image(canvas, "InventoryPanel", BottomCentre, size, new Vector2(0, 40), PanelColour);
        var title = Label(panel.Entity, "Title", TopCentre, new Vector2(size.X, 40), new Vector2(0, -6), "INVENTORY", 28);
        title.Bold = true;
        Label(panel.Entity, "Hint", BottomCentre, new Vector2(size.X, 30), new Vector2(0, 8),
            "click: wear    U: take all off    I or Esc: close", 17).Color = HintColour;
        // closes the panel as key I does, so that Escape closes it before it pauses the match
        var close = Button(panel.Entity, "CloseInventory", TopRight, new Vector2(40, 40), new Vector2(-6, -6), "X", 22);
        close.Click += () =>
        {
            panel.Entity.SetActive(false);
            Input.CursorLocked = true;
            Input.CursorVisible = false;
        };
        KeyCap(close.Entity, Key.Escape, "Esc");

        var items = Rect(panel.Entity, "Items", Centre, grid, new Vector2(0, 2));
        for (var i = 0; i < SlotCount; i++)
        {
            var at = new Vector2(i % Columns * (SlotSize + Gap), -(i / Columns) * (SlotSize + Gap));
            AddSlot(items, i, at);
        }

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

        var remove = Button(back.Entity, "Remove", TopRight, new Vector2(24, 24), new Vector2(4, 4), "x", 18);
        remove.Entity.GetComponent<Image>()!.Color = RemoveColour;

        var slot = back.Entity.AddComponent<InventorySlot>();
        slot.icon = icon;
        slot.removeButton = remove;
        use.Click += slot.UseItem;
        remove.Click += slot.RemoveItemFromInventory;
        return slot;
    }
}
