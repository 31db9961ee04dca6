/*
 * Holds a camera in engine space, where the unrotated view looks along +Z with +Y up, and converts
 * it to Raylib's camera on request.
 */
using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>A perspective camera given in engine space, with its Raylib counterpart.</summary>
internal struct ViewCamera
{
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>
    /// Vertical angle in degrees, stored as given and clamped to 1–179 in ToRaylib.
    /// </summary>
    public float FieldOfView;
    public float Near;
    public float Far;

    public ViewCamera(Vector3 position, Quaternion rotation, float fieldOfView, float near = 0.1f, float far = 500f)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
    }

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Near and Far are not carried over, so the caller sets the clip planes itself.
    /// </summary>
    public readonly Camera3D ToRaylib()
    {
        var position = RaylibSpace.Point(Position);
        return new Camera3D
        {
            Position = position,
            Target = position + RaylibSpace.Direction(Forward),
            Up = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitY, Rotation)),
            FovY = Math.Clamp(FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/> (engine space).</summary>
    public static ViewCamera LookAt(Vector3 position, Vector3 target, float fieldOfView)
    {
        // Position and target must differ, since normalising a zero vector gives NaN.
        var forward = Vector3.Normalize(target - position);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        // Positive pitch turns +Z downwards, hence the minus: forward.Y = -0.707 gives about +45
        // degrees. The clamp keeps rounding from pushing Asin out of range.
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return new ViewCamera(position, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0), fieldOfView);
    }
}
