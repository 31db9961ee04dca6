using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>An item worn in a slot; a copy of its model, when it has one, sits at the slot's pose.</summary>
public class Equipment : Item2
{
    public EquipmentSlot equipSlot = EquipmentSlot.pistolpose;
    public int armorModifier;
    public int damageModifier;
    public Entity? model;

    /// <summary>Loading an equipment item leaves <see cref="Item2.isinpack"/> as it is.</summary>
    protected override void OnLoaded() { }

    /// <summary>
    /// Equips the item and takes it out of the inventory. It leaves the inventory first, so that the item it
    /// replaces finds room there; if that item still cannot go back, both stay where they were.
    /// </summary>
    public override void Use()
    {
        var manager = EquipmentManager.instance;
        if (!manager.IsAlive()) return;
        var inventory = Inventory2.instance;
        var at = inventory.IsAlive() && !isdefaultitem ? inventory.items.IndexOf(this) : -1;
        RemoveFromInventory();
        if (!manager.Equip(this) && at >= 0) inventory!.Restore(at, this);
    }
}
