/*
 * Gives Collider its box shape: setting Size goes through SetGeometry, which resizes the shape at
 * once if the collider is in the world, or when it next joins.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringfire.Engine;

/// <summary>A box of <see cref="Size"/> (full extents, local axes) around the centre.</summary>
public sealed class BoxCollider : Collider
{
    [Copied] Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetGeometry(ref size, value);
    }

    private protected override RigidBodyShape NewShape(Collider? owner)
        => owner is null ? new BoxShape(1f) : new ColliderBoxShape(owner, IsTrigger);

    /// <summary>
    /// At scale 1, a size of (-2, 0, 1) becomes (2, 0.001, 1).
    /// </summary>
    private protected override void Resize(RigidBodyShape shape, Vector3 scale)
        => ((BoxShape)shape).Size = new Jitter2.LinearMath.JVector(
            Positive(MathF.Abs(size.X) * scale.X), Positive(MathF.Abs(size.Y) * scale.Y), Positive(MathF.Abs(size.Z) * scale.Z));
}
