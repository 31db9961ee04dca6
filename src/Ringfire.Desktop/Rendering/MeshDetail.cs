using System.Numerics;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Picks a round shape's mesh by its size in the 3D view's own pixels (a view drawn at half the window's
/// resolution has half as many across each shape).
/// </summary>
internal sealed class MeshDetail
{
    /// <summary>Below this many pixels across, a round shape is drawn with its coarse mesh.</summary>
    public const float CoarseBelowPixels = 40f;

    /// <summary>Below this, with its tiny mesh: its outline strays less than a pixel from the round one.</summary>
    public const float TinyBelowPixels = 20f;

    private Vector3 _eye;
    private float _pixelsPerUnitAtOne;

    /// <summary>Sets the frame's eye and how many of the view's pixels a unit spans one unit in front of it.</summary>
    public void Begin(Vector3 eye, float viewHeightPixels, float fieldOfViewDegrees)
    {
        _eye = eye;
        _pixelsPerUnitAtOne = viewHeightPixels / (2 * MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360));
    }

    /// <summary>The detail for a round shape <paramref name="across"/> units wide at <paramref name="at"/>, tiny below
    /// <paramref name="tinyBelowPixels"/>.</summary>
    public Detail Of(float across, Vector3 at, float tinyBelowPixels = TinyBelowPixels) =>
        Of(across, Vector3.DistanceSquared(at, _eye), tinyBelowPixels);

    /// <summary>The same, given the square of the distance from the eye.</summary>
    public Detail Of(float across, float distanceSquared, float tinyBelowPixels = TinyBelowPixels)
    {
        float pixels = MathF.Abs(across) * _pixelsPerUnitAtOne;
        float distance = MathF.Sqrt(distanceSquared);
        return pixels < tinyBelowPixels * distance ? Detail.Tiny
            : pixels < CoarseBelowPixels * distance ? Detail.Coarse
            : Detail.Full;
    }
}
