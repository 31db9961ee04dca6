using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Map 1, the open field: a wide checkered floor with stones and trees that hide with distance.</summary>
public static class FirstMapScene
{
    public const float ArenaSize = 80f;
    public const int SpawnPointCount = 12;
    public const float SpawnRadius = 34f;

    /// <summary>
    /// The melee enemy's share of the way a second: slow enough that the first of them reach a newcomer who has
    /// not found the sticks yet only after about a minute.
    /// </summary>
    public const float FirstMapSpeed = 0.05f;

    /// <summary>Seconds between two releases of one spawn point: twelve points make about two enemies a second.</summary>
    public const float SpawnInterval = 5f;

    public static readonly MapDescription Map = new()
    {
        Name = "OpenField",
        Price = 0,
        Theme = new DressingTheme(
            [PropKind.Tree, PropKind.Tree, PropKind.Bush, PropKind.Rock],
            [new(0.3f, 0.52f, 0.26f), new(0.36f, 0.58f, 0.24f), new(0.5f, 0.5f, 0.47f)],
            new Color(0.34f, 0.42f, 0.3f)),
        ArenaSize = ArenaSize,
        Palette = new MapPalette(
            Floor: new Color(0.42f, 0.45f, 0.4f),
            Border: new Color(0.5f, 0.5f, 0.55f),
            Wall: new Color(0.46f, 0.46f, 0.44f),
            Cover: new Color(0.46f, 0.46f, 0.44f),
            Raised: new Color(0.46f, 0.46f, 0.44f),
            Marker: new Color(0.5f, 0.36f, 0.32f),
            Sky: new Color(0.55f, 0.66f, 0.78f)),
        Layout = arena => PickupParts.AddScenery(arena.Root),
        SpawnPoints = MapDescription.Ring(SpawnPointCount, SpawnRadius),
        Enemies = [EnemyParts.Melee with { PoolCopies = 60, Speed = FirstMapSpeed, Damage = 10, Coins = 6 }],
        Values = new MatchValues
        {
            TimeLimitMinutes = 4,
            SpawnInterval = SpawnInterval,
            SpawnerMaxCount = 70,
            CoinsPerDrop = 50,
        },
        Events = [ArenaEventParts.AddLightning],
        Extras = [PropParts.AddOpenFieldBarrels],
    };

    public static void Build(SceneBuilder scene) => MapBuilder.Build(scene, Map);
}
