using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The character's equipment: the item of each slot and the model attached at the slot's pose. Replaced and
/// removed items go back into the inventory; the default wear goes on at the start and after key U takes
/// everything off.
/// </summary>
public class EquipmentManager : Component
{
    public delegate void OnEquipmentChanged(Equipment? newItem, Equipment? oldItem);

    static readonly int SlotCount = Enum.GetValues<EquipmentSlot>().Length;

    public static EquipmentManager? _instance;

    /// <summary>The scene's manager; looked up while none is registered.</summary>
    public static EquipmentManager? instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirst<EquipmentManager>();
            return _instance;
        }
    }

    public Equipment[] defaultWear = [];
    public Equipment?[] currentEquipment = [];
    public Entity?[] currentitems = [];
    public Transform?[] targetposes = [];
    public Entity? player;
    public event OnEquipmentChanged? onEquipmentChanged;
    public Inventory2? inventory;

    protected override void OnCreate() => _instance = this;

    protected override void OnStart()
    {
        inventory = Inventory2.instance;
        currentEquipment = new Equipment?[SlotCount];
        currentitems = new Entity?[SlotCount];
        EquipAllDefault();
    }

    protected override void OnUpdate()
    {
        // with no inventory in the scene the key does nothing
        if (Input.GetKeyDown(Key.U) && inventory.IsAlive()) UnequipAll();
    }

    /// <summary>
    /// Puts the item into its slot. The item there goes back into the inventory first; when the inventory has
    /// no room for it, it stays in its slot and the new item is not equipped (false).
    /// </summary>
    public bool Equip(Equipment newItem)
    {
        var slot = (int)newItem.equipSlot;
        if (slot < 0 || slot >= currentEquipment.Length) return false;
        var oldItem = currentEquipment[slot];
        if (oldItem is not null && !GiveBack(oldItem)) return false;
        onEquipmentChanged?.Invoke(newItem, oldItem);
        currentEquipment[slot] = newItem;
        Log.Info(newItem.name + " equipped!");
        if (newItem.model is not null) AttachToMesh(newItem.model, slot);
        return true;
    }

    /// <summary>Empties a slot; an item that the inventory has no room for stays on.</summary>
    public void Unequip(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= currentEquipment.Length) return;
        var oldItem = currentEquipment[slotIndex];
        if (oldItem is null || !GiveBack(oldItem)) return;
        currentEquipment[slotIndex] = null;
        var model = currentitems[slotIndex];
        if (model.IsAlive()) Destroy(model);
        currentitems[slotIndex] = null;
        onEquipmentChanged?.Invoke(null, oldItem);
    }

    public void UnequipAll()
    {
        for (var i = 0; i < currentEquipment.Length; i++) Unequip(i);
        EquipAllDefault();
    }

    public void EquipAllDefault()
    {
        foreach (var item in defaultWear)
            if (item is not null) Equip(item);
    }

    public Equipment? GetEquipment(EquipmentSlot slot)
    {
        var i = (int)slot;
        return i >= 0 && i < currentEquipment.Length ? currentEquipment[i] : null;
    }

    /// <summary>Replaces the slot's model by a copy of <paramref name="equipment"/> sitting exactly on the slot's pose.</summary>
    public void AttachToMesh(Entity equipment, int slotIndex)
    {
        var pose = slotIndex < targetposes.Length ? targetposes[slotIndex] : null;
        if (pose is null)
        {
            Log.Error($"{Entity.Name} has no pose for slot {(EquipmentSlot)slotIndex}");
            return;
        }
        var old = currentitems[slotIndex];
        if (old.IsAlive()) Destroy(old);
        var copy = Copy(equipment, equipment.Transform.Position, equipment.Transform.Rotation);
        currentitems[slotIndex] = copy;
        copy.Transform.SetParent(pose, keepWorldPose: true);
        copy.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    bool GiveBack(Equipment item) => inventory.IsAlive() && inventory.Add(item);
}
