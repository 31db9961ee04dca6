using System.Numerics;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// What the camera sees, as the planes round it (engine space; sides, the eye's plane and the draw distance), for
/// leaving out shapes before they are queued: software GL shades, clips and bins every vertex on the main thread,
/// on screen or not.
/// </summary>
internal readonly struct ViewVolume
{
    /// <summary>Below this height nothing takes a shadow: a shadow's sweep ends there.</summary>
    private const float LowestGround = -0.5f;

    // normal (pointing out) and offset: outside where dot(normal, p) - offset is positive
    private readonly Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    /// <summary>An empty volume lets everything through (<see cref="Sees"/> is then always true).</summary>
    public bool IsSet { get; }

    public ViewVolume(in ViewCamera view, float aspect, float reach)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        float tanY = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float tanX = tanY * MathF.Max(1e-3f, aspect);
        var eye = view.Position;
        _p0 = Plane(-forward, eye);
        _p1 = Plane(forward, eye + forward * reach);
        _p2 = Plane(Vector3.Normalize(right - forward * tanX), eye);
        _p3 = Plane(Vector3.Normalize(-right - forward * tanX), eye);
        _p4 = Plane(Vector3.Normalize(up - forward * tanY), eye);
        _p5 = Plane(Vector3.Normalize(-up - forward * tanY), eye);
        IsSet = true;
    }

    private static Vector4 Plane(Vector3 normal, Vector3 through) => new(normal, Vector3.Dot(normal, through));

    /// <summary>Whether any of the sphere can be inside.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!IsSet)
        {
            return true;
        }
        var p = new Vector4(centre, -1f);
        return Vector4.Dot(_p0, p) <= radius && Vector4.Dot(_p1, p) <= radius && Vector4.Dot(_p2, p) <= radius
            && Vector4.Dot(_p3, p) <= radius && Vector4.Dot(_p4, p) <= radius && Vector4.Dot(_p5, p) <= radius;
    }

    /// <summary>
    /// Whether a sphere's shadow can fall on something in view: the sphere swept along the light's direction of
    /// travel down to the lowest ground.
    /// </summary>
    public bool SeesShadow(Vector3 centre, float radius, Vector3 light)
    {
        if (!IsSet)
        {
            return true;
        }
        float drop = centre.Y + radius - LowestGround;
        var end = drop > 0 && light.Y < -1e-3f ? centre + light * (drop / -light.Y) : centre;
        var a = new Vector4(centre, -1f);
        var b = new Vector4(end, -1f);
        return Reaches(_p0, a, b, radius) && Reaches(_p1, a, b, radius) && Reaches(_p2, a, b, radius)
            && Reaches(_p3, a, b, radius) && Reaches(_p4, a, b, radius) && Reaches(_p5, a, b, radius);
    }

    /// <summary>Whether the sweep from a to b is not wholly outside the plane.</summary>
    private static bool Reaches(Vector4 plane, Vector4 a, Vector4 b, float radius) =>
        Vector4.Dot(plane, a) <= radius || Vector4.Dot(plane, b) <= radius;
}
