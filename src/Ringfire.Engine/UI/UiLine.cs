using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// Controls placed one after another from a point of their parent with a gap between them, in canvas units. A row
/// runs away from the side its anchor is on (rightward from a left or centre anchor, leftward from a right one), a
/// column likewise (downward from a top or middle anchor, upward from a bottom one). Each control's anchor and pivot
/// is <see cref="Anchor"/>, so its position is that of its near corner or edge. A line started across another
/// (<see cref="Across"/>) has a thickness, and centres across it the controls thinner than that.
/// </summary>
public sealed class UiLine
{
    readonly Vector2 direction;
    readonly float thickness;
    Vector2 next;

    UiLine(Vector2 anchor, Vector2 start, Vector2 direction, float gap, float thickness = 0f)
    {
        Anchor = anchor;
        Gap = gap;
        this.direction = direction;
        this.thickness = thickness;
        next = start;
    }

    public Vector2 Anchor { get; }
    public float Gap { get; }

    /// <summary>Where the next control goes, from the anchor.</summary>
    public Vector2 Position => next;

    /// <summary>How far the line reaches from its anchor: to the far end of its last control (and the gap after it).</summary>
    public float Reach => MathF.Abs(Vector2.Dot(next, direction));

    public static UiLine Row(Vector2 anchor, Vector2 start, float gap) => new(anchor, start, Rightward(anchor), gap);

    public static UiLine Column(Vector2 anchor, Vector2 start, float gap) => new(anchor, start, Downward(anchor), gap);

    static Vector2 Rightward(Vector2 anchor) => new(anchor.X > 0.5f ? -1f : 1f, 0f);

    static Vector2 Downward(Vector2 anchor) => new(0f, anchor.Y < 0.5f ? 1f : -1f);

    /// <summary>The position of a control of <paramref name="size"/>; the line moves on past it and the gap.</summary>
    public Vector2 Next(Vector2 size)
    {
        var across = direction.X == 0f ? Rightward(Anchor) : Downward(Anchor);
        var thinner = MathF.Max(0f, thickness - Vector2.Dot(size, Vector2.Abs(across)));
        var at = next + across * thinner / 2;
        next += direction * (size + new Vector2(Gap));
        return at;
    }

    /// <summary>Moves the line on by <paramref name="length"/> more than the gap, to leave room.</summary>
    public void Skip(float length) => next += direction * length;

    /// <summary>A column's next row, <paramref name="height"/> high (a row's next column, that wide): a line across
    /// this one at its position, running away from the anchor's side; this line moves on past it.</summary>
    public UiLine Across(float height, float gap)
    {
        var at = Next(new Vector2(height));
        return direction.X == 0f
            ? new UiLine(Anchor, at, Rightward(Anchor), gap, height)
            : new UiLine(Anchor, at, Downward(Anchor), gap, height);
    }
}
