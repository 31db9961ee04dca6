using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.ModelParts;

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

    /// <summary>Map 1: pairs and threes of barrels between the start and the spawn ring.</summary>
    public static readonly Vector3[] OpenFieldSpots =
    [
        new(10f, 0, 10f), new(11.1f, 0, 9.3f), new(-12f, 0, 8f), new(-12.9f, 0, 7.1f), new(-11.7f, 0, 6.8f),
        new(8f, 0, -14f), new(-6f, 0, -16f), new(20f, 0, -4f), new(-20f, 0, -2f), new(-19f, 0, -2.8f),
    ];

    /// <summary>Map 3: beside the crate stacks and the low cover.</summary>
    public static readonly Vector3[] CrateYardSpots =
    [
        new(-15f, 0, 11f), new(15f, 0, -11f), new(2.8f, 0, -13.5f), new(-2.8f, 0, 13.5f), new(-20f, 0, -4f), new(20f, 0, 4f),
    ];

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
        Part(e, Shape.Cylinder, BarrelColour, new Vector3(0, 0.6f, 0), new Vector3(0.9f, 0.6f, 0.9f));
        Part(e, Shape.Cylinder, BandColour, new Vector3(0, 0.85f, 0), new Vector3(0.94f, 0.06f, 0.94f));
        Part(e, Shape.Cylinder, BandColour, new Vector3(0, 0.35f, 0), new Vector3(0.94f, 0.06f, 0.94f));

        var flame = new Entity("Flame", e);
        flame.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        Burst(flame, FireColour, 20, 0.8f, 0.6f, 0.28f, 3f, looping: true);
        Part(flame, Shape.Sphere, FireColour.WithAlpha(0.5f), Vector3.Zero, new Vector3(0.5f), unlit: true);

        var prop = e.AddComponent<explosive>();
        prop.health = BarrelHealth;
        prop.flame = flame;
        prop.explosivetag = ExplosionParts.ExplosionTag;
        prop.explosiontime = BarrelFuse;
        return prop;
    }
}
