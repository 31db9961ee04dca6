/*
 * Builds the scene that the inventory and equipment tests share. A test first sets the options,
 * then lets the game call Build, which creates the inventory, the slot panel and the character
 * with its poses and stores each in a field for the test to reach. Item and Wear make the items,
 * which a test may pass in through Held and DefaultWear or use later.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// An inventory, a panel logic object with one panel of slots, and an equipment manager with a pose per slot;
/// the items are made by the test.
/// </summary>
public sealed class InventoryScene
{
    /// <summary>
    /// These four options are read only inside Build, so changing one after the game has started
    /// has no effect on the scene, except through objects already shared.
    /// </summary>
    public int Slots = 5;
    public bool WithInventory = true;
    public List<Item2> Held = new();
    public Equipment[] DefaultWear = [];

    /// <summary>
    /// Null until Build has run, and still null afterwards when WithInventory is false.
    /// </summary>
    public Inventory2 Inventory = null!;
    public InventoryUI Ui = null!;
    public Entity Panel = null!;
    public List<InventorySlot> SlotList = new();
    public EquipmentManager Manager = null!;
    public Transform[] Poses = null!;

    public void Build(SceneBuilder scene)
    {
        if (WithInventory)
        {
            Inventory = scene.Root("Inventory").AddComponent<Inventory2>();
            // The items go straight into the list and not through Add, so neither the room limit
            // nor the change callback applies to them.
            Inventory.items.AddRange(Held);
        }

        var root = scene.Root("InventoryCanvas");
        root.AddComponent<Canvas>();
        Ui = root.AddComponent<InventoryUI>();
        Panel = new Entity("Panel", root);
        Panel.AddComponent<RectTransform>();
        for (var i = 0; i < Slots; i++)
        {
            var e = new Entity("Slot" + i, Panel);
            e.AddComponent<RectTransform>();
            var slot = e.AddComponent<InventorySlot>();
            slot.icon = new Entity("Icon", e).AddComponent<Image>();
            slot.removeButton = new Entity("Remove", e).AddComponent<Button>();
            SlotList.Add(slot);
        }
        Ui.inventoryUI = [Panel];

        var character = scene.Root("Character");
        Manager = character.AddComponent<EquipmentManager>();
        Manager.defaultWear = DefaultWear;
        var count = Enum.GetValues<EquipmentSlot>().Length;
        // One pose for each slot value, indexed by the slot's number; this relies on the values
        // running from 0 without gaps.
        Poses = new Transform[count];
        for (var i = 0; i < count; i++) Poses[i] = new Entity("Pose" + i, character).Transform;
        Manager.targetposes = Poses;
    }

    public static Item2 Item(string name, bool shown = true, bool isDefault = false) =>
        new() { name = name, showInInventory = shown, isdefaultitem = isDefault, icon = new Sprite(name) };

    public static Equipment Wear(string name, EquipmentSlot slot, bool withModel = true, bool shown = true) => new()
    {
        name = name,
        equipSlot = slot,
        showInInventory = shown,
        icon = new Sprite(name),
        model = withModel ? new Entity(name + "Model") : null,
    };
}
