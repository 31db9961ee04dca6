using System.Numerics;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (z forward), Raylib right-handed: mirroring z maps one onto the other
/// without mirroring the picture.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>Mirror * world * mirror, transposed to Raylib's column-major layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M43 = -m.M43;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Model(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
