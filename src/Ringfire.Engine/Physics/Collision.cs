using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// A physical contact as seen from one side: the other collider and the relative velocity at first contact.
/// The engine reuses the instance: read it during the call, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's velocity minus this side's, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The other side's body, or null for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>The object of the other side's body, or of its collider when it has no body.</summary>
    public Entity Entity => Body?.Entity ?? Collider.Entity;
}
