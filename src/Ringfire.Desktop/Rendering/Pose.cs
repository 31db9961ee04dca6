using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// A world pose (position, rotation, and the product of the scales up the hierarchy): the transform's own, or
/// built parent to child below a figure whose pose moves its parts.
/// </summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly Pose Root = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static Pose Of(Transform transform)
    {
        transform.GetWorldPose(out var position, out var rotation, out var scale);
        return new Pose(position, rotation, scale);
    }

    public Pose Child(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        new(Vector3.Transform(localPosition * Scale, Rotation) + Position, Rotation * localRotation, Scale * localScale);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local * Scale, Rotation) + Position;

    public Matrix4x4 World => Scaled(Scale);

    /// <summary>Scale, then rotation, then translation, built at once (the walk makes one per shape).</summary>
    public Matrix4x4 Scaled(Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        return new Matrix4x4(
            m.M11 * scale.X, m.M12 * scale.X, m.M13 * scale.X, 0,
            m.M21 * scale.Y, m.M22 * scale.Y, m.M23 * scale.Y, 0,
            m.M31 * scale.Z, m.M32 * scale.Z, m.M33 * scale.Z, 0,
            Position.X, Position.Y, Position.Z, 1);
    }
}
