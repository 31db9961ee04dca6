using System.Numerics;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// A world pose the way the engine derives it (position, rotation, and the product of the scales up the
/// hierarchy), built parent to child while the renderer walks the scene.
/// </summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly Pose Root = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public Pose Child(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        new(Vector3.Transform(localPosition * Scale, Rotation) + Position, Rotation * localRotation, Scale * localScale);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local * Scale, Rotation) + Position;

    public Matrix4x4 World => Scaled(Scale);

    public Matrix4x4 Scaled(Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
