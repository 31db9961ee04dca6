using System.Numerics;

namespace Ringfire.Engine;

/// <summary>The physics of the running game: gravity and ray casts.</summary>
public static class Physics
{
    /// <summary>Colliders on this layer are skipped by rays cast with the default mask.</summary>
    public const int IgnoreRaysLayer = 2;

    /// <summary>One vector for every body; a change takes effect from the next physics step.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>
    /// Casts a ray and gives the nearest hit. Rays skip triggers, colliders that contain the origin and layers
    /// outside the mask (default: every layer but <see cref="IgnoreRaysLayer"/>). They see the poses of the
    /// last physics step.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, LayerMask? layers = null)
        => PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layers ?? LayerMask.Default, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null)
        => PhysicsWorld.Current.RayHits(origin, direction, maxDistance, layers ?? LayerMask.Default);
}
