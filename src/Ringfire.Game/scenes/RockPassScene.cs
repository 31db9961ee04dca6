using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Map 2, the rock pass: a dusty floor with two broken rings of rock walls round the centre, so that the horde
/// comes through narrow passages; lone boulders between them.
/// </summary>
public static class RockPassScene
{
    public const float ArenaSize = 90f;
    public const float InnerRing = 13f, OuterRing = 26f;

    /// <summary>Every passage is at least this wide: room for two enemies side by side.</summary>
    public const float PassageWidth = 4.5f;

    public static readonly MapDescription Map = new()
    {
        Name = "RockPass",
        ArenaSize = ArenaSize,
        Palette = new MapPalette(
            Floor: new Color(0.58f, 0.47f, 0.34f),
            Border: new Color(0.42f, 0.3f, 0.22f),
            Wall: new Color(0.47f, 0.31f, 0.23f),
            Cover: new Color(0.55f, 0.4f, 0.3f),
            Raised: new Color(0.5f, 0.36f, 0.26f),
            Marker: new Color(0.35f, 0.2f, 0.14f),
            Sky: new Color(0.86f, 0.7f, 0.52f)),
        Layout = Layout,
        SpawnPoints = MapDescription.Ring(10, 38f, 0.5f),
        ZoneSpots = [new(-19.5f, 0, 0), new(19.5f, 0, 0)],
        Values = new MatchValues(),
        Events = [],
        Extras = [],
    };

    public static void Build(SceneBuilder scene) => MapBuilder.Build(scene, Map);

    static void Layout(ArenaLayout arena)
    {
        BrokenRing(arena, InnerRing, 6, 0f);
        BrokenRing(arena, OuterRing, 9, 0.5f);
        foreach (var at in MapDescription.Ring(6, 33f, 0.25f)) arena.Pillar(at, 1.6f, 2.6f, arena.Palette.Cover);
        foreach (var at in MapDescription.Ring(4, 19.5f, 0.5f)) arena.Cover(at, new Vector3(3f, 0.6f, 1.2f), 45f);
    }

    /// <summary>Straight rock walls on a circle with a passage between each two.</summary>
    static void BrokenRing(ArenaLayout arena, float radius, int walls, float turn)
    {
        var length = MathF.Tau * radius / walls - PassageWidth;
        for (var i = 0; i < walls; i++)
        {
            var angle = MathF.Tau * (i + 0.5f + turn) / walls;
            var at = new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
            arena.Wall(at, new Vector3(length, ArenaLayout.WallHeight, 1.6f), angle * MathX.Rad2Deg);
        }
    }
}
