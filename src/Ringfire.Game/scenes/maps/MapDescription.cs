using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What makes one map different from the others; <see cref="MapBuilder"/> builds everything else the same way
/// on every map, and the menu lists the maps of <see cref="GameScenes.Maps"/> with their prices. Spawn point i
/// asks the pool for the tag of <c>Enemies[i % Enemies.Length]</c>, and the shots hurt every kind in the list.
/// </summary>
public sealed record MapDescription
{
    /// <summary>The scene's name; the menu shows it in words ("RockPass" as "ROCK PASS").</summary>
    public required string Name { get; init; }

    /// <summary>What unlocking the map costs in the menu.</summary>
    public required int Price { get; init; }

    /// <summary>The props round the arena and the ground beyond it.</summary>
    public required DressingTheme Theme { get; init; }

    /// <summary>The side of the square floor; the character is kept 2 inside its edges.</summary>
    public required float ArenaSize { get; init; }

    public required MapPalette Palette { get; init; }

    /// <summary>Walls, cover, platforms and scenery; runs right after the floor is laid.</summary>
    public Action<ArenaLayout> Layout { get; init; } = _ => { };

    public required Vector3[] SpawnPoints { get; init; }

    /// <summary>The enemy kinds, in the order that the spawn points take them.</summary>
    public required EnemyKind[] Enemies { get; init; }

    /// <summary>The pool tags of <see cref="Enemies"/>, in their order.</summary>
    public string[] EnemyTags => Array.ConvertAll(Enemies, kind => kind.Tag);

    public Vector3 PlayerStart { get; init; }

    /// <summary>Where the two weapon step-down zones lie.</summary>
    public Vector3[] ZoneSpots { get; init; } = [new(-16, 0, 14), new(16, 0, -14)];

    public MatchValues Values { get; init; } = new();

    /// <summary>The map's arena events; each is called once the rest of the map stands (see <see cref="MapContext"/>).</summary>
    public Action<MapContext>[] Events { get; init; } = [];

    /// <summary>Further objects of this map (props, turrets, hazards...), called after <see cref="Events"/>.</summary>
    public Action<MapContext>[] Extras { get; init; } = [];

    /// <summary>Spawn points evenly on a ring round <paramref name="centre"/>, the first straight ahead (+z).</summary>
    public static Vector3[] Ring(int count, float radius, float turn = 0f, Vector3 centre = default)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * (i + turn) / count;
            points[i] = centre + new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
        }
        return points;
    }
}

/// <summary>A map's colours: floor, border kerb, tall walls, low cover, raised ground and crates, spawn marks, sky.</summary>
public sealed record MapPalette(Color Floor, Color Border, Color Wall, Color Cover, Color Raised, Color Marker, Color Sky);

/// <summary>A map's match values: how long it lasts, what the spawn points release and how often pickups drop
/// (the enemies' own values are in its <see cref="MapDescription.Enemies"/>).</summary>
public sealed record MatchValues
{
    /// <summary>The match is won when the clock's whole minutes exceed this.</summary>
    public int TimeLimitMinutes { get; init; } = 20;

    /// <summary>Seconds between two releases of one spawn point.</summary>
    public float SpawnInterval { get; init; } = 5f;

    /// <summary>A spawn point is spent after one fewer releases than this.</summary>
    public int SpawnerMaxCount { get; init; } = 30;

    /// <summary>
    /// The pickup dropper pays a pickup every this many coins credited. Maps where turrets, hazards and shots on
    /// corpses credit coins again (a dead enemy pays at every later hit) need more, or pickups pile up.
    /// </summary>
    public int CoinsPerDrop { get; init; } = 10;
}
