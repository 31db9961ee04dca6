using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class InventoryTests : IDisposable
{
    readonly InventoryScene scene = new();
    readonly TestGame game;
    int changes;

    public InventoryTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The callback is attached after the first frame, so changes counts only what the test itself
    /// causes. It needs an inventory in the scene, because it reads scene.Inventory.
    /// </summary>
    void Start(int held = 0)
    {
        for (var i = 0; i < held; i++) scene.Held.Add(InventoryScene.Item("Item" + i));
        game.Start();
        game.Frames(1);
        scene.Inventory.onItemChangedCallback += () => changes++;
    }

    int RoomLines => game.Log.Lines.Count(l => l.Text == "Not enough room.");

    /// <summary>
    /// Ten is the limit: with 9 held the potion becomes the tenth, and with 10 held it is refused.
    /// The list therefore has ten items in both cases, and the callback and the log line tell them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void An_item_is_added_while_there_is_room_and_refused_with_a_line_when_ten_are_held(int held, bool accepted)
    {
        Start(held);
        var item = InventoryScene.Item("Potion");
        Assert.Equal(accepted, scene.Inventory.Add(item));
        Assert.Equal(accepted, scene.Inventory.items.Contains(item));
        Assert.Equal(10, scene.Inventory.items.Count);
        Assert.Equal(accepted ? 1 : 0, changes);
        Assert.Equal(accepted ? 0 : 1, RoomLines);
    }

    [Fact]
    public void An_item_never_shown_in_the_inventory_adds_nothing_logs_nothing_and_calls_nothing()
    {
        // The list is full on purpose: a hidden item must be passed over before the check for
        // room, or the refusal line would be logged.
        Start(10);
        scene.Inventory.Add(InventoryScene.Item("Secret", shown: false));
        Assert.Equal(10, scene.Inventory.items.Count);
        Assert.Equal(0, changes);
        Assert.Equal(0, RoomLines);
    }

    [Fact]
    public void The_same_item_is_held_twice_and_removing_what_is_not_held_still_calls_back()
    {
        Start();
        var potion = InventoryScene.Item("Potion");
        scene.Inventory.Add(potion);
        scene.Inventory.Add(potion);
        scene.Inventory.Remove(potion);
        Assert.Equal([potion], scene.Inventory.items);
        scene.Inventory.Remove(InventoryScene.Item("Other"));
        scene.SlotList[3].RemoveItemFromInventory(); // an empty slot's remove
        Assert.Equal([potion], scene.Inventory.items);
        // Two adds, the removal of a held potion, the removal of an item that is not held and the
        // empty slot's removal make five callbacks.
        Assert.Equal(5, changes);
    }

    [Fact]
    public void Use_logs_the_name_without_a_blank_and_a_default_item_stays_when_asked_to_leave()
    {
        Start();
        var potion = InventoryScene.Item("Potion");
        var badge = InventoryScene.Item("Badge", isDefault: true);
        scene.Inventory.Add(potion);
        scene.Inventory.Add(badge);
        potion.Use();
        Assert.True(potion.isinpack);
        Assert.True(game.Log.Contains(LogLevel.Info, "usingPotion"));

        // Clears the count from the two adds, so that 0 below shows the default item's refusal to
        // leave raises no callback.
        changes = 0;
        badge.RemoveFromInventory();
        Assert.Equal([potion, badge], scene.Inventory.items);
        Assert.Equal(0, changes);
        potion.RemoveFromInventory();
        Assert.Equal([badge], scene.Inventory.items);
    }

    [Fact]
    public void Key_I_shows_the_panel_fills_its_slots_in_order_and_frees_the_pointer_then_hides_it_and_locks_the_pointer()
    {
        Start(3);
        Assert.False(scene.Panel.ActiveSelf);
        Assert.True(Input.CursorVisible);
        Assert.False(Input.CursorLocked);

        game.Host.Host.KeyDown(Key.I);
        game.Frames(1);
        // Released here so that the later KeyDown is a new press.
        game.Host.Host.KeyUp(Key.I);
        Assert.True(scene.Panel.Shown);
        Assert.True(Input.CursorVisible);
        Assert.False(Input.CursorLocked);
        // With three items and five slots, slots 0 to 2 carry an item, its icon and a usable
        // remove button; slots 3 and 4 must be blank with both switched off.
        for (var i = 0; i < 5; i++)
        {
            var slot = scene.SlotList[i];
            var filled = i < 3;
            Assert.Equal(filled ? scene.Inventory.items[i] : null, slot.item);
            Assert.Equal(filled ? scene.Inventory.items[i].icon : null, slot.icon!.Sprite);
            Assert.Equal(filled, slot.icon.Enabled);
            Assert.Equal(filled, slot.removeButton!.Interactable);
        }

        game.Frames(1);
        Assert.True(scene.Panel.Shown); // held down, not pressed again
        game.Host.Host.KeyDown(Key.I);
        game.Frames(1);
        Assert.False(scene.Panel.ActiveSelf);
        Assert.False(Input.CursorVisible);
        Assert.True(Input.CursorLocked);
    }

    /// <summary>
    /// Item0 is removed while the panel is hidden, and the slots stay empty. The panel is then
    /// shown directly, without key I, and removing Item1 triggers a refill that leaves Item2 in the
    /// first slot.
    /// </summary>
    [Fact]
    public void Slots_under_a_hidden_panel_are_not_refilled()
    {
        Start(3);
        scene.Inventory.Remove(scene.Inventory.items[0]);
        Assert.All(scene.SlotList, s => Assert.Null(s.item));
        scene.Panel.SetActive(true);
        scene.Inventory.Remove(scene.Inventory.items[0]);
        Assert.Equal("Item2", scene.SlotList[0].item!.name);
        Assert.Null(scene.SlotList[1].item);
    }

    [Fact]
    public void Using_an_empty_slot_does_nothing_and_key_I_without_an_inventory_does_nothing()
    {
        scene.WithInventory = false;
        // The game is started directly because the Start helper would fail on the null inventory
        // when adding its callback.
        game.Start();
        game.Frames(1);
        scene.SlotList[0].UseItem();
        scene.SlotList[0].RemoveItemFromInventory();
        game.Host.Host.KeyDown(Key.I);
        game.Frames(2);
        Assert.False(scene.Panel.ActiveSelf);
        Assert.True(Input.CursorVisible);
        Assert.Empty(game.Log.Errors);
    }
}
