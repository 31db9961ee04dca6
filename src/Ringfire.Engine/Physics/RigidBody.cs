using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringfire.Engine;

/// <summary>
/// Puts its entity under physics: the colliders on the entity and its children (up to a nearer body) move
/// with it. The body is in the world while the component is enabled on a shown entity; it keeps its velocity
/// while out of it.
/// </summary>
public sealed class RigidBody : Component
{
    [Copied] float mass = 1f;
    [Copied] bool kinematic;
    [Copied] bool useGravity = true;
    [Copied] bool freezeRotation;
    [Copied] Vector3 velocity;
    [Copied] Vector3 angularVelocity;

    internal int listIndex = -1;
    readonly List<Collider> colliders = new();
    PhysicsWorld? physics;
    JBody? body;
    bool inWorld;

    Vector3 syncedPosition;
    Quaternion syncedRotation;
    bool hasMove;
    Vector3 moveTarget;
    bool movedByVelocity;
    Vector3 pendingForce;
    Vector3 pendingAcceleration;
    Vector3 pendingVelocityChange;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? Math.Max(value, 1e-4f) : 1f;
            if (inWorld) UpdateMass();
        }
    }

    /// <summary>A kinematic body is moved only by <see cref="MoveTo"/> and pose writes; it pushes others.</summary>
    public bool Kinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            if (!inWorld) return;
            body!.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            ClearForces();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>Contacts and forces never turn the body (TurnTo and rotation writes still do).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (inWorld) body!.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Linear velocity in units per second (always zero on a kinematic body).</summary>
    public Vector3 Velocity
    {
        get => inWorld && !kinematic ? (Vector3)body!.Velocity : velocity;
        set
        {
            if (!Finite(value) || kinematic) return;
            velocity = value;
            if (inWorld) body!.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => inWorld && !kinematic ? (Vector3)body!.AngularVelocity : angularVelocity;
        set
        {
            if (!Finite(value) || kinematic) return;
            angularVelocity = value;
            if (inWorld) body!.AngularVelocity = value;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> at the next physics step. The transform shows the target
    /// at once, so several calls before a step add up. A kinematic body sweeps there and pushes what it meets.
    /// </summary>
    public void MoveTo(Vector3 position)
    {
        if (!Finite(position)) return;
        Transform.Position = position;
        moveTarget = Transform.Position;
        hasMove = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step (the transform at once).</summary>
    public void TurnTo(Quaternion rotation)
    {
        var lengthSquared = rotation.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f) return;
        Transform.Rotation = rotation;
    }

    /// <summary>Adds a push that the next physics step applies; ignored by kinematic bodies and bodies out of the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!inWorld || kinematic || !Finite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/>: <paramref name="force"/> at the centre, falling off
    /// linearly to nothing at <paramref name="radius"/> (a radius of 0 or less: the full force at any distance).
    /// A body at the centre is pushed up.
    /// </summary>
    public void AddBlastForce(float force, Vector3 centre, float radius, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || !Finite(centre)) return;
        var away = Transform.Position - centre;
        var distance = away.Length();
        var falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var direction = distance > 1e-6f ? away / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    internal bool InWorld => inWorld;

    protected override void OnEnable()
    {
        physics ??= PhysicsWorld.Of(Entity.world!.Context);
        body ??= physics.CreateBody();
        var b = body;
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        b.Position = syncedPosition;
        b.Orientation = syncedRotation;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        b.Velocity = kinematic ? Vector3.Zero : velocity;
        b.AngularVelocity = kinematic ? Vector3.Zero : angularVelocity;
        inWorld = true;
        physics.AddBody(this);
        GatherColliders();
        UpdateMass();
    }

    protected override void OnDisable()
    {
        if (!inWorld) return;
        var b = body!;
        if (!kinematic)
        {
            velocity = b.Velocity;
            angularVelocity = b.AngularVelocity;
        }
        inWorld = false;
        for (var i = colliders.Count - 1; i >= 0; i--) colliders[i].Detach();
        colliders.Clear();
        physics!.RemoveBody(this);
        b.MotionType = MotionType.Static;
        ClearForces();
        hasMove = false;
    }

    protected override void OnDestroy()
    {
        if (body is not null) physics?.DestroyBody(body);
        body = null;
        // Colliders left behind on a living entity become static (or join a body further up).
        if (!Entity.IsDestroyed) RehomeColliders(Entity);
    }

    static void RehomeColliders(Entity e)
    {
        if (e.IsDestroyed) return;
        var list = e.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider c && !c.IsDestroyed) c.Attach();
        for (var i = 0; i < e.Children.Count; i++) RehomeColliders(e.Children[i]);
    }

    void GatherColliders() => Gather(Entity);

    void Gather(Entity e)
    {
        if (!e.Shown) return;
        if (e != Entity && e.GetComponent<RigidBody>() is not null) return; // a nearer body owns this branch
        var list = e.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider col && !col.IsDestroyed && col.IsActiveAndEnabled)
            {
                col.Detach(); // it may have stood as a static collider
                col.AttachTo(this, body!, physics!);
                colliders.Add(col);
            }
        }
        for (var i = 0; i < e.Children.Count; i++) Gather(e.Children[i]);
    }

    internal void Attach(Collider c)
    {
        c.AttachTo(this, body!, physics!);
        colliders.Add(c);
        UpdateMass();
    }

    internal void Detached(Collider c)
    {
        colliders.Remove(c);
        if (inWorld) UpdateMass();
    }

    internal void UpdateMass() => body!.SetMassInertia(mass);

    /// <summary>Before a step: transform changes reach the body, then forces and gravity become velocity.</summary>
    internal void SyncIn(float dt, Vector3 gravity)
    {
        var b = body!;
        var changed = false;
        for (var i = 0; i < colliders.Count; i++) changed |= colliders[i].Refresh();
        if (changed) UpdateMass();

        var placed = false;
        var position = Transform.Position;
        if (position != syncedPosition && Finite(position))
        {
            if (kinematic && hasMove && position == moveTarget)
            {
                b.Velocity = (position - (Vector3)b.Position) / dt;
                movedByVelocity = true;
            }
            else
            {
                b.Data.Position = position;
                placed = true;
            }
        }
        hasMove = false;
        var rotation = Transform.Rotation;
        if (rotation != syncedRotation && float.IsFinite(rotation.LengthSquared()))
        {
            // a body that turns freely needs its world inertia for the new pose: Jitter2's own write does that
            if (kinematic || freezeRotation)
            {
                b.Data.Orientation = rotation;
                placed = true;
            }
            else
            {
                b.Orientation = rotation;
                placed = false;
            }
        }
        if (placed) physics!.Placed(b);

        if (kinematic) return;
        var dv = pendingVelocityChange + pendingAcceleration * dt + pendingForce * (dt / mass);
        if (useGravity) dv += gravity * dt;
        if (dv != Vector3.Zero) b.Velocity += dv;
        ClearForces();
    }

    /// <summary>After a step: the body's pose goes back to the transform.</summary>
    internal void SyncOut()
    {
        var b = body!;
        if (movedByVelocity)
        {
            b.Velocity = Vector3.Zero;
            movedByVelocity = false;
        }
        var t = Transform;
        Vector3 position = b.Position;
        Quaternion rotation = b.Orientation;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        syncedPosition = t.Position;
        syncedRotation = t.Rotation;
    }

    void ClearForces()
    {
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingVelocityChange = Vector3.Zero;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
