/*
 * Describes a round map as data and hands it to MapBuilder, which calls Layout right after laying
 * the floor. Layout places everything on circles from MapDescription.Ring. From the centre outward
 * come the pillar at 9, the runes at 11.5, cover at 21, standing stones at 36, spawn points at 46
 * and the wall at 52.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Map 4, the ring arena: a large round arena closed by a stone ring, a great pillar in the middle that hides
/// the far side, low mounds round it and a few standing stones further out.
/// </summary>
public static class RingArenaScene
{
    public const float ArenaSize = 110f;
    /// <summary>
    /// The wall's inner face: its blocks are 2 thick and centred 1 further out, at 52.
    /// </summary>
    public const float RingRadius = 51f;
    public const float CentreRadius = 9f;

    /// <summary>
    /// Sixteen spawn points share four kinds, so each kind gets four points, a quarter turn apart.
    /// The with expressions copy the shared kinds and leave their defaults unchanged.
    /// </summary>
    public static readonly MapDescription Map = new()
    {
        Name = "RingArena",
        Price = 5000,
        Theme = new DressingTheme(
            [PropKind.Column, PropKind.Column, PropKind.Banner, PropKind.Rock],
            [new(0.72f, 0.66f, 0.56f), new(0.62f, 0.2f, 0.18f), new(0.25f, 0.3f, 0.55f)],
            new Color(0.4f, 0.36f, 0.3f), 36),
        ArenaSize = ArenaSize,
        Palette = new MapPalette(
            Floor: new Color(0.3f, 0.31f, 0.38f),
            Border: new Color(0.24f, 0.24f, 0.3f),
            Wall: new Color(0.44f, 0.38f, 0.56f),
            Cover: new Color(0.5f, 0.46f, 0.6f),
            Raised: new Color(0.44f, 0.38f, 0.56f),
            Marker: new Color(0.6f, 0.25f, 0.3f),
            Sky: new Color(0.14f, 0.16f, 0.26f)),
        Layout = Layout,
        SpawnPoints = MapDescription.Ring(16, 46f, 0.3f),
        PlayerStart = new Vector3(0, 0, -22),
        ZoneSpots = [new(-30, 0, 0), new(30, 0, 0)],
        Enemies =
        [
            EnemyParts.Melee with { PoolCopies = 130, Speed = 0.5f, Damage = 20, Coins = 5, CorpseTime = EnemyKind.Fallen },
            MutantParts.Kind with { Coins = 5, CorpseTime = EnemyKind.Fallen },
            DemonParts.Kind with { CorpseTime = EnemyKind.Fallen },
            BomberParts.Kind with { CorpseTime = EnemyKind.Fallen },
        ],
        Values = new MatchValues
        {
            TimeLimitMinutes = 7,
            SpawnInterval = 3.5f,
            SpawnerMaxCount = 170,
            CoinsPerDrop = 150,
        },
        Events = [ArenaEventParts.AddEarthquake, ArenaEventParts.AddZeroGravity, ArenaEventParts.AddLightning],
        Extras = [HazardParts.AddRingArenaSphere, TurretKitParts.AddToRingArena],
    };

    public static void Build(SceneBuilder scene) => MapBuilder.Build(scene, Map);

    static void Layout(ArenaLayout arena)
    {
        const int segments = 36;
        // One 36th of the circle at radius 52 is 9.08; the extra 0.3 makes 9.38, more than the
        // 9.27 that straight blocks need to meet at their outer edge, so no wedge stays open.
        var length = MathF.Tau * (RingRadius + 1f) / segments + 0.3f;
        // Ring puts the sine in X and the cosine in Z, so Atan2(X, Z) recovers the block's angle:
        // (52, 0, 0) gives 90 degrees, which sets its length along the circle.
        foreach (var at in MapDescription.Ring(segments, RingRadius + 1f))
            arena.Wall(at, new Vector3(length, 5f, 2f), MathF.Atan2(at.X, at.Z) * MathX.Rad2Deg);

        arena.Pillar(Vector3.Zero, CentreRadius, 7f);
        // The half step keeps the player's start at (0, 0, -22) clear; without it the fifth mound
        // would stand at (0, 0, -21).
        foreach (var at in MapDescription.Ring(8, 21f, 0.5f)) arena.Cover(at);
        foreach (var at in MapDescription.Ring(6, 36f, 0.2f)) arena.Pillar(at, 1.4f, 3.2f, arena.Palette.Cover);

        // braziers glowing on the ring wall and a rune circle round the pillar, near the character only
        var flame = new Color(1f, 0.62f, 0.25f);
        // Eighteen braziers turned half a step stand at 10, 30, 50 degrees and so on, each over
        // the middle of every second wall block.
        foreach (var at in MapDescription.Ring(18, RingRadius + 1f, 0.5f)) arena.Scenery(at with { Y = 5.4f }, Shape.Sphere, new Vector3(0.8f), flame, 45f, glow: true);
        foreach (var at in MapDescription.Ring(24, CentreRadius + 2.5f)) arena.Scenery(at with { Y = 0.01f }, Shape.Box, new Vector3(0.5f, 0.01f, 1.4f), new Color(0.55f, 0.5f, 0.75f));
    }
}
