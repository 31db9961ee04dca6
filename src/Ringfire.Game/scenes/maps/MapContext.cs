using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What a map's events and extras receive: every part of the map that the builder has made, in place and
/// wired. They run after the spawn points, so all of it exists; the pool fills before the first frame, so
/// entries added here are created with the rest.
/// </summary>
public sealed class MapContext
{
    public required SceneBuilder Scene { get; init; }
    public required MapDescription Map { get; init; }
    public required SaveManager SaveManager { get; init; }

    /// <summary>The profile holder.</summary>
    public required Player Player { get; init; }

    public required GameManager Match { get; init; }
    public required UIManager Coins { get; init; }
    public required MatchHud Hud { get; init; }
    public required Pool Pool { get; init; }
    public required PlayerMovement Character { get; init; }
    public required weaponmanager Weapons { get; init; }
    public required SpecialWeaponsManager Specials { get; init; }
    public required DroneManager Drones { get; init; }
    public required DropManager Dropper { get; init; }
    public required Entity Floor { get; init; }

    /// <summary>Walls, cover, platforms and crates, as the layout placed them.</summary>
    public required IReadOnlyList<Entity> Obstacles { get; init; }

    public required IReadOnlyList<EnemySpawner> Spawners { get; init; }

    public float ArenaSize => Map.ArenaSize;

    /// <summary>How far from the centre the character may go along x and z.</summary>
    public Vector3 Bounds => Character.movementBounds;

    /// <summary>The layer mask that enemy strikes look for.</summary>
    public LayerMask PlayerLayer => LayerMask.Of(Layers.Player);
}
