/*
 * Checks HudCover against a plain pixel count: rectangles go in through Mark, Build turns them
 * into quads, and those quads must cover each marked pixel exactly once and no other. The first
 * test runs Clear, one Mark per rectangle, Build and then reads Quads, over layouts that overlap,
 * nest, touch or leave the screen. The second uses one cover twice, with Clear between the rounds,
 * and compares the exact quads.
 */
using Ringfire.Desktop.Ui;

namespace Ringfire.Desktop.Tests;

public class HudCoverTests
{
    private const int Width = 64, Height = 48;

    public static TheoryData<string, float[][]> Marks => new()
    {
        { "one", [[3, 4, 10, 6]] },
        { "overlapping", [[0, 0, 20, 20], [10, 10, 20, 20], [15, 2, 30, 5]] },
        { "nested", [[5, 5, 40, 30], [10, 10, 4, 4]] },
        { "touching and stacked", [[0, 0, 10, 10], [10, 0, 10, 10], [0, 10, 20, 10], [2, 20, 16, 3]] },
        { "an L and a ring of four", [[0, 0, 8, 30], [0, 22, 30, 8], [40, 0, 20, 4], [40, 16, 20, 4], [40, 4, 4, 12], [56, 4, 4, 12]] },
        { "fractional and off the screen", [[-5.5f, -3, 10, 10], [60.2f, 40.7f, 20, 20], [30.5f, 20.25f, 0.5f, 0.5f]] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_cover_lays_each_marked_pixel_over_once_and_nothing_else(string name, float[][] marks)
    {
        var cover = new HudCover();
        cover.Clear();
        foreach (var m in marks)
        {
            cover.Mark(m[0], m[1], m[2], m[3], Width, Height);
        }
        cover.Build();
        // One counter per pixel, row by row, so two quads over the same pixel show as 2 and a gap
        // shows as 0. Quad ends are exclusive: 0,0-8,30 counts x 0 to 7 and y 0 to 29.
        var times = new int[Width * Height];
        foreach (var (x0, y0, x1, y1) in cover.Quads)
        {
            // Checked before counting, because an x past the width would land in the next row's
            // counters instead of throwing.
            Assert.True(x0 >= 0 && y0 >= 0 && x1 <= Width && y1 <= Height && x1 > x0 && y1 > y0, $"{name}: quad {x0},{y0}-{x1},{y1}");
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    times[y * Width + x]++;
                }
            }
        }
        // The mark at x -5.5, 10 wide, widens to -6 up to 5, so on the screen it holds x 0 to 4.
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // a pixel is marked when a mark, widened to whole pixels, holds it
                bool marked = marks.Any(m => x >= MathF.Floor(m[0]) && x < MathF.Ceiling(m[0] + m[2]) && y >= MathF.Floor(m[1]) && y < MathF.Ceiling(m[1] + m[3]));
                Assert.True(times[y * Width + x] == (marked ? 1 : 0), $"{name}: pixel {x},{y} laid over {times[y * Width + x]} times");
            }
        }
    }

    [Fact]
    public void A_cover_built_again_forgets_the_last_marks_and_joins_runs_down_the_bands()
    {
        var cover = new HudCover();
        cover.Mark(0, 0, 10, 10, Width, Height);
        cover.Build();
        cover.Clear();
        // two columns cut the screen into three bands; the left one's run grows down through them
        cover.Mark(0, 0, 8, 30, Width, Height);
        cover.Mark(20, 10, 8, 10, Width, Height);
        cover.Build();
        // Sorting by X0 leaves the order of Quads open.
        Assert.Equal(new[] { (0, 0, 8, 30), (20, 10, 28, 20) }, cover.Quads.OrderBy(q => q.X0).ToArray());
    }
}
