using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The inventory and the equipment of a map's player character: the inventory and the equipment manager sit on
/// the character, one pose per slot under it, and the panel on a canvas of its own. The default wear (a cap
/// and sneakers) is never listed in the inventory, so taking it off drops nothing there.
/// </summary>
public static class EquipmentParts
{
    static readonly Color CapColour = new(0.1f, 0.16f, 0.38f);
    static readonly Color SneakerColour = new(0.92f, 0.93f, 0.95f);
    static readonly Color HelmetColour = new(0.42f, 0.5f, 0.28f);
    static readonly Color HatColour = new(0.7f, 0.52f, 0.3f);
    static readonly Color VestColour = new(0.3f, 0.34f, 0.22f);
    static readonly Color PlateColour = new(0.5f, 0.55f, 0.4f);
    static readonly Color ShieldColour = new(0.55f, 0.62f, 0.72f);
    static readonly Color BossColour = new(1f, 0.78f, 0.25f);
    static readonly Color BootColour = new(0.36f, 0.22f, 0.12f);

    /// <summary>Each slot's pose on the character, in its local space (a forward-facing figure 2 tall).</summary>
    static readonly (EquipmentSlot Slot, Vector3 At)[] Poses =
    [
        (EquipmentSlot.pistolpose, new Vector3(0.5f, 1.05f, 0.4f)),
        (EquipmentSlot.machinegunpose, new Vector3(0.5f, 1.05f, 0.4f)),
        (EquipmentSlot.Head, new Vector3(0, 1.72f, 0)),
        (EquipmentSlot.Chest, new Vector3(0, 1.05f, 0)),
        (EquipmentSlot.Legs, new Vector3(0, 0.45f, 0)),
        (EquipmentSlot.Weapon, new Vector3(0.5f, 1.05f, 0.4f)),
        (EquipmentSlot.Shield, new Vector3(-0.56f, 1.0f, 0.05f)),
        (EquipmentSlot.Feet, new Vector3(0, -0.06f, 0)),
    ];

    /// <summary>Adds the inventory (with the items held at the start), the equipment manager and the panel.</summary>
    public static EquipmentManager Add(SceneBuilder scene, Entity character)
    {
        var inventory = character.AddComponent<Inventory2>();
        inventory.items.AddRange(StartingItems());

        var manager = character.AddComponent<EquipmentManager>();
        manager.player = character;
        manager.defaultWear = [Cap(), Sneakers()];
        var poses = new Transform[Poses.Length];
        foreach (var (slot, at) in Poses)
        {
            var pose = new Entity(slot + "Pose", character);
            pose.Transform.LocalPosition = at;
            poses[(int)slot] = pose.Transform;
        }
        manager.targetposes = poses;

        InventoryPanel.Add(scene);
        return manager;
    }

    /// <summary>What the inventory holds at the start: one item for each visible slot, and a second hat.</summary>
    public static List<Item2> StartingItems() => [Helmet(), Hat(), Vest(), Shield(), Boots()];

    static Equipment Cap()
    {
        var model = Model("Cap");
        ModelShapes.Add(model, model.Name, Shape.Sphere, CapColour, new Vector3(0, 0.12f, 0), new Vector3(0.66f, 0.36f, 0.66f));
        ModelShapes.Add(model, model.Name, Shape.Box, CapColour, new Vector3(0, 0.1f, 0.3f), new Vector3(0.42f, 0.04f, 0.24f));
        return Item("Cap", EquipmentSlot.Head, CapColour, "C", model, shown: false);
    }

    static Equipment Sneakers()
    {
        var model = Model("Sneakers");
        Feet(model, SneakerColour, new Vector3(0.24f, 0.14f, 0.4f));
        return Item("Sneakers", EquipmentSlot.Feet, SneakerColour, "S", model, shown: false);
    }

    static Equipment Helmet()
    {
        var model = Model("Helmet");
        ModelShapes.Add(model, model.Name, Shape.Sphere, HelmetColour, new Vector3(0, 0.12f, 0), new Vector3(0.78f, 0.58f, 0.78f));
        ModelShapes.Add(model, model.Name, Shape.Cylinder, HelmetColour, new Vector3(0, 0.02f, 0), new Vector3(0.86f, 0.03f, 0.86f));
        return Item("Helmet", EquipmentSlot.Head, HelmetColour, "H", model);
    }

    static Equipment Hat()
    {
        var model = Model("RangerHat");
        ModelShapes.Add(model, model.Name, Shape.Cylinder, HatColour, new Vector3(0, 0.12f, 0), new Vector3(1.2f, 0.03f, 1.2f));
        ModelShapes.Add(model, model.Name, Shape.Cylinder, HatColour, new Vector3(0, 0.26f, 0), new Vector3(0.6f, 0.14f, 0.6f));
        return Item("Ranger hat", EquipmentSlot.Head, HatColour, "R", model);
    }

    static Equipment Vest()
    {
        var model = Model("Vest");
        ModelShapes.Add(model, model.Name, Shape.Cylinder, VestColour, Vector3.Zero, new Vector3(1.04f, 0.36f, 1.04f));
        ModelShapes.Add(model, model.Name, Shape.Box, PlateColour, new Vector3(0, 0.02f, 0.5f), new Vector3(0.56f, 0.52f, 0.1f));
        return Item("Vest", EquipmentSlot.Chest, VestColour, "V", model);
    }

    static Equipment Shield()
    {
        var model = Model("Shield");
        var disc = ModelShapes.Add(model, model.Name, Shape.Cylinder, ShieldColour, Vector3.Zero, new Vector3(0.95f, 0.05f, 0.95f));
        disc.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        ModelShapes.Add(model, model.Name, Shape.Sphere, BossColour, new Vector3(-0.06f, 0, 0), new Vector3(0.22f));
        return Item("Shield", EquipmentSlot.Shield, ShieldColour, "S", model);
    }

    static Equipment Boots()
    {
        var model = Model("Boots");
        Feet(model, BootColour, new Vector3(0.28f, 0.3f, 0.44f));
        return Item("Boots", EquipmentSlot.Feet, BootColour, "B", model);
    }

    static Equipment Item(string name, EquipmentSlot slot, Color colour, string glyph, Entity model, bool shown = true) => new()
    {
        name = name,
        equipSlot = slot,
        icon = new Sprite(name, SpriteShape.RoundedRectangle, colour, glyph),
        showInInventory = shown,
        model = model,
    };

    /// <summary>A model template: it stands outside the scene and never runs.</summary>
    static Entity Model(string name) => new(name);

    static void Feet(Entity model, Color colour, Vector3 size)
    {
        ModelShapes.Add(model, model.Name, Shape.Box, colour, new Vector3(-0.18f, size.Y / 2, 0.06f), size);
        ModelShapes.Add(model, model.Name, Shape.Box, colour, new Vector3(0.18f, size.Y / 2, 0.06f), size);
    }
}
