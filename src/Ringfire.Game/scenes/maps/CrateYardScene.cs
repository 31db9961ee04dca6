using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Map 3, the crate yard: a concrete yard inside brick walls, with stacks of crates along the walls, round raised
/// decks to stand on and low heaps to shoot over.
/// </summary>
public static class CrateYardScene
{
    public const float ArenaSize = 72f;

    /// <summary>The inner face of the yard's walls (the border walls stand 1 thick inside the character's bounds).</summary>
    public const float WallFace = ArenaSize / 2 - MapBuilder.EdgeMargin - 1f;

    public static readonly MapDescription Map = new()
    {
        Name = "CrateYard",
        Price = 2500,
        Theme = new DressingTheme(
            [PropKind.Crate, PropKind.Crate, PropKind.Barrel, PropKind.Column],
            [new(0.55f, 0.42f, 0.26f), new(0.4f, 0.45f, 0.5f), new(0.62f, 0.3f, 0.2f)],
            new Color(0.3f, 0.31f, 0.34f)),
        ArenaSize = ArenaSize,
        Palette = new MapPalette(
            Floor: new Color(0.64f, 0.62f, 0.55f),
            Border: new Color(0.55f, 0.24f, 0.18f),
            Wall: new Color(0.6f, 0.27f, 0.2f),
            Cover: new Color(0.7f, 0.5f, 0.26f),
            Raised: new Color(0.36f, 0.47f, 0.58f),
            Marker: new Color(0.3f, 0.3f, 0.32f),
            Sky: new Color(0.62f, 0.64f, 0.68f)),
        Layout = Layout,
        SpawnPoints =
        [
            new(-28, 0, -27), new(-20, 0, -29), new(-3, 0, -29), new(27, 0, -28), new(29, 0, 3), new(29, 0, 20),
            new(28, 0, 27), new(20, 0, 29), new(3, 0, 29), new(-27, 0, 28), new(-29, 0, -3), new(-29, 0, -20),
        ],
        ZoneSpots = [new(-10, 0, 20), new(10, 0, -20)],
        Enemies = [EnemyParts.Melee with { PoolCopies = 100, Speed = 0.35f, Damage = 10, Coins = 6 }, DemonParts.Kind, BomberParts.Kind],
        Values = new MatchValues
        {
            TimeLimitMinutes = 6,
            SpawnInterval = 4f,
            SpawnerMaxCount = 125,
            CoinsPerDrop = 100,
        },
        Events = [ArenaEventParts.AddZeroGravity, ArenaEventParts.AddLightning],
        Extras = [PropParts.AddCrateYardBarrels, TurretParts.AddStandingTurret],
    };

    public static void Build(SceneBuilder scene) => MapBuilder.Build(scene, Map);

    static void Layout(ArenaLayout arena)
    {
        // brick walls where the border walls stand
        var mid = WallFace + 1f;
        arena.Wall(new Vector3(0, 0, mid), new Vector3(ArenaSize - 4f, 3.5f, 2f));
        arena.Wall(new Vector3(0, 0, -mid), new Vector3(ArenaSize - 4f, 3.5f, 2f));
        arena.Wall(new Vector3(mid, 0, 0), new Vector3(2f, 3.5f, ArenaSize - 4f));
        arena.Wall(new Vector3(-mid, 0, 0), new Vector3(2f, 3.5f, ArenaSize - 4f));

        // stacks of crates flush with the walls, so that nothing gets behind them
        foreach (var along in new[] { -20f, 12f })
        {
            Stack(arena, new Vector3(along, 0, WallFace), 0f);
            Stack(arena, new Vector3(-along, 0, -WallFace), 180f);
            Stack(arena, new Vector3(WallFace, 0, -along), 90f);
            Stack(arena, new Vector3(-WallFace, 0, along), 270f);
        }
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            arena.Crate(new Vector3(x * (WallFace - 1.5f), 0, z * (WallFace - 1.5f)), 3f, 0f);

        arena.Raised(new Vector3(-13, 0, -11), 10f);
        arena.Raised(new Vector3(14, 0, 12), 10f);
        arena.Raised(new Vector3(13, 0, -15), 6f);
        foreach (var (x, z) in new[] { (-4f, 7f), (5f, -3f), (-21f, 4f), (22f, -1f), (-8f, 22f), (-16f, 13f) })
            arena.Cover(new Vector3(x, 0, z));

        // oil stains and drains on the concrete, near the character only
        var stain = new Color(0.36f, 0.35f, 0.33f);
        foreach (var (x, z) in new[] { (3f, 9f), (-9f, 3f), (20f, -8f), (-24f, -22f), (7f, 21f), (25f, 20f), (-2f, -26f) })
            arena.Scenery(new Vector3(x, 0.01f, z), Shape.Cylinder, new Vector3(2.2f, 0.005f, 1.6f), stain);
        foreach (var (x, z) in new[] { (0f, 0f), (-20f, 22f), (22f, -22f) })
            arena.Scenery(new Vector3(x, 0.01f, z), Shape.Box, new Vector3(1.2f, 0.01f, 1.2f), new Color(0.22f, 0.22f, 0.24f));
    }

    /// <summary>Two big crates side by side against the wall, a smaller one on top; <paramref name="face"/> on the wall's face.
    /// The crates stand taller than a jump, so that nobody waits out the match on top of one.</summary>
    static void Stack(ArenaLayout arena, Vector3 face, float yaw)
    {
        var inward = Vector3.Transform(-Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
        var along = Vector3.Transform(Vector3.UnitX, MathX.Euler(0f, yaw, 0f));
        const float big = 3f, small = 2f;
        arena.Crate(face + inward * (big / 2) - along * (big / 2), big, yaw);
        arena.Crate(face + inward * (big / 2) + along * (big / 2), big, yaw);
        arena.Crate(face + inward * (small / 2) + new Vector3(0, big, 0), small, yaw);
    }
}
