namespace Ringfire.Game;

/// <summary>Where an equipment item goes; the number indexes the manager's slot arrays.</summary>
public enum EquipmentSlot
{
    pistolpose,
    machinegunpose,
    Head,
    Chest,
    Legs,
    Weapon,
    Shield,
    Feet,
}
