using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What makes one map different from the others; <see cref="MapBuilder"/> builds everything else the same way
/// on every map. Spawn point i asks the pool for <c>EnemyTags[i % EnemyTags.Length]</c>, and the bullets hurt
/// every tag in the list.
/// </summary>
public sealed record MapDescription
{
    public required string Name { get; init; }

    /// <summary>The side of the square floor; the character is kept 2 inside its edges.</summary>
    public required float ArenaSize { get; init; }

    public required MapPalette Palette { get; init; }

    /// <summary>Walls, cover, platforms and scenery; runs right after the floor is laid.</summary>
    public Action<ArenaLayout> Layout { get; init; } = _ => { };

    public required Vector3[] SpawnPoints { get; init; }
    public string[] EnemyTags { get; init; } = [EnemyParts.MeleeTag];
    public Vector3 PlayerStart { get; init; }

    /// <summary>Where the two weapon step-down zones lie.</summary>
    public Vector3[] ZoneSpots { get; init; } = [new(-16, 0, 14), new(16, 0, -14)];

    public MatchValues Values { get; init; } = new();

    /// <summary>The map's arena events; each is called once the rest of the map stands (see <see cref="MapContext"/>).</summary>
    public Action<MapContext>[] Events { get; init; } = [];

    /// <summary>Further objects of this map (enemy kinds, props, turrets...), called after <see cref="Events"/>.</summary>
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

/// <summary>A map's match values: what the spawn points release and how the enemies fight.</summary>
public sealed record MatchValues
{
    /// <summary>The match is won when the clock's whole minutes exceed this.</summary>
    public int TimeLimitMinutes { get; init; } = 20;

    /// <summary>Seconds between two releases of one spawn point.</summary>
    public float SpawnInterval { get; init; } = 5f;

    /// <summary>A spawn point is spent after one fewer releases than this.</summary>
    public int SpawnerMaxCount { get; init; } = 30;

    /// <summary>Copies of the melee enemy in the pool: at most this many at once.</summary>
    public int EnemyPool { get; init; } = EnemyParts.PoolCopies;

    /// <summary>The share of the way to the player that an enemy covers in a second.</summary>
    public float EnemySpeed { get; init; } = EnemyParts.ChaseRate;

    /// <summary>Damage of one melee hit; the character's life bar loses a tenth of it (whole points) at every hit.</summary>
    public int EnemyDamage { get; init; } = 10;

    public int EnemyHealth { get; init; } = 100;

    /// <summary>Coins that a kill credits.</summary>
    public int CoinsPerKill { get; init; } = 1;

    /// <summary>
    /// The pickup dropper pays a pickup every this many kills' worth of coins. Maps where turrets, hazards and
    /// shots on corpses credit coins again (a dead enemy pays at every later hit) need more, or pickups pile up.
    /// </summary>
    public int KillsPerDrop { get; init; } = 10;
}
