using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Places a map's obstacles: every one is a static collider that the character, the enemies and the bullets
/// meet. Walls stand taller than the sight and stop it; cover stays under the sight's height, so the guns
/// see and hit enemies behind it; raised ground is on the ground layer, so the character stands and jumps on it.
/// </summary>
public sealed class ArenaLayout
{
    /// <summary>Low cover stays under this height: the sight and the bullets pass over it.</summary>
    public const float CoverHeight = 0.6f;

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
    public Entity Wall(Vector3 foot, Vector3 size, float yaw = 0f, Color? colour = null) =>
        Block("Wall", foot, size, yaw, colour ?? Palette.Wall);

    /// <summary>A low box: enemies walk round it, shots fly over it.</summary>
    public Entity Cover(Vector3 foot, Vector3 size, float yaw = 0f) =>
        Block("Cover", foot, size with { Y = MathF.Min(size.Y, CoverHeight) }, yaw, Palette.Cover);

    /// <summary>A standing round rock or pillar: a vertical capsule drawn as a cylinder with a dome.</summary>
    public Entity Pillar(Vector3 foot, float radius, float height, Color? colour = null)
    {
        var pillar = new Entity("Pillar", Root);
        pillar.Transform.Position = foot;
        pillar.AddComponent(new CapsuleCollider { Radius = radius, Height = height + 2 * radius, Center = new Vector3(0, height / 2, 0) });
        Look(pillar, Shape.Cylinder, new Vector3(0, height / 2, 0), new Vector3(radius * 2, height / 2, radius * 2), colour ?? Palette.Wall);
        Look(pillar, Shape.Sphere, new Vector3(0, height, 0), new Vector3(radius * 2), colour ?? Palette.Wall);
        obstacles.Add(pillar);
        return pillar;
    }

    /// <summary>A raised flat top on the ground layer.</summary>
    public Entity Platform(Vector3 foot, Vector3 size, float yaw = 0f)
    {
        var platform = Block("Platform", foot, size, yaw, Palette.Raised);
        platform.Layer = Layers.Ground;
        return platform;
    }

    /// <summary>A slab leaning from the floor up to <paramref name="height"/> over <paramref name="run"/>,
    /// rising toward <paramref name="yaw"/>; its upper end meets a platform's edge at <paramref name="top"/>.</summary>
    public Entity Ramp(Vector3 top, float run, float width, float height, float yaw)
    {
        var slope = MathF.Atan2(height, run);
        var length = MathF.Sqrt(run * run + height * height);
        const float thickness = 0.4f;
        var ramp = new Entity("Ramp", Root) { Layer = Layers.Ground };
        var rotation = MathX.Euler(slope * MathX.Rad2Deg * -1f, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
        // the slab's centre half way down, a half thickness under its top face
        var centre = top + back * (run / 2) - new Vector3(0, height / 2, 0) - Vector3.Transform(Vector3.UnitY, rotation) * (thickness / 2);
        ramp.Transform.SetPositionAndRotation(centre, rotation);
        ramp.Transform.LocalScale = new Vector3(width, thickness, length);
        ramp.AddComponent<BoxCollider>();
        ramp.AddComponent<MeshRenderer>().Color = Palette.Raised;
        obstacles.Add(ramp);
        return ramp;
    }

    /// <summary>A crate: a cube of <paramref name="size"/> standing on its foot, in the cover colour.</summary>
    public Entity Crate(Vector3 foot, float size, float yaw = 0f) =>
        Block("Crate", foot, new Vector3(size), yaw, Palette.Cover);

    /// <summary>Flat decoration with no collider (paths, patches).</summary>
    public Entity Decal(Vector3 centre, Vector3 size, Color colour, Shape shape = Shape.Box)
    {
        var decal = new Entity("Decal", Root);
        decal.Transform.Position = centre;
        decal.Transform.LocalScale = size;
        var r = decal.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        return decal;
    }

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

    static void Look(Entity parent, Shape shape, Vector3 position, Vector3 scale, Color colour)
    {
        var look = new Entity(shape.ToString(), parent);
        look.Transform.LocalPosition = position;
        look.Transform.LocalScale = scale;
        var r = look.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
    }
}
