using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.Shapes;

namespace Ringfire.Game;

/// <summary>Explosive barrels: a couple of bullets light one, and two seconds later it blows up what stands near.</summary>
public static class PropParts
{
    /// <summary>The barrels' tag; the player's bullets hurt it besides the map's enemy tags.</summary>
    public const string BarrelTag = "explosive";

    public const int BarrelHealth = 60;
    public const float BarrelFuse = 2f;

    static readonly Color BarrelColour = new(0.85f, 0.22f, 0.12f);
    static readonly Color BandColour = new(0.95f, 0.75f, 0.2f);
    static readonly Color FireColour = new(1f, 0.55f, 0.1f);

    // Barrels are round, and they stand off the straight lines from the spawn points to the usual standing
    // spots, since enemies chase straight on and one caught head-on behind a barrel would stay there.

    /// <summary>Map 1: two pairs close enough to set each other off, and singles, between the start and the spawn ring.</summary>
    public static readonly Vector3[] OpenFieldSpots =
    [
        Polar(285f, 26f), Polar(285f, 22.5f), Polar(315f, 24f), Polar(315f, 20.5f),
        Polar(195f, 20f), Polar(45f, 20f), Polar(15f, 16f), Polar(225f, 16f), Polar(350f, 26f), Polar(250f, 26f),
    ];

    /// <summary>Map 3: in the open yard between the decks, the mounds and the crate stacks.</summary>
    public static readonly Vector3[] CrateYardSpots =
    [
        new(4.2f, 0, -23.6f), new(23.6f, 0, -4.2f), new(14.5f, 0, -6.8f), new(-4.2f, 0, 23.6f), new(-12.6f, 0, 18f), new(-12.1f, 0, 7f),
    ];

    /// <summary>A point on the floor at a bearing (degrees from +z toward +x) and a distance from the centre.</summary>
    static Vector3 Polar(float degrees, float distance)
    {
        var a = degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(a) * distance, 0f, MathF.Cos(a) * distance);
    }

    public static void AddOpenFieldBarrels(MapContext map) => AddBarrels(map, OpenFieldSpots);

    public static void AddCrateYardBarrels(MapContext map) => AddBarrels(map, CrateYardSpots);

    static void AddBarrels(MapContext map, Vector3[] spots)
    {
        ExplosionParts.Add(map.Pool);
        var root = map.Scene.Root("Barrels");
        for (var i = 0; i < spots.Length; i++) Barrel(root, spots[i]);
    }

    public static explosive Barrel(Entity parent, Vector3 foot)
    {
        var e = new Entity("Barrel", parent) { Tag = BarrelTag };
        e.Transform.Position = foot;
        e.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.6f, 0), Radius = 0.45f, Height = 1.2f });
        Piece(e, Shape.Cylinder, BarrelColour, new Vector3(0, 0.6f, 0), new Vector3(0.9f, 0.6f, 0.9f));
        Piece(e, Shape.Cylinder, BandColour, new Vector3(0, 0.85f, 0), new Vector3(0.94f, 0.06f, 0.94f));
        Piece(e, Shape.Cylinder, BandColour, new Vector3(0, 0.35f, 0), new Vector3(0.94f, 0.06f, 0.94f));

        var flame = new Entity("Flame", e);
        flame.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        EffectParts.Burst(flame, FireColour, 20, 0.8f, 0.6f, 0.4f, 3f, looping: true, style: BurstStyle.Fire);
        Piece(flame, Shape.Sphere, FireColour.WithAlpha(0.5f), Vector3.Zero, new Vector3(0.5f), glow: true);

        var prop = e.AddComponent<explosive>();
        prop.health = BarrelHealth;
        prop.flame = flame;
        prop.explosivetag = ExplosionParts.ExplosionTag;
        prop.explosiontime = BarrelFuse;
        return prop;
    }
}
