using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringfire.Engine;

/// <summary>A sphere around the centre; the largest axis of the entity's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    [Copied] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetGeometry(ref radius, value);
    }

    private protected override RigidBodyShape NewShape(Collider? owner)
        => owner is null ? new SphereShape(0.5f) : new ColliderSphereShape(owner, IsTrigger);

    private protected override void Resize(RigidBodyShape shape, Vector3 scale)
        => ((SphereShape)shape).Radius = Positive(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
