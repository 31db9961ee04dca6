using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringfire.Engine;

/// <summary>The long axis of a capsule, in the entity's local axes.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule around the centre: <see cref="Height"/> from cap to cap along <see cref="Axis"/>. The scale along
/// the axis scales the height, the larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [Copied] float radius = 0.5f;
    [Copied] float height = 2f;
    [Copied] CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set => SetGeometry(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetGeometry(ref height, value);
    }

    /// <summary>Can be changed at run time; the shape turns with it.</summary>
    public CapsuleAxis Axis
    {
        get => axis;
        set => SetGeometry(ref axis, value is >= CapsuleAxis.X and <= CapsuleAxis.Z ? value : CapsuleAxis.Y);
    }

    private protected override Quaternion AxisRotation => axis switch
    {
        CapsuleAxis.X => AlongX,
        CapsuleAxis.Z => AlongZ,
        _ => Quaternion.Identity,
    };

    private protected override RigidBodyShape NewShape(Collider? owner)
        => owner is null ? new CapsuleShape(0.5f, 1f) : new ColliderCapsuleShape(owner, IsTrigger);

    private protected override void Resize(RigidBodyShape shape, Vector3 scale)
    {
        var (along, across) = axis switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = Positive(MathF.Abs(radius) * across);
        var h = MathF.Abs(height) * along;
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = MathF.Max(0f, h - 2f * r);
    }
}
