/*
 * Pins down the arithmetic of the layout helpers: lines of controls, grids, rectangles and canvas
 * scale. Positions are offsets from an anchor with y upwards, so going down or left from it gives
 * negative numbers. A line is stateful, since Next returns the place for a control and then moves
 * on by its size and the gap, whereas a grid works out a cell from its index. Only the canvas test
 * needs a host.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class UiLayoutTests
{
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomRight = new(1, 0), TopCentre = new(0.5f, 1);

    /// <summary>
    /// Sums are left written out as start, control size and gap. A row of widths 40 and 60 goes 10,
    /// 55, 120; a column of heights 20 and 30 goes 10, 35, 70. An anchor at 0.5 has no side of its
    /// own: a row then runs right and a column down.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Lines => new()
    {
        // kind, anchor x, anchor y, the second control's position and the third's, along the line
        { "row", 0, 1, 10 + 40 + 5, 10 + 40 + 5 + 60 + 5 },
        { "row", 1, 1, -(10 + 40 + 5), -(10 + 40 + 5 + 60 + 5) },
        { "row", 0.5f, 0, 10 + 40 + 5, 10 + 40 + 5 + 60 + 5 },
        { "column", 0, 1, -(10 + 20 + 5), -(10 + 20 + 5 + 30 + 5) },
        { "column", 1, 0, 10 + 20 + 5, 10 + 20 + 5 + 30 + 5 },
        { "column", 0.5f, 0.5f, -(10 + 20 + 5), -(10 + 20 + 5 + 30 + 5) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_runs_away_from_its_anchors_side_a_gap_between_its_controls(string kind, float ax, float ay, float second, float third)
    {
        var anchor = new Vector2(ax, ay);
        // the first control 10 in from the anchor, on the line's way
        var start = kind == "row" ? new Vector2(ax > 0.5f ? -10 : 10, 0) : new Vector2(0, ay < 0.5f ? 10 : -10);
        var line = kind == "row" ? UiLine.Row(anchor, start, 5) : UiLine.Column(anchor, start, 5);
        var along = (Vector2 p) => kind == "row" ? p.X : p.Y;
        Assert.Equal(start, line.Next(new Vector2(40, 20)));
        Assert.Equal(second, along(line.Next(new Vector2(60, 30))));
        Assert.Equal(third, along(line.Position));
        // Reach is the distance from the anchor without its sign, and still includes the gap after
        // the last control.
        Assert.Equal(MathF.Abs(third), line.Reach);
        Assert.Equal(anchor, line.Anchor);
    }

    [Fact]
    public void A_columns_rows_start_under_each_other_and_a_skip_leaves_room()
    {
        var column = UiLine.Column(TopLeft, new Vector2(10, -10), 6);
        // Across takes 50 of the column at once, so the column moves on to -10 - 50 - 6 = -66 and
        // the skip takes it to -75. The row keeps its own position, which is why it can be checked
        // after the column has moved.
        var first = column.Across(50, 4);
        column.Skip(9);
        var second = column.Across(30, 4);
        Assert.Equal(new Vector2(10, -10), first.Position);
        Assert.Equal(new Vector2(10, -10 - 50 - 6 - 9), second.Position);
        Assert.Equal(new Vector2(10, -75), second.Next(new Vector2(20, 30)));
        Assert.Equal(new Vector2(10 + 20 + 4, -75), second.Position);

        // a row across a column is as thick as the room it took: thinner controls are centred on it
        Assert.Equal(new Vector2(10 + 20 + 4, -75 - 10), second.Next(new Vector2(10, 10)));

        // A row takes its direction from the column's anchor: from the right side it runs left, to
        // -10 - 30 - 2 = -42.
        var right = UiLine.Column(TopRight, new Vector2(-10, -10), 6).Across(40, 2);
        right.Next(new Vector2(30, 40));
        Assert.Equal(new Vector2(-42, -10), right.Position);
    }

    [Fact]
    public void A_grid_fills_its_rows_from_the_anchors_corner_and_measures_its_cells()
    {
        // Cells are 20 by 10 with gaps of 2 and 3, so a step is 22 across and 13 down. With three
        // columns, index 4 is the second cell of the second row.
        var grid = new UiGrid(TopLeft, new Vector2(5, -5), new Vector2(20, 10), new Vector2(2, 3), 3);
        Assert.Equal(new Vector2(5, -5), grid.At(0));
        Assert.Equal(new Vector2(5 + 44, -5), grid.At(2));
        Assert.Equal(new Vector2(5 + 22, -5 - 13), grid.At(4));
        Assert.Equal(new Vector2(3 * 20 + 2 * 2, 2 * 10 + 3), grid.Size(5));
        // A row that is not full is measured by the cells in it, so one control takes one cell and
        // no gap.
        Assert.Equal(new Vector2(20, 10), grid.Size(1));

        // From the bottom right corner, columns run left and rows run up.
        var fromRight = new UiGrid(BottomRight, Vector2.Zero, new Vector2(20, 10), new Vector2(2, 3), 2);
        Assert.Equal(new Vector2(-22, 13), fromRight.At(3));
        Assert.Equal(TopCentre, new UiGrid(TopCentre, Vector2.Zero, Vector2.One, Vector2.Zero, 0).Anchor);
    }

    /// <summary>
    /// The first case is the box itself, which counts as enclosed. Overlap is asked both ways round
    /// because it must not depend on the order, and the union must hold both rectangles even when
    /// they lie apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, true, true)]
    [InlineData(10, 0, 5, 5, false, false)]    // sharing an edge
    [InlineData(2, 2, 3, 3, true, true)]
    [InlineData(-1, 2, 3, 3, true, false)]
    [InlineData(20, 20, 1, 1, false, false)]
    public void Rectangles_overlap_beyond_a_shared_edge_and_enclose_what_lies_inside(float x, float y, float w, float h, bool overlaps, bool encloses)
    {
        var box = new Rect(0, 0, 10, 10);
        var other = new Rect(x, y, w, h);
        Assert.Equal(overlaps, box.Overlaps(other));
        Assert.Equal(overlaps, other.Overlaps(box));
        Assert.Equal(encloses, box.Encloses(other));
        var union = box.Union(other);
        Assert.True(union.Encloses(box) && union.Encloses(other));
    }

    /// <summary>
    /// The reference is 1280 by 720. The plain canvas uses the geometric mean of the two ratios:
    /// 1024 by 768 gives 0.8 and 1.0667, and the root of their product is 0.92376. The expanding
    /// one takes 0.8, which leaves it 1280 by 960 units, so the whole reference fits.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1.5f, 1.5f)]
    [InlineData(1024, 768, 0.92376f, 0.8f)]
    [InlineData(2560, 1080, 1.73205f, 1.5f)]
    public void An_expanding_canvas_scales_by_the_smaller_ratio_and_holds_the_whole_reference(float width, float height, float average, float smaller)
    {
        Canvas? plain = null, expand = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            plain = s.Root("plain").AddComponent<Canvas>();
            expand = s.Root("expand").AddComponent<Canvas>();
            expand.Expand = true;
        });
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        host.Start();
        Assert.Equal(average, plain!.ScaleFactor, 3);
        Assert.Equal(smaller, expand!.ScaleFactor, 4);
        Assert.True(expand.CanvasRect.Width >= 1280f - 0.01f && expand.CanvasRect.Height >= 720f - 0.01f, expand.CanvasRect.ToString());
    }
}
