using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Map 3, the crate yard: a concrete yard inside brick walls, with raised platforms that ramps climb from
/// every side, stacks of crates to hide behind and low crates to shoot over.
/// </summary>
public static class CrateYardScene
{
    public const float ArenaSize = 72f;
    public const float PlatformHeight = 1.2f;
    public const float RampRun = 4f;

    public static readonly MapDescription Map = new()
    {
        Name = "CrateYard",
        ArenaSize = ArenaSize,
        Palette = new MapPalette(
            Floor: new Color(0.5f, 0.5f, 0.47f),
            Border: new Color(0.55f, 0.24f, 0.18f),
            Wall: new Color(0.58f, 0.26f, 0.2f),
            Cover: new Color(0.66f, 0.47f, 0.25f),
            Raised: new Color(0.36f, 0.46f, 0.56f),
            Marker: new Color(0.3f, 0.3f, 0.32f),
            Sky: new Color(0.62f, 0.64f, 0.68f)),
        Layout = Layout,
        SpawnPoints =
        [
            new(-30, 0, -30), new(0, 0, -31), new(30, 0, -30), new(31, 0, 0),
            new(30, 0, 30), new(0, 0, 31), new(-30, 0, 30), new(-31, 0, 0),
        ],
        ZoneSpots = [new(-9, 0, 22), new(9, 0, -22)],
        Values = new MatchValues(),
        Events = [],
        Extras = [],
    };

    public static void Build(SceneBuilder scene) => MapBuilder.Build(scene, Map);

    static void Layout(ArenaLayout arena)
    {
        // the yard's walls stand just outside the character's bounds
        var edge = ArenaSize / 2 - MapBuilder.EdgeMargin + 1f;
        var side = ArenaSize;
        arena.Wall(new Vector3(0, 0, edge + 0.5f), new Vector3(side, 3f, 1f));
        arena.Wall(new Vector3(0, 0, -edge - 0.5f), new Vector3(side, 3f, 1f));
        arena.Wall(new Vector3(edge + 0.5f, 0, 0), new Vector3(1f, 3f, side));
        arena.Wall(new Vector3(-edge - 0.5f, 0, 0), new Vector3(1f, 3f, side));

        Mesa(arena, new Vector3(-14, 0, -12), 8f);
        Mesa(arena, new Vector3(14, 0, 12), 8f);

        // stacks too tall to shoot over, low crates to shoot over
        foreach (var (x, z) in new[] { (-18f, 14f), (18f, -14f), (0f, -16f), (0f, 16f) })
            arena.Wall(new Vector3(x, 0, z), new Vector3(3f, 2.6f, 3f), 15f, arena.Palette.Cover);
        foreach (var (x, z) in new[] { (-6f, 6f), (6f, -6f), (-22f, 0f), (22f, 0f), (-8f, -24f), (8f, 24f) })
            arena.Cover(new Vector3(x, 0, z), new Vector3(2.2f, 0.6f, 2.2f), 30f);
    }

    /// <summary>A square platform with a ramp up each side.</summary>
    static void Mesa(ArenaLayout arena, Vector3 centre, float size)
    {
        arena.Platform(centre, new Vector3(size, PlatformHeight, size));
        var top = PlatformHeight;
        for (var i = 0; i < 4; i++)
        {
            var yaw = 90f * i;
            var outward = Vector3.Transform(-Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
            arena.Ramp(centre + outward * (size / 2) + new Vector3(0, top, 0), RampRun, size, top, yaw);
        }
    }
}
