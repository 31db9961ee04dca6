using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The inventory and the equipment of a map's player character: the inventory and the equipment manager sit on
/// the character, each slot's pose on the figure's limb that carries it (so the gear moves with it), and the
/// panel on a canvas of its own. The default wear (a cap and a chest harness) is never listed in the inventory,
/// so taking it off adds nothing there.
/// </summary>
public static class EquipmentParts
{
    static readonly Color CapColour = new(0.1f, 0.16f, 0.38f);
    static readonly Color StrapColour = new(0.2f, 0.17f, 0.13f);
    static readonly Color HelmetColour = new(0.42f, 0.5f, 0.28f);
    static readonly Color HatColour = new(0.72f, 0.54f, 0.3f);
    static readonly Color VestColour = new(0.3f, 0.34f, 0.22f);
    static readonly Color PlateColour = new(0.5f, 0.55f, 0.4f);
    static readonly Color ShieldColour = new(0.62f, 0.68f, 0.76f);
    static readonly Color BossColour = new(1f, 0.78f, 0.25f);
    static readonly Color HolsterColour = new(0.42f, 0.26f, 0.14f);
    static readonly Color GripColour = new(0.1f, 0.1f, 0.12f);

    /// <summary>Each slot's pose: the limb that carries it (none: the model itself) and the place on it.</summary>
    static readonly (EquipmentSlot Slot, LimbKind? On, Vector3 At)[] Poses =
    [
        (EquipmentSlot.pistolpose, LimbKind.Torso, new Vector3(0.3f, 0.02f, 0)),
        (EquipmentSlot.machinegunpose, LimbKind.RightArm, new Vector3(0, -0.6f, 0)),
        (EquipmentSlot.Head, LimbKind.Head, new Vector3(0, 0.2f, 0)),
        (EquipmentSlot.Chest, LimbKind.Torso, new Vector3(0, 0.35f, 0)),
        (EquipmentSlot.Legs, LimbKind.Torso, Vector3.Zero),
        (EquipmentSlot.Weapon, LimbKind.RightArm, new Vector3(0, -0.6f, 0)),
        (EquipmentSlot.Shield, LimbKind.LeftArm, new Vector3(-0.1f, -0.35f, 0)),
        (EquipmentSlot.Feet, null, Vector3.Zero),
    ];

    /// <summary>Adds the inventory (with the items held at the start), the equipment manager and the panel.</summary>
    public static EquipmentManager Add(SceneBuilder scene, Entity character)
    {
        var inventory = character.AddComponent<Inventory2>();
        inventory.items.AddRange(StartingItems());

        var manager = character.AddComponent<EquipmentManager>();
        manager.player = character;
        manager.defaultWear = [Cap(), Harness()];
        manager.targetposes = AddPoses(character);

        InventoryPanel.Add(scene);
        return manager;
    }

    /// <summary>What the inventory holds at the start: a second hat, so that one goes back when the other goes on.</summary>
    public static List<Item2> StartingItems() => [Helmet(), Hat(), Vest(), Shield(), Pistol()];

    static Transform[] AddPoses(Entity character)
    {
        var model = character.Find("Model") ?? character;
        var limbs = model.GetComponentsInChildren<Limb>(includeHidden: true);
        var poses = new Transform[Poses.Length];
        foreach (var (slot, on, at) in Poses)
        {
            var carrier = on is { } kind ? limbs.Find(l => l.Kind == kind)?.Entity ?? model : model;
            var pose = new Entity(slot + "Pose", carrier);
            pose.Transform.LocalPosition = at;
            poses[(int)slot] = pose.Transform;
        }
        return poses;
    }

    static Equipment Cap()
    {
        var model = new Entity("Cap");
        Shapes.Piece(model, "Crown", Shape.Sphere, CapColour, new Vector3(0, 0.07f, 0), new Vector3(0.4f, 0.2f, 0.4f));
        Shapes.Piece(model, "Peak", Shape.Box, CapColour, new Vector3(0, 0.04f, 0.18f), new Vector3(0.26f, 0.025f, 0.14f));
        return Item("Cap", EquipmentSlot.Head, CapColour, "C", model, listed: false);
    }

    static Equipment Harness()
    {
        var model = new Entity("Harness");
        Shapes.Piece(model, "Left", Shape.Box, StrapColour, new Vector3(-0.1f, 0, 0), new Vector3(0.07f, 0.62f, 0.34f))
            .Transform.LocalRotation = MathX.Euler(0, 0, 25);
        Shapes.Piece(model, "Right", Shape.Box, StrapColour, new Vector3(0.1f, 0, 0), new Vector3(0.07f, 0.62f, 0.34f))
            .Transform.LocalRotation = MathX.Euler(0, 0, -25);
        return Item("Harness", EquipmentSlot.Chest, StrapColour, "X", model, listed: false);
    }

    static Equipment Helmet()
    {
        var model = new Entity("Helmet");
        Shapes.Piece(model, "Dome", Shape.Sphere, HelmetColour, new Vector3(0, 0.07f, -0.02f), new Vector3(0.44f, 0.32f, 0.46f));
        Shapes.Piece(model, "Rim", Shape.Cylinder, HelmetColour, new Vector3(0, 0.05f, -0.02f), new Vector3(0.5f, 0.02f, 0.52f));
        return Item("Helmet", EquipmentSlot.Head, HelmetColour, "H", model);
    }

    static Equipment Hat()
    {
        var model = new Entity("RangerHat");
        Shapes.Piece(model, "Brim", Shape.Cylinder, HatColour, new Vector3(0, 0.13f, 0), new Vector3(0.64f, 0.015f, 0.64f));
        Shapes.Piece(model, "Crown", Shape.Cylinder, HatColour, new Vector3(0, 0.19f, 0), new Vector3(0.32f, 0.07f, 0.32f));
        return Item("Ranger hat", EquipmentSlot.Head, HatColour, "R", model);
    }

    static Equipment Vest()
    {
        var model = new Entity("Vest");
        Shapes.Piece(model, "Body", Shape.Box, VestColour, new Vector3(0, -0.02f, 0), new Vector3(0.6f, 0.42f, 0.38f));
        Shapes.Piece(model, "Plate", Shape.Box, PlateColour, new Vector3(0, 0, 0.2f), new Vector3(0.36f, 0.3f, 0.05f));
        return Item("Vest", EquipmentSlot.Chest, VestColour, "V", model);
    }

    static Equipment Shield()
    {
        var model = new Entity("Shield");
        Shapes.Piece(model, "Disc", Shape.Cylinder, ShieldColour, Vector3.Zero, new Vector3(0.55f, 0.03f, 0.55f))
            .Transform.LocalRotation = MathX.Euler(0, 0, 90);
        Shapes.Piece(model, "Boss", Shape.Sphere, BossColour, new Vector3(-0.03f, 0, 0), new Vector3(0.12f));
        return Item("Shield", EquipmentSlot.Shield, ShieldColour, "S", model);
    }

    static Equipment Pistol()
    {
        var model = new Entity("Pistol");
        Shapes.Piece(model, "Holster", Shape.Box, HolsterColour, new Vector3(0.02f, -0.08f, 0), new Vector3(0.08f, 0.2f, 0.13f));
        Shapes.Piece(model, "Grip", Shape.Box, GripColour, new Vector3(0.02f, 0.06f, -0.02f), new Vector3(0.06f, 0.1f, 0.06f));
        return Item("Pistol", EquipmentSlot.pistolpose, HolsterColour, "P", model);
    }

    /// <summary>An equipment item; its model is a template that stands outside the scene and never runs.</summary>
    static Equipment Item(string name, EquipmentSlot slot, Color colour, string glyph, Entity model, bool listed = true) => new()
    {
        name = name,
        equipSlot = slot,
        icon = new Sprite(name, SpriteShape.RoundedRectangle, colour, glyph),
        showInInventory = listed,
        model = model,
    };
}
