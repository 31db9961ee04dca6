using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringfire.Engine;

/// <summary>
/// A collision shape on an entity. It belongs to the nearest <see cref="RigidBody"/> on its entity or a parent;
/// without one it is a static collider. It is in the world while it is enabled on a shown entity (and its body
/// is), and the entity's scale scales it.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    [Copied] bool isTrigger;
    [Copied] Vector3 center;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal int Generation;
    internal int staticIndex = -1;
    internal int triggerIndex = -1;
    internal RigidBodyShape? Shape;

    PhysicsWorld? physics;
    JBody? host;
    RigidBody? attachedBody;
    JBody? ownStatic;
    Vector3 builtScale;
    Vector3 builtTranslation;
    Quaternion builtRotation;
    Vector3 staticPosition;
    Quaternion staticRotation;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (!InWorld) return;
            Detach();
            Attach();
        }
    }

    /// <summary>The shape's centre in the entity's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set => SetGeometry(ref center, value);
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => attachedBody;

    internal bool InWorld => host is not null;

    protected override void OnEnable() => Attach();
    protected override void OnDisable() => Detach();

    /// <summary>Joins the world: on its body when that is in the world, else (no body) as a static collider.</summary>
    internal void Attach()
    {
        if (host is not null || !IsActiveAndEnabled) return;
        var owner = Entity.GetComponentInParent<RigidBody>();
        if (owner is null) AttachStatic();
        else if (owner.InWorld) owner.Attach(this);
    }

    internal void AttachTo(RigidBody body, JBody jbody, PhysicsWorld world)
    {
        physics = world;
        attachedBody = body;
        Join(jbody);
    }

    void AttachStatic()
    {
        physics = PhysicsWorld.Of(Entity.world!.Context);
        ownStatic ??= physics.CreateBody();
        ownStatic.MotionType = MotionType.Static;
        staticPosition = Transform.Position;
        staticRotation = Transform.Rotation;
        ownStatic.Position = staticPosition;
        ownStatic.Orientation = staticRotation;
        Join(ownStatic);
        physics.AddStatic(this);
    }

    void Join(JBody jbody)
    {
        host = jbody;
        Generation++;
        Place(out var scale, out var translation, out var rotation);
        BuildShape(scale, translation, rotation, attached: false);
        jbody.AddShape(Shape!, MassInertiaUpdateMode.Preserve);
        if (isTrigger) physics!.AddTrigger(this);
    }

    /// <summary>Leaves the world (the shape is kept for the next time).</summary>
    internal void Detach()
    {
        if (host is null) return;
        if (Shape is not null && Shape.RigidBody == host) host.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
        host = null;
        physics!.RemoveTrigger(this);
        if (attachedBody is not null)
        {
            var body = attachedBody;
            attachedBody = null;
            body.Detached(this);
        }
        else
        {
            physics.RemoveStatic(this);
        }
    }

    protected override void OnDestroy()
    {
        if (ownStatic is not null) physics?.DestroyBody(ownStatic);
        ownStatic = null;
    }

    /// <summary>A static collider follows its entity: a changed pose moves it, a changed scale resizes it.</summary>
    internal void SyncStatic()
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (!float.IsFinite(pos.X + pos.Y + pos.Z) || !float.IsFinite(rot.LengthSquared())) return;
        if (pos != staticPosition)
        {
            staticPosition = pos;
            ownStatic!.Position = pos;
        }
        if (rot != staticRotation)
        {
            staticRotation = rot;
            ownStatic!.Orientation = rot;
        }
        Refresh();
    }

    /// <summary>Rebuilds the shape when the scale, the placement on the body or a size changed.</summary>
    internal bool Refresh()
    {
        if (host is null) return false;
        Place(out var scale, out var translation, out var rotation);
        // A collider on a child recomputes its place from world poses: ignore rounding noise.
        if (scale == builtScale && Vector3.DistanceSquared(translation, builtTranslation) < 1e-12f
            && MathF.Abs(Quaternion.Dot(rotation, builtRotation)) > 1f - 1e-7f) return false;
        BuildShape(scale, translation, rotation, attached: true);
        return true;
    }

    protected void SetGeometry<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        builtScale = new Vector3(float.NaN);
        if (Refresh()) attachedBody?.UpdateMass();
    }

    // Where the shape sits on its physics body, and the scale that sizes it.
    void Place(out Vector3 scale, out Vector3 translation, out Quaternion rotation)
    {
        var t = Transform;
        var s = t.LossyScale;
        scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        translation = center * s;
        rotation = AxisRotation;
        var bodyEntity = attachedBody?.Entity;
        if (bodyEntity is null || bodyEntity == Entity) return;
        var inv = Quaternion.Inverse(bodyEntity.Transform.Rotation);
        var relRot = inv * t.Rotation;
        translation = Vector3.Transform(t.Position - bodyEntity.Transform.Position, inv) + Vector3.Transform(center * s, relRot);
        rotation = relRot * AxisRotation;
    }

    void BuildShape(Vector3 scale, Vector3 translation, Quaternion rotation, bool attached)
    {
        builtScale = scale;
        builtTranslation = translation;
        builtRotation = rotation;
        var wrap = translation != Vector3.Zero || !rotation.IsIdentity;
        var reuse = Shape is IColliderShape owned && owned.IsTrigger == isTrigger && (Shape is ColliderOffsetShape) == wrap;
        if (reuse)
        {
            var core = Shape is ColliderOffsetShape o ? o.OriginalShape : Shape!;
            Resize(core, scale);
            if (Shape is ColliderOffsetShape offset)
            {
                offset.Translation = translation;
                offset.Transformation = JMatrix.CreateFromQuaternion(rotation);
            }
            RoundContacts.Refresh(Shape!);
            if (attached)
            {
                Shape!.UpdateWorldBoundingBox();
                physics!.World.DynamicTree.Update(Shape);
            }
            return;
        }

        if (attached && Shape is not null && Shape.RigidBody == host) host!.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
        RigidBodyShape shape;
        if (wrap)
        {
            var core = NewShape(null);
            Resize(core, scale);
            var offset = new ColliderOffsetShape(this, isTrigger, core)
            {
                Translation = translation,
                Transformation = JMatrix.CreateFromQuaternion(rotation),
            };
            shape = offset;
        }
        else
        {
            shape = NewShape(this);
            Resize(shape, scale);
        }
        RoundContacts.Refresh(shape);
        Shape = shape;
        if (attached) host!.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>The turn from the shape's own axes to the entity's (a capsule lying along x or z).</summary>
    private protected virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>A new shape of this kind; owned by this collider unless it is wrapped in an offset.</summary>
    private protected abstract RigidBodyShape NewShape(Collider? owner);

    /// <summary>Sets the shape's sizes from the collider's values and the entity's scale (all positive).</summary>
    private protected abstract void Resize(RigidBodyShape shape, Vector3 scale);

    private protected static float Positive(float value) => float.IsFinite(value) ? MathF.Max(value, MinSize) : MinSize;

    const float MinSize = 1e-3f;
}
