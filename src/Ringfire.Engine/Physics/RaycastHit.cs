using System.Numerics;

namespace Ringfire.Engine;

/// <summary>The nearest hit of a ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }

    /// <summary>The body the hit collider belongs to, or null for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>The object of the hit body, or of the hit collider when it has no body.</summary>
    public Entity Entity => Body?.Entity ?? Collider.Entity;
}
