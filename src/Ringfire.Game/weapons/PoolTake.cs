using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The pool's convention for taking an object: one request tests that a free one exists, a second takes it.</summary>
internal static class PoolTake
{
    public static Entity? Free(string? tag)
    {
        var pool = Pool.instance;
        if (!pool.IsAlive()) return null;
        var first = pool.Get(tag);
        if (first is null || first.Shown) return null;
        return pool.Get(tag);
    }

    /// <summary>What one request gives, when it is free.</summary>
    public static Entity? One(string? tag)
    {
        var pool = Pool.instance;
        var taken = pool.IsAlive() ? pool.Get(tag) : null;
        return taken is { Shown: false } ? taken : null;
    }

    /// <summary>Switches a taken object on, then moves it to the marker's position and rotation.</summary>
    public static void ActivateAt(Entity taken, Transform? at)
    {
        taken.SetActive(true);
        if (at is null) return;
        taken.Transform.Position = at.Position;
        taken.Transform.Rotation = at.Rotation;
    }
}
