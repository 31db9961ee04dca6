/*
 * Exercises equipping, unequipping and default wear against an inventory that holds at most ten
 * items. Start fills the scene's settings, runs the game for one frame and then records each
 * equipment event with the content of the slot at that moment. The tests act through the manager,
 * through an item's Use or through key U, and then compare three things that must agree: the worn
 * item, the inventory list and the models on the slot's pose. Several tests use a full list to
 * show that no item is lost when a swap finds no room.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class EquipmentTests : IDisposable
{
    readonly InventoryScene scene = new();
    readonly TestGame game;
    readonly List<(Equipment? New, Equipment? Old, Equipment? InSlot)> events = new();

    public EquipmentTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    EquipmentManager Manager => scene.Manager;
    List<Item2> Items => scene.Inventory.items;

    /// <summary>
    /// Held is filled before game.Start because the scene's Build copies it into the inventory. The
    /// handler is added only after the first frame, so events from default wear put on at the start
    /// are not recorded.
    /// </summary>
    void Start(params Item2[] held)
    {
        scene.Held.AddRange(held);
        game.Start();
        game.Frames(1);
        // The new item is null when a slot is emptied, so the slot is then taken from the old
        // item.
        Manager.onEquipmentChanged += (n, o) => events.Add((n, o, Manager.GetEquipment((n ?? o)!.equipSlot)));
    }

    /// <summary>The models on a slot's pose (destroyed ones no longer count).</summary>
    List<string> ModelsOn(EquipmentSlot slot)
    {
        // Poses are indexed by the numeric value of the slot, the same way as the manager's
        // currentitems.
        var pose = scene.Poses[(int)slot];
        var names = new List<string>();
        for (var i = 0; i < pose.ChildCount; i++)
            if (pose.GetChild(i).Entity.IsAlive()) names.Add(pose.GetChild(i).Entity.Name);
        return names;
    }

    /// <summary>
    /// Makes distinct plain items that only take up places; Fillers(9) plus one real item fills the
    /// ten places.
    /// </summary>
    static Item2[] Fillers(int count) => Enumerable.Range(0, count).Select(i => InventoryScene.Item("Filler" + i)).ToArray();

    [Fact]
    public void Equipping_into_an_occupied_slot_returns_the_old_item_and_leaves_one_model_on_the_pose()
    {
        Start();
        var cap = InventoryScene.Wear("Cap", EquipmentSlot.Head);
        var helmet = InventoryScene.Wear("Helmet", EquipmentSlot.Head);
        Manager.Equip(cap);
        // Drops the event of the cap's own equipping, so the comparison below sees only the swap.
        events.Clear();
        Manager.Equip(helmet);

        Assert.True(game.Log.Contains(LogLevel.Info, "Helmet equipped!"));
        // the handler runs while the slot still holds the old item
        Assert.Equal([(helmet, cap, cap)], events);
        Assert.Same(helmet, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Equal([cap], Items);
        Assert.Equal(["HelmetModel"], ModelsOn(EquipmentSlot.Head));
        var model = Manager.currentitems[(int)EquipmentSlot.Head]!;
        Assert.Equal(scene.Poses[(int)EquipmentSlot.Head].Position, model.Transform.Position);
    }

    /// <summary>
    /// The badge has no model to put in the vest's place, so the pose goes on showing the vest's
    /// model after the swap.
    /// </summary>
    [Fact]
    public void An_item_without_a_model_keeps_the_earlier_model_on_the_pose()
    {
        Start();
        Manager.Equip(InventoryScene.Wear("Vest", EquipmentSlot.Chest));
        Manager.Equip(InventoryScene.Wear("Badge", EquipmentSlot.Chest, withModel: false));
        Assert.Equal(["VestModel"], ModelsOn(EquipmentSlot.Chest));
    }

    [Fact]
    public void Unequipping_an_empty_slot_does_nothing_and_an_occupied_one_raises_the_event_after_the_model_is_gone()
    {
        Start();
        Manager.Unequip((int)EquipmentSlot.Feet);
        Assert.Empty(events);

        var boots = InventoryScene.Wear("Boots", EquipmentSlot.Feet);
        Manager.Equip(boots);
        events.Clear();
        // This assertion runs inside the event itself, so it fails if the model is still on the
        // pose when the handlers are called.
        Manager.onEquipmentChanged += (_, _) => Assert.Empty(ModelsOn(EquipmentSlot.Feet));
        Manager.Unequip((int)EquipmentSlot.Feet);
        // The slot already reads null here, unlike in a swap, where the handler still finds the
        // old item in it.
        Assert.Equal([(null, boots, null)], events);
        Assert.Equal([boots], Items);
    }

    /// <summary>
    /// Cap goes on first and is pushed out by hood, so it ends up in the inventory like any
    /// replaced item, and only the hood's model remains.
    /// </summary>
    [Fact]
    public void The_default_wear_goes_on_at_the_start_the_later_of_two_for_one_slot_winning()
    {
        var cap = InventoryScene.Wear("Cap", EquipmentSlot.Head);
        var hood = InventoryScene.Wear("Hood", EquipmentSlot.Head);
        scene.DefaultWear = [cap, hood];
        Start();
        Assert.Same(hood, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Equal([cap], Items);
        Assert.Equal(["HoodModel"], ModelsOn(EquipmentSlot.Head));
    }

    [Fact]
    public void Using_an_item_from_a_full_inventory_over_a_worn_one_loses_nothing()
    {
        var helmet = InventoryScene.Wear("Helmet", EquipmentSlot.Head);
        // Helmet plus nine fillers makes ten, a full list. The cap is put on directly and was
        // never in the list, so equipping it frees no place.
        Start([helmet, .. Fillers(9)]);
        var cap = InventoryScene.Wear("Cap", EquipmentSlot.Head);
        Manager.Equip(cap);

        // Use has to take the helmet out before the cap comes back: the list goes from 10 to 9 and
        // back to 10. In the other order the cap would find no room.
        helmet.Use();
        Assert.Same(helmet, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Equal(10, Items.Count);
        Assert.Contains(cap, Items);
        Assert.DoesNotContain(helmet, Items);
        Assert.False(helmet.isinpack);
        // Equipment that is put on does not write the "using" line that a plain item writes on
        // Use.
        Assert.False(game.Log.Contains(LogLevel.Info, "usingHelmet"));
    }

    [Fact]
    public void A_worn_item_that_cannot_go_back_stays_and_the_used_item_stays_in_the_inventory()
    {
        var badge = InventoryScene.Wear("Badge", EquipmentSlot.Chest);
        badge.isdefaultitem = true; // a default item is not taken out of the inventory, so no room is freed
        Start([badge, .. Fillers(9)]);
        var vest = InventoryScene.Wear("Vest", EquipmentSlot.Chest);
        Manager.Equip(vest);

        badge.Use();
        // The list stays at ten because the badge does not leave it, so the vest cannot be stored
        // and the swap is refused.
        Assert.Same(vest, Manager.GetEquipment(EquipmentSlot.Chest));
        // Index 0 shows that the badge kept its place and was not removed and added again at the
        // end.
        Assert.Equal(badge, Items[0]);
        Assert.Equal(10, Items.Count);
        Assert.Equal(["VestModel"], ModelsOn(EquipmentSlot.Chest));
        Assert.True(game.Log.Contains(LogLevel.Info, "Not enough room."));
    }

    [Fact]
    public void Key_U_takes_everything_off_and_puts_the_default_wear_back()
    {
        // An item with showInInventory off takes no place when it is replaced. That is why the
        // list is empty after helmet and boots have been used, although the helmet pushed the cap
        // out.
        var cap = InventoryScene.Wear("Cap", EquipmentSlot.Head, shown: false);
        scene.DefaultWear = [cap];
        var helmet = InventoryScene.Wear("Helmet", EquipmentSlot.Head);
        var boots = InventoryScene.Wear("Boots", EquipmentSlot.Feet);
        Start(helmet, boots);
        helmet.Use();
        boots.Use();
        Assert.Empty(Items);

        // The key press takes effect in the next frame, so a frame has to run before the slots are
        // checked.
        game.Host.Host.KeyDown(Key.U);
        game.Frames(1);
        Assert.Same(cap, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Null(Manager.GetEquipment(EquipmentSlot.Feet));
        // The items come back in the order of their slots, head before feet.
        Assert.Equal([helmet, boots], Items);
        Assert.Equal(["CapModel"], ModelsOn(EquipmentSlot.Head));
        Assert.Empty(ModelsOn(EquipmentSlot.Feet));
    }

    /// <summary>
    /// The list starts with nine items, drops to seven when helmet and vest are put on, and is
    /// brought back to nine by two more fillers. That leaves a single place for two worn items when
    /// U is pressed.
    /// </summary>
    [Fact]
    public void Key_U_with_a_full_inventory_keeps_on_what_does_not_fit_and_puts_the_default_wear_in_the_free_slots()
    {
        var cap = InventoryScene.Wear("Cap", EquipmentSlot.Head, shown: false);
        var sneakers = InventoryScene.Wear("Sneakers", EquipmentSlot.Feet, shown: false);
        // Both are hidden from the inventory, so the cap that the helmet replaces does not use up
        // a place and upset the count.
        scene.DefaultWear = [cap, sneakers];
        var helmet = InventoryScene.Wear("Helmet", EquipmentSlot.Head);
        var vest = InventoryScene.Wear("Vest", EquipmentSlot.Chest);
        Start([helmet, vest, .. Fillers(7)]);
        helmet.Use();
        vest.Use();
        scene.Inventory.Add(InventoryScene.Item("Filler7"));
        scene.Inventory.Add(InventoryScene.Item("Filler8"));
        Assert.Equal(9, Items.Count);

        game.Host.Host.KeyDown(Key.U);
        game.Frames(1);
        // the helmet fits in the last place; the vest does not, and stays on
        Assert.Equal(10, Items.Count);
        Assert.Contains(helmet, Items);
        Assert.Same(vest, Manager.GetEquipment(EquipmentSlot.Chest));
        Assert.Equal(["VestModel"], ModelsOn(EquipmentSlot.Chest));
        // Default wear returns only where a slot is free: head was emptied and feet was bare,
        // while chest is still taken by the vest.
        Assert.Same(cap, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Same(sneakers, Manager.GetEquipment(EquipmentSlot.Feet));
        Assert.True(game.Log.Contains(LogLevel.Info, "Not enough room."));
    }

    [Fact]
    public void Without_an_inventory_key_U_does_nothing_and_the_default_wear_still_goes_on()
    {
        // Build then leaves scene.Inventory null, so this test must not use Items, which reads
        // through it.
        scene.WithInventory = false;
        var cap = InventoryScene.Wear("Cap", EquipmentSlot.Head);
        scene.DefaultWear = [cap];
        game.Start();
        game.Frames(1);
        game.Host.Host.KeyDown(Key.U);
        game.Frames(1);
        Assert.Same(cap, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Same(Manager, EquipmentManager.instance);

        // the worn item has nowhere to go back to: it stays on, and the new one is refused
        var helmet = InventoryScene.Wear("Helmet", EquipmentSlot.Head);
        // Equip reports the refusal by returning false, and the slot, the model and the log must
        // all show that nothing was changed.
        Assert.False(Manager.Equip(helmet));
        Assert.Same(cap, Manager.GetEquipment(EquipmentSlot.Head));
        Assert.Equal(["CapModel"], ModelsOn(EquipmentSlot.Head));
        Assert.False(game.Log.Contains(LogLevel.Info, "Helmet equipped!"));
        Assert.Empty(game.Log.Errors);
    }
}
