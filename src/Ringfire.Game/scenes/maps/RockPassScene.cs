using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Map 2, the rock pass: a dusty floor with two broken rings of tall rocks round the centre, so that the horde
/// comes through narrow passages; low rocks between the rings to shoot over.
/// </summary>
public static class RockPassScene
{
    public const float ArenaSize = 90f;
    public const float InnerRing = 13f, OuterRing = 26f;

    /// <summary>The narrowest passage between two rocks: room for two enemies side by side.</summary>
    public const float PassageWidth = 2.8f;

    public static readonly MapDescription Map = new()
    {
        Name = "RockPass",
        Price = 1000,
        Theme = new DressingTheme(
            [PropKind.Rock, PropKind.Rock, PropKind.Rock, PropKind.Bush],
            [new(0.5f, 0.38f, 0.28f), new(0.42f, 0.32f, 0.25f), new(0.58f, 0.46f, 0.34f)],
            new Color(0.45f, 0.36f, 0.27f), 56),
        ArenaSize = ArenaSize,
        Palette = new MapPalette(
            Floor: new Color(0.6f, 0.48f, 0.34f),
            Border: new Color(0.42f, 0.3f, 0.22f),
            Wall: new Color(0.45f, 0.3f, 0.22f),
            Cover: new Color(0.56f, 0.41f, 0.3f),
            Raised: new Color(0.5f, 0.36f, 0.26f),
            Marker: new Color(0.33f, 0.2f, 0.14f),
            Sky: new Color(0.86f, 0.7f, 0.52f)),
        Layout = Layout,
        SpawnPoints = MapDescription.Ring(12, 38f, 0.3f),
        ZoneSpots = [new(-19.5f, 0, 3f), new(19.5f, 0, -3f)],
        Enemies = [EnemyParts.Melee with { PoolCopies = 80, Speed = 0.25f, Damage = 10, Coins = 5 }, MutantParts.Kind with { Coins = 5, CorpseTime = EnemyKind.Fallen }],
        Values = new MatchValues
        {
            TimeLimitMinutes = 5,
            SpawnInterval = 4.5f,
            SpawnerMaxCount = 95,
            CoinsPerDrop = 120,
        },
        Events = [ArenaEventParts.AddEarthquake],
        Extras = [HazardParts.AddRockPassPatches],
    };

    public static void Build(SceneBuilder scene) => MapBuilder.Build(scene, Map);

    static void Layout(ArenaLayout arena)
    {
        RockRing(arena, InnerRing, 12, 1.7f, 0f);
        RockRing(arena, OuterRing, 20, 2.2f, 0.25f);
        foreach (var at in MapDescription.Ring(6, 19.5f, 0.3f)) arena.Cover(at);

        // dry shrubs and pebbles, near the character only
        var shrub = new Color(0.42f, 0.43f, 0.24f);
        foreach (var at in MapDescription.Ring(9, 7f, 0.2f)) arena.Scenery(at with { Y = 0.2f }, Shape.Sphere, new Vector3(0.9f, 0.5f, 0.9f), shrub);
        foreach (var at in MapDescription.Ring(14, 32f, 0.6f)) arena.Scenery(at with { Y = 0.1f }, Shape.Sphere, new Vector3(0.5f, 0.25f, 0.4f), arena.Palette.Cover);
    }

    /// <summary>Tall rocks of a few sizes on a circle, with a passage between each two.</summary>
    static void RockRing(ArenaLayout arena, float radius, int rocks, float size, float turn)
    {
        var places = MapDescription.Ring(rocks, radius, turn + 0.5f);
        for (var i = 0; i < rocks; i++)
        {
            var r = size * (0.85f + 0.075f * (i * 7 % 5));
            arena.Pillar(places[i], r, ArenaLayout.WallHeight - (i % 3) * 0.4f);
        }
    }
}
