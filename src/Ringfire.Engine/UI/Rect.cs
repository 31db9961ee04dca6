using System.Numerics;

namespace Ringfire.Engine;

/// <summary>An axis-aligned rectangle: position of the lower-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Rect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);

    /// <summary>True when the two share more than an edge.</summary>
    public bool Overlaps(Rect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>True when <paramref name="other"/> lies wholly inside, edges included.</summary>
    public bool Encloses(Rect other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;

    /// <summary>The smallest rectangle round both.</summary>
    public Rect Union(Rect other)
    {
        var min = Vector2.Min(Min, other.Min);
        var max = Vector2.Max(Max, other.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
