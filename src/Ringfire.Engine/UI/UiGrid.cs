using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// Equal cells in rows of <see cref="Columns"/> from a point of their parent, with gaps between them, in canvas
/// units; rows and columns run away from the anchor's sides as a <see cref="UiLine"/>'s do. Each cell's anchor and
/// pivot is <see cref="Anchor"/>.
/// </summary>
public sealed class UiGrid(Vector2 anchor, Vector2 start, Vector2 cell, Vector2 gap, int columns)
{
    public Vector2 Anchor { get; } = anchor;
    public Vector2 Cell { get; } = cell;
    public int Columns { get; } = Math.Max(1, columns);

    /// <summary>The position of cell <paramref name="index"/> (row by row), from the anchor.</summary>
    public Vector2 At(int index)
    {
        var step = Cell + gap;
        var across = Anchor.X > 0.5f ? -1f : 1f;
        var down = Anchor.Y < 0.5f ? 1f : -1f;
        return start + new Vector2(across * step.X * (index % Columns), down * step.Y * (index / Columns));
    }

    /// <summary>The size that <paramref name="count"/> cells take, gaps between them included.</summary>
    public Vector2 Size(int count)
    {
        var rows = (Math.Max(count, 1) + Columns - 1) / Columns;
        var across = Math.Min(Math.Max(count, 1), Columns);
        return new Vector2(across * Cell.X + (across - 1) * gap.X, rows * Cell.Y + (rows - 1) * gap.Y);
    }
}
