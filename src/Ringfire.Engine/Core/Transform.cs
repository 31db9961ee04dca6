using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// Local pose (position, rotation, scale) relative to the parent; the world pose is derived from it and kept
/// until a local write here or above, or a new parent, makes it stale.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // a stale transform's descendants are stale too, so marking can stop at the first stale one; and while no
    // child has derived its pose since the children were last marked, they need no visit
    bool stale = true;
    bool childrenStale;
    Vector3 worldPosition;
    Quaternion worldRotation;
    Vector3 worldScale;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent => Entity.parent?.Transform;
    public int ChildCount => Entity.children.Count;
    public Transform GetChild(int index) => Entity.children[index].Transform;

    /// <summary>Bumped on every write to this transform; lets observers notice teleports cheaply.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>Local rotation as pitch (x), yaw (y) and roll (z) in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (stale) Refresh();
            return worldPosition;
        }
        set => LocalPosition = Entity.parent is null ? value : Entity.parent.Transform.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (stale) Refresh();
            return worldRotation;
        }
        set => LocalRotation = Entity.parent is null ? value : Quaternion.Inverse(Entity.parent.Transform.Rotation) * value;
    }

    /// <summary>The world pose at once: position, rotation and <see cref="LossyScale"/>.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (stale) Refresh();
        position = worldPosition;
        rotation = worldRotation;
        scale = worldScale;
    }

    void Refresh()
    {
        if (Entity.parent is not { } p)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            var parent = p.Transform;
            parent.GetWorldPose(out var position, out var rotation, out var scale);
            parent.childrenStale = false;
            worldPosition = Vector3.Transform(localPosition * scale, rotation) + position;
            worldRotation = rotation * localRotation;
            worldScale = scale * localScale;
        }
        stale = false;
    }

    void Changed()
    {
        Version++;
        MarkStale();
    }

    internal void MarkStale()
    {
        if (stale) return;
        stale = true;
        if (childrenStale) return;
        childrenStale = true;
        var children = Entity.children;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkStale();
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (stale) Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation) + Position;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Makes this the child of <paramref name="parent"/> (null: a root), keeping the world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        var e = Entity;
        var newParent = parent?.Entity;
        if (newParent == e.parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == e) throw new InvalidOperationException("An entity cannot be parented to its own descendant.");

        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        e.parent?.children.Remove(e);
        e.parent = newParent;
        newParent?.children.Add(e);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            var ps = newParent?.Transform.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Version++;
        MarkStale();
        World.OnParentChanged(e);
    }

    internal void SetParentDetached(Transform parent)
    {
        Entity.parent = parent.Entity;
        parent.Entity.children.Add(Entity);
        MarkStale();
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
