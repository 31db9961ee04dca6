using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.Shapes;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The arena's pickups and scenery: weapon pickups in the pool with the dropper that pays them out by score, the
/// player's pickup collector, the zones that step the big guns down, and props that hide with distance.
/// </summary>
public static class PickupParts
{
    // The collector destroys what it picks up; the entries grow, so that drops go on all match long.
    public const int PickupCopies = 2;
    static readonly Color PickupColour = new(1f, 0.92f, 0.2f);
    static readonly Color ZoneColour = new(1f, 0.35f, 0.15f, 0.75f);
    static readonly Color StoneColour = new(0.46f, 0.46f, 0.44f);
    static readonly Color TrunkColour = new(0.4f, 0.33f, 0.26f);
    static readonly Color LeafColour = new(0.32f, 0.44f, 0.32f);
    static readonly AudioClip GetSound = new("pickup", SoundKind.Pickup, 0.3f);

    /// <summary>The pickup tag of the gun with this index.</summary>
    public static string PickupTag(int gun) => "gunpickup" + TextFormat.Int(gun);

    public static DropManager Add(SceneBuilder scene, MatchHud hud, Pool pool, PlayerMovement character, weaponmanager manager, Vector3[] zones, float bounds)
    {
        var c = character.Entity;
        c.AddComponent<Playerinventorycontroller>().getclip = GetSound;
        if (c.GetComponent<AudioSource>() is null) c.AddComponent<AudioSource>();

        var dropper = scene.Root("DropManager").AddComponent<DropManager>();
        dropper.pm = character;
        dropper.placer = dropper.Entity.AddComponent<PickupPlacer>();
        dropper.placer.character = character;
        dropper.placer.bounds = bounds;
        var tags = new List<string>();
        for (var gun = 1; gun < manager.weapons.Length; gun++)
        {
            var template = WeaponPickup(gun);
            pool.items.Add(new PoolItem { template = template, amount = PickupCopies, expandable = true });
            dropper.pickups.Add(template);
            tags.Add(template.Tag);
        }
        dropper.placer.pickuptags = [.. tags];

        AddTakenLabel(scene, hud, manager);

        Zone(scene, weaponmanager.DecreaseThreeTag, zones[0]);
        Zone(scene, weaponmanager.DecreaseSixTag, zones[1]);
        return dropper;
    }

    /// <summary>
    /// A weapon pickup; the dropper's placer puts it a few steps from the character, out of reach of one standing
    /// still, where the screen is clear. It shows as a glowing ring on the ground with a beacon, the gun turning
    /// slowly over it in the gun's colour, and the gun's name.
    /// </summary>
    static Entity WeaponPickup(int gun)
    {
        var kind = WeaponParts.Guns[gun];
        var e = new Entity("WeaponPickup" + gun) { Tag = PickupTag(gun) };
        e.AddComponent(new SphereCollider { Radius = 0.8f, Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        var spot = new Entity("Spot", e);

        var ring = Piece(spot, "Ring", Shape.Cylinder, PickupColour.WithAlpha(0.8f), new Vector3(0, 0.02f, 0), new Vector3(1.6f, 0.01f, 1.6f));
        ring.GetComponent<MeshRenderer>()!.Unlit = true;
        var beacon = Piece(spot, "Beacon", Shape.Cylinder, PickupColour.WithAlpha(0.35f), new Vector3(0, 1.5f, 0), new Vector3(0.12f, 1.5f, 0.12f));
        beacon.GetComponent<MeshRenderer>()!.Unlit = true;

        var turn = new Entity("Turn", spot);
        turn.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        turn.AddComponent<RotateAround>().rotateaxis = Vector3.UnitY;
        Piece(turn, "Gun", Shape.Box, kind.Colour, Vector3.Zero, new Vector3(0.3f, 0.36f, 1.1f));
        Piece(turn, "Grip", Shape.Box, kind.Colour, new Vector3(0, -0.3f, -0.25f), new Vector3(0.22f, 0.4f, 0.22f));

        var name = new Entity("Name", spot);
        name.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var text = name.AddComponent<WorldText>();
        text.Text = kind.Name.ToUpperInvariant();
        text.Color = PickupColour;
        text.Size = 0.55f;

        var effect = new Entity("Taken", spot);
        effect.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Color = PickupColour;
        burst.Count = 20;

        var item = e.AddComponent<dropitem>();
        item.itemindex = gun;
        item.takeeffect = effect;
        return e;
    }

    /// <summary>The name of the gun the player has just been handed, for a moment, on its announcement line.</summary>
    static void AddTakenLabel(SceneBuilder scene, MatchHud hud, weaponmanager manager)
    {
        var label = MatchHud.Announce(hud.Canvas, hud.Layout, "TakenWeapon", MatchHud.TakenLine, "", 28, PickupColour);
        var shown = scene.Root("TakenWeapon").AddComponent<takenweaponlabel>();
        shown.manager = manager;
        shown.label = label;
        shown.names = [.. WeaponParts.Guns.Select(g => g.Name.ToUpperInvariant())];
    }

    /// <summary>A flat pad whose trigger reaches the character's legs but stays under the bullets.</summary>
    static void Zone(SceneBuilder scene, string tag, Vector3 at)
    {
        var zone = scene.Root("Zone " + tag);
        zone.Tag = tag;
        zone.Transform.Position = at;
        zone.AddComponent(new BoxCollider { Size = new Vector3(5f, 1.2f, 5f), Center = new Vector3(0, 0.1f, 0), IsTrigger = true });
        var pad = new Entity("Pad", zone);
        pad.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        pad.Transform.LocalScale = new Vector3(5f, 0.04f, 5f);
        var r = pad.AddComponent<MeshRenderer>();
        r.Color = ZoneColour;
    }

    /// <summary>Stones drawn only nearby, and trees shown only nearby, on a ring between the centre and the spawn points of the open field.</summary>
    public static void AddScenery(Entity root)
    {
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / 10;
            var at = new Vector3(MathF.Sin(angle) * 24f, 0, MathF.Cos(angle) * 24f);
            if (i % 2 == 0) Stone(root, at, 0.8f + i * 0.08f);
            else Tree(root, at);
        }
    }

    static void Stone(Entity root, Vector3 at, float size)
    {
        var stone = new Entity("Stone", root);
        stone.Transform.Position = at + new Vector3(0, size * 0.4f, 0);
        stone.Transform.LocalScale = new Vector3(size * 1.4f, size * 0.8f, size);
        var r = stone.AddComponent<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.Color = StoneColour;
        stone.AddComponent<hidebyrenderer>().hidedistance = 35f;
    }

    static void Tree(Entity root, Vector3 at)
    {
        var tree = new Entity("Tree", root);
        tree.Transform.Position = at;
        var mesh = new Entity("Mesh", tree);
        var trunk = new Entity("Trunk", mesh);
        trunk.Transform.LocalPosition = new Vector3(0, 1f, 0);
        trunk.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        var tr = trunk.AddComponent<MeshRenderer>();
        tr.Shape = Shape.Cylinder;
        tr.Color = TrunkColour;
        var crown = new Entity("Crown", mesh);
        crown.Transform.LocalPosition = new Vector3(0, 3f, 0);
        crown.Transform.LocalScale = new Vector3(2.4f);
        var cr = crown.AddComponent<MeshRenderer>();
        cr.Shape = Shape.Sphere;
        cr.Color = LeafColour;
        var hider = tree.AddComponent<hidebydistance>();
        hider.hidedistance = 45f;
        hider.mesh = mesh;
    }
}
