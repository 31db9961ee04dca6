/*
 * Keeps a polyline's points in an array that may be longer than the line: the first PositionCount
 * entries are the line, and the setters grow the array without shrinking it.
 */
using System.Numerics;

namespace Ringfire.Engine;

/// <summary>A polyline through N points in world space (or in the entity's space).</summary>
public sealed class LineRenderer : Component
{
    public Vector3[] Positions = new Vector3[2];
    public int PositionCount = 2;
    public float Width = 0.05f;
    public Color Color = Color.White;
    public bool WorldSpace = true;

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0) return;
        // Growing at least twofold keeps point-by-point appending cheap: index 2 on an array of 2
        // gives 4 slots.
        if (index >= Positions.Length) Array.Resize(ref Positions, Math.Max(index + 1, Positions.Length * 2));
        Positions[index] = position;
        if (index >= PositionCount) PositionCount = index + 1;
    }

    public void SetPositionCount(int count)
    {
        count = Math.Max(0, count);
        if (count > Positions.Length) Array.Resize(ref Positions, count);
        PositionCount = count;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < PositionCount ? Positions[index] : Vector3.Zero;
}
