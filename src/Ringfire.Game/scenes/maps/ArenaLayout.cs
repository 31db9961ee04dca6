using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Places a map's obstacles: every one is a static collider that the character, the enemies and the bullets
/// meet. Enemies chase straight on, so whatever stands free in the arena is round (pillars and mounds): an
/// enemy pressed against it slides round it, where a flat back face would hold it for good. Flat boxes (walls,
/// crates) only close the arena or stand flush against its walls.
/// Tall things stop the sight and the shots; low mounds stay under the sight, which sees and hits enemies
/// behind them; raised ground is on the ground layer, so that the character stands and jumps on it.
/// </summary>
public sealed class ArenaLayout
{
    /// <summary>Low cover stays under this height: the sight (about 1 m up) and the bullets pass over it.</summary>
    public const float CoverHeight = 0.6f;

    /// <summary>Low cover is no wider than this: an enemy at its foot still strikes a character standing on top.</summary>
    public const float CoverRadius = 1.2f;

    /// <summary>Raised ground is no steeper than this at its foot (degrees), or enemies slide back down it.</summary>
    public const float MaxSlope = 10f;

    public const float WallHeight = 4f;

    readonly List<Entity> obstacles = new();

    public ArenaLayout(SceneBuilder scene, MapPalette palette, float arenaSize)
    {
        Root = scene.Root("Arena");
        Palette = palette;
        ArenaSize = arenaSize;
    }

    public Entity Root { get; }
    public MapPalette Palette { get; }
    public float ArenaSize { get; }
    public IReadOnlyList<Entity> Obstacles => obstacles;

    /// <summary>A tall box standing on the floor, turned <paramref name="yaw"/> degrees.</summary>
    public Entity Wall(Vector3 foot, Vector3 size, float yaw = 0f, Color? colour = null) => Block("Wall", foot, size, yaw, colour ?? Palette.Wall);

    /// <summary>A crate of side <paramref name="size"/> on its foot, in the cover colour.</summary>
    public Entity Crate(Vector3 foot, float size, float yaw = 0f) =>
        Block("Crate", foot, new Vector3(size), yaw, Palette.Cover);

    Entity Block(string name, Vector3 foot, Vector3 size, float yaw, Color colour)
    {
        var block = new Entity(name, Root);
        block.Transform.SetPositionAndRotation(foot + new Vector3(0, size.Y / 2, 0), MathX.Euler(0f, yaw, 0f));
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
        block.AddComponent<MeshRenderer>().Color = colour;
        obstacles.Add(block);
        return block;
    }

    /// <summary>A standing round rock or column: a vertical capsule, drawn as a cylinder with a dome on top.</summary>
    public Entity Pillar(Vector3 foot, float radius, float height, Color? colour = null)
    {
        var pillar = new Entity("Pillar", Root);
        pillar.Transform.Position = foot;
        pillar.AddComponent(new CapsuleCollider { Radius = radius, Height = height + 2 * radius, Center = new Vector3(0, height / 2, 0) });
        var c = colour ?? Palette.Wall;
        Look(pillar, Shape.Cylinder, new Vector3(0, height / 2, 0), new Vector3(radius * 2, height / 2, radius * 2), c);
        Look(pillar, Shape.Sphere, new Vector3(0, height, 0), new Vector3(radius * 2), c);
        obstacles.Add(pillar);
        return pillar;
    }

    /// <summary>A low round mound: enemies go round it, shots fly over it.</summary>
    public Entity Cover(Vector3 centre) => Mound("Cover", centre, CoverRadius, CoverHeight, Palette.Cover, Layers.Ground);

    /// <summary>Raised ground: a wide round deck, as high as its slope allows, that the character and the enemies walk up.</summary>
    public Entity Raised(Vector3 centre, float radius)
    {
        // the cap of a sphere whose foot meets the floor at the steepest slope allowed
        var sphere = radius / MathF.Sin(MaxSlope * MathX.Deg2Rad);
        return Mound("Raised", centre, radius, sphere - MathF.Sqrt(sphere * sphere - radius * radius), Palette.Raised, Layers.Ground);
    }

    /// <summary>The cap of a sunken sphere: <paramref name="radius"/> across its foot, <paramref name="height"/> at its top.</summary>
    Entity Mound(string name, Vector3 centre, float radius, float height, Color colour, int layer)
    {
        var sphere = (radius * radius + height * height) / (2 * height);
        var mound = new Entity(name, Root) { Layer = layer };
        mound.Transform.Position = centre + new Vector3(0, height - sphere, 0);
        mound.AddComponent(new SphereCollider { Radius = sphere });
        // drawn as a flat dome at the floor: within a few centimetres of the cap, and no wide sphere under the floor to shade
        Look(mound, Shape.Sphere, new Vector3(0, sphere - height, 0), new Vector3(radius * 2, height * 2, radius * 2), colour);
        obstacles.Add(mound);
        return mound;
    }

    /// <summary>A small decoration with no collider, drawn only while the character is within <paramref name="hideDistance"/>.</summary>
    public Entity Scenery(Vector3 centre, Shape shape, Vector3 size, Color colour, float hideDistance = 35f, bool glow = false)
    {
        // the arena's root stands at the origin: its local places are world places
        var e = Shapes.Piece(Root, "Scenery", shape, colour, centre, size, glow);
        e.AddComponent<hidebyrenderer>().hidedistance = hideDistance;
        return e;
    }

    static void Look(Entity parent, Shape shape, Vector3 position, Vector3 scale, Color colour) =>
        Shapes.Piece(parent, shape.ToString(), shape, colour, position, scale);
}
