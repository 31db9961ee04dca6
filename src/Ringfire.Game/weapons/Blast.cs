using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// An explosion at a point: a pooled effect of the exploding thing's tag, then the pooled blast object, each
/// skipped without a word when the pool has none free. What hurts or pushes belongs to those two objects.
/// </summary>
public static class Blast
{
    public static void Place(string? effecttag, Transform at)
    {
        PlaceOne(effecttag, at);
        PlaceOne(ExplosionParts.BlastTag, at);
    }

    static void PlaceOne(string? tag, Transform at)
    {
        var taken = PoolTake.Free(tag);
        if (taken is not null) PoolTake.ActivateAt(taken, at);
    }
}
