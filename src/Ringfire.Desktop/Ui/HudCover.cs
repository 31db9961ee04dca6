namespace Ringfire.Desktop.Ui;

/// <summary>
/// The part of the screen a redraw drew on, as rectangles that do not overlap (each pixel of the cached picture
/// must be laid over the view once): the marked rectangles' edges cut the screen into a grid, the covered cells
/// of each band are joined into runs, and a run the band below repeats grows down instead of starting anew.
/// </summary>
internal sealed class HudCover
{
    private readonly List<(int X0, int Y0, int X1, int Y1)> _marks = new();
    private readonly List<int> _xs = new();
    private readonly List<int> _ys = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _quads = new();
    private bool[] _cells = [];

    /// <summary>The rectangles to lay over the view, in pixels, after <see cref="Build"/>.</summary>
    public List<(int X0, int Y0, int X1, int Y1)> Quads => _quads;

    public void Clear()
    {
        _marks.Clear();
        _quads.Clear();
    }

    /// <summary>Notes a drawn rectangle, widened to whole pixels and kept on the screen.</summary>
    public void Mark(float x, float y, float width, float height, int screenWidth, int screenHeight)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(x)), y0 = Math.Max(0, (int)MathF.Floor(y));
        int x1 = Math.Min(screenWidth, (int)MathF.Ceiling(x + width)), y1 = Math.Min(screenHeight, (int)MathF.Ceiling(y + height));
        if (x1 > x0 && y1 > y0)
        {
            _marks.Add((x0, y0, x1, y1));
        }
    }

    public void Build()
    {
        _quads.Clear();
        Edges(_xs, useX: true);
        Edges(_ys, useX: false);
        int columns = _xs.Count - 1, bands = _ys.Count - 1;
        if (columns <= 0 || bands <= 0)
        {
            return;
        }
        if (_cells.Length < columns * bands)
        {
            _cells = new bool[columns * bands];
        }
        Array.Clear(_cells, 0, columns * bands);
        foreach (var (x0, y0, x1, y1) in _marks)
        {
            int c0 = _xs.BinarySearch(x0), c1 = _xs.BinarySearch(x1);
            int b0 = _ys.BinarySearch(y0), b1 = _ys.BinarySearch(y1);
            for (int b = b0; b < b1; b++)
            {
                Array.Fill(_cells, true, b * columns + c0, c1 - c0);
            }
        }
        for (int b = 0; b < bands; b++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (!_cells[b * columns + c])
                {
                    continue;
                }
                int end = c;
                while (end + 1 < columns && _cells[b * columns + end + 1])
                {
                    end++;
                }
                int x0 = _xs[c], x1 = _xs[end + 1];
                if (!Extend(x0, x1, _ys[b], _ys[b + 1]))
                {
                    _quads.Add((x0, _ys[b], x1, _ys[b + 1]));
                }
                c = end;
            }
        }
    }

    /// <summary>Grows the run with these ends that reaches this band's top, if there is one.</summary>
    private bool Extend(int x0, int x1, int top, int bottom)
    {
        for (int i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            if (q.X0 == x0 && q.X1 == x1 && q.Y1 == top)
            {
                _quads[i] = q with { Y1 = bottom };
                return true;
            }
        }
        return false;
    }

    private void Edges(List<int> edges, bool useX)
    {
        edges.Clear();
        foreach (var (x0, y0, x1, y1) in _marks)
        {
            edges.Add(useX ? x0 : y0);
            edges.Add(useX ? x1 : y1);
        }
        edges.Sort();
        int kept = 0;
        for (int i = 0; i < edges.Count; i++)
        {
            if (kept == 0 || edges[i] != edges[kept - 1])
            {
                edges[kept++] = edges[i];
            }
        }
        edges.RemoveRange(kept, edges.Count - kept);
    }
}
