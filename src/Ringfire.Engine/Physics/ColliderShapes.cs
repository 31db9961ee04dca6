using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringfire.Engine;

/// <summary>A physics shape that knows the collider it stands for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
    bool IsTrigger { get; }
}

internal sealed class ColliderBoxShape(Collider owner, bool trigger) : BoxShape(1f), IColliderShape
{
    public Collider Owner { get; } = owner;
    public bool IsTrigger { get; } = trigger;
}

internal sealed class ColliderSphereShape(Collider owner, bool trigger) : SphereShape(0.5f), IColliderShape
{
    public Collider Owner { get; } = owner;
    public bool IsTrigger { get; } = trigger;
    public RoundCore Core;
}

internal sealed class ColliderCapsuleShape(Collider owner, bool trigger) : CapsuleShape(0.5f, 1f), IColliderShape
{
    public Collider Owner { get; } = owner;
    public bool IsTrigger { get; } = trigger;
    public RoundCore Core;
}

/// <summary>A shape moved off its body's origin (a centre, a turned capsule axis, a collider on a child).</summary>
internal sealed class ColliderOffsetShape(Collider owner, bool trigger, RigidBodyShape core)
    : TransformedShape(core, JVector.Zero), IColliderShape
{
    public Collider Owner { get; } = owner;
    public bool IsTrigger { get; } = trigger;
    public RoundCore Core;
}

/// <summary>
/// A sphere's or capsule's core in its body's frame (its centre, the half of its axis, zero for a sphere, and its
/// radius), kept on the collider's shape when it is built or resized, so that a contact test reads it from there.
/// </summary>
internal struct RoundCore
{
    public JVector Centre;
    public JVector HalfAxis;
    public float Radius;
    public bool IsRound;
}
