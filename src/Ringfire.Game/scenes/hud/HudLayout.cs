using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// Where the match HUD's controls go, in canvas units at the 1280x720 reference, which the match's canvases always
/// hold (<see cref="Canvas"/>): blocks along the edges, rows of controls in columns from the corners with a gap
/// between any two (key caps included), the announcement lines top centre as wide as the blocks beside them leave,
/// and the middle of the view clear. The parts that build the controls take their rows from here.
/// </summary>
public sealed class HudLayout
{
    /// <summary>From the screen's edges, and between two controls.</summary>
    public const float Edge = 10f, Gap = 6f;

    public static readonly Vector2 Reference = new(1280, 720);

    public static readonly Vector2 StatusSize = new(396, 88);
    public static readonly Vector2 ViewSize = new(64, 38), FpsMoveSize = new(110, 38);

    /// <summary>The special weapons' buttons (the chosen one's icon first), their fire buttons under them, and the
    /// drones' buttons with their home button: four a row.</summary>
    public static readonly Vector2 SpecialSize = new(64, 64), SpecialFireSize = new(64, 52), DroneSize = new(64, 46);
    public const int LeftRowLength = 4;

    public static readonly Vector2 PauseSize = new(60, 56), ShopSize = new(104, 56);
    public static readonly Vector2 HealSize = new(104, 50), HealBadgeSize = new(50, 50), BuyHealSize = new(164, 40);
    public static readonly Vector2 FireSize = new(104, 96), JumpSize = new(96, 96), FireToggleSize = new(104, 40);
    public static readonly Vector2 SpeedSize = new(96, 96);

    public const float StickSize = 200f;

    /// <summary>The sticks' centres from their bottom corners.</summary>
    public static readonly Vector2 StickCentre = new(150, 150);

    public static readonly Vector2 ClockSize = new(200, 44);
    public const float LineHeight = 36f, LineGap = 2f;

    // top left, downward: the status plate (coins and life bars), the view buttons, the special weapons, their
    // fire buttons, the drones
    public readonly UiLine Status, Views, Specials, SpecialFire, Drones;

    // top right, downward: pause and shop, heal, buy a heal-up
    public readonly UiLine TopRow, HealRow, BuyHealRow;

    /// <summary>Bottom right, over the turning stick, leftward: fire, jump.</summary>
    public readonly UiLine FireRow;

    /// <summary>Above the fire button: its toggle.</summary>
    public readonly Vector2 FireTogglePosition;

    /// <summary>Left of the turning stick, at the bottom edge: the speed-up button.</summary>
    public readonly Vector2 SpeedPosition;

    /// <summary>Top centre, downward: the clock and the announcement lines.</summary>
    public readonly Vector2 ClockPosition;
    readonly Vector2 firstLine;

    // the blocks along each side: their top and bottom (from the top) and how far in they reach
    readonly List<(float Top, float Bottom, float Reach)> left = [], right = [];

    public HudLayout()
    {
        var column = UiLine.Column(TopLeft, new Vector2(Edge, -Edge), Gap);
        Status = Block(left, column, StatusSize.Y, Gap, StatusSize.X, 0);
        Views = Block(left, column, ViewSize.Y, Gap, 2 * ViewSize.X + FpsMoveSize.X + 2 * Gap, 0);
        var capped = Gap + KeyCapReach;
        var rowWidth = LeftRowLength * SpecialSize.X + (LeftRowLength - 1) * capped;
        column.Skip(KeyCapRise);
        Specials = Block(left, column, SpecialSize.Y, capped, rowWidth, KeyCapRise);
        SpecialFire = Block(left, column, SpecialFireSize.Y, capped, rowWidth, 0);
        column.Skip(KeyCapRise);
        Drones = Block(left, column, DroneSize.Y, capped, rowWidth, KeyCapRise);

        column = UiLine.Column(TopRight, new Vector2(-Edge, -Edge), Gap);
        TopRow = Block(right, column, PauseSize.Y, capped, PauseSize.X + capped + ShopSize.X, KeyCapRise);
        column.Skip(KeyCapRise);
        HealRow = Block(right, column, HealSize.Y, capped, HealSize.X + capped + HealBadgeSize.X, KeyCapRise);
        BuyHealRow = Block(right, column, BuyHealSize.Y, Gap, BuyHealSize.X, 0);

        // clear of the turning stick's top, and of the screen's edge by the toggles' lit frame
        column = UiLine.Column(BottomRight, new Vector2(-Edge - ToggleGlow, StickCentre.Y + StickSize / 2 + 2 * Edge), Gap);
        FireRow = column.Across(FireSize.Y, capped);
        column.Skip(KeyCapRise);
        FireTogglePosition = column.Position;
        SpeedPosition = new Vector2(-(StickCentre.X + StickSize / 2 + 2 * Gap), 3 * Edge);

        var centre = UiLine.Column(TopCentre, new Vector2(0, -Edge), LineGap + 2);
        ClockPosition = centre.Next(ClockSize);
        firstLine = centre.Position;
    }

    static UiLine Block(List<(float, float, float)> side, UiLine column, float height, float gap, float width, float rise)
    {
        var top = -column.Position.Y;
        var row = column.Across(height, gap);
        side.Add((top - rise, top + height, MathF.Abs(row.Position.X) + width));
        return row;
    }

    /// <summary>A canvas of the match HUD: it holds the whole reference at any window shape.</summary>
    public static Entity Canvas(SceneBuilder scene, string name, int sortOrder)
    {
        var root = UiParts.Canvas(scene, name);
        var canvas = root.GetComponent<Engine.Canvas>()!;
        canvas.Expand = true;
        canvas.SortOrder = sortOrder;
        return root;
    }

    /// <summary>Where a label of <paramref name="size"/> sits right of the clock, centred on its row.</summary>
    public Vector2 BesideClock(Vector2 size) =>
        ClockPosition + new Vector2(ClockSize.X / 2 + Gap / 2 + size.X / 2, -(ClockSize.Y - size.Y) / 2);

    /// <summary>Where announcement line <paramref name="line"/> sits from the top centre.</summary>
    public Vector2 Line(int line) => firstLine - new Vector2(0, (LineHeight + LineGap) * line);

    /// <summary>Announcement line <paramref name="line"/>'s size: centred, as wide as the blocks at its height leave.</summary>
    public Vector2 LineSize(int line)
    {
        var top = -Line(line).Y;
        var reach = MathF.Max(Reach(left, top, top + LineHeight), Reach(right, top, top + LineHeight));
        return new Vector2(Reference.X - 2 * (reach + Gap), LineHeight);
    }

    /// <summary>Where something <paramref name="height"/> high sits centred on line <paramref name="line"/>.</summary>
    public Vector2 OnLine(int line, float height) => Line(line) - new Vector2(0, (LineHeight - height) / 2);

    static float Reach(List<(float Top, float Bottom, float Reach)> side, float top, float bottom)
    {
        var reach = 0f;
        foreach (var block in side)
            if (block.Top < bottom && top < block.Bottom) reach = MathF.Max(reach, block.Reach);
        return reach;
    }

    /// <summary>
    /// The middle of the view that no control covers, on a match canvas of <paramref name="canvas"/>'s size: between
    /// the blocks of the two sides below the status plate, above the sticks and below the top row. Only the
    /// announcement lines' texts cross it, and the inventory's panel when it is open.
    /// </summary>
    public Rect ClearMiddle(Rect canvas)
    {
        var top = left[0].Bottom + Gap;
        var leftReach = Reach(left, top, float.MaxValue);
        var fireRowReach = Edge + ToggleGlow + FireSize.X + Gap + KeyCapReach + JumpSize.X;
        var rightReach = MathF.Max(Reach(right, top, float.MaxValue), fireRowReach);
        var bottom = StickCentre.Y + StickSize / 2 + Gap;
        return new Rect(leftReach + Gap, bottom, canvas.Width - leftReach - rightReach - 2 * Gap, canvas.Height - bottom - top);
    }
}
