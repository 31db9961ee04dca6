using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// One kind of enemy on a map: the pool tag that the spawn points ask for and the shots hurt, how its template
/// is built, and its values on that map. The kind's parts file holds its defaults; a map changes them with
/// <c>with</c>.
/// </summary>
public sealed record EnemyKind
{
    public required string Tag { get; init; }

    /// <summary>Builds the template with this kind's values; its strikes hurt what is on the layer given.</summary>
    public required Func<EnemyKind, LayerMask, Entity> Template { get; init; }

    /// <summary>Copies in the pool: at most this many at once, unless the entry is <see cref="Expandable"/>.</summary>
    public required int PoolCopies { get; init; }

    public bool Expandable { get; init; }

    /// <summary>The share of the way to the player that the enemy covers in a second.</summary>
    public required float Speed { get; init; }

    public required int Health { get; init; }

    /// <summary>Damage of one melee hit; the character's life bar loses a tenth of it (whole points) at every hit.</summary>
    public int Damage { get; init; } = 10;

    /// <summary>Coins that a kill credits (and every later hit on the corpse).</summary>
    public required int Coins { get; init; }

    /// <summary>Seconds that a dead enemy lies, and can still be hit, before it is switched off.</summary>
    public float CorpseTime { get; init; } = 5f;

    /// <summary>
    /// A corpse time just past the longest death clip (1.4 s): the corpse goes once it has fallen, before much
    /// else can hit it (every hit on a corpse pays its coins again).
    /// </summary>
    public const float Fallen = 1.5f;

    /// <summary>What else the kind puts in the pool: its shots, what its blasts place.</summary>
    public Action<Pool> Extras { get; init; } = _ => { };
}
