using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// Where the match HUD's controls go, in canvas units at the 1280x720 reference: blocks along the edges, rows of
/// controls in columns from the corners, a gap between any two (key caps included), the middle of the view clear.
/// The parts that build the controls take their rows from here, in the order given.
/// </summary>
public sealed class HudLayout
{
    /// <summary>From the screen's edges, and between two controls.</summary>
    public const float Edge = 10f, Gap = 6f;

    public static readonly Vector2 StatusSize = new(396, 88);
    public const float ViewHeight = 38f, SpecialHeight = 64f, SpecialFireHeight = 52f, DroneHeight = 46f;
    public const float TopRowHeight = 56f, HealHeight = 50f, BuyHealHeight = 40f;

    public const float StickSize = 200f;

    /// <summary>The sticks' centres from their bottom corners.</summary>
    public static readonly Vector2 StickCentre = new(150, 150);

    /// <summary>The clock's row and the announcement lines under it, top centre.</summary>
    public static readonly Vector2 ClockSize = new(200, 44);
    public static readonly Vector2 LineSize = new(900, 36);
    public const float LineGap = 2f;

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

    public HudLayout()
    {
        var left = UiLine.Column(TopLeft, new Vector2(Edge, -Edge), Gap);
        Status = left.Across(StatusSize.Y, Gap);
        Views = left.Across(ViewHeight, Gap);
        left.Skip(KeyCapRise);
        Specials = left.Across(SpecialHeight, Gap + KeyCapReach);
        SpecialFire = left.Across(SpecialFireHeight, Gap + KeyCapReach);
        left.Skip(KeyCapRise);
        Drones = left.Across(DroneHeight, Gap + KeyCapReach);

        var right = UiLine.Column(TopRight, new Vector2(-Edge, -Edge), Gap);
        TopRow = right.Across(TopRowHeight, Gap + KeyCapReach);
        right.Skip(KeyCapRise);
        HealRow = right.Across(HealHeight, Gap + KeyCapReach);
        BuyHealRow = right.Across(BuyHealHeight, Gap);

        // clear of the turning stick's top, and of the screen's edge by the toggles' lit frame
        var over = UiLine.Column(BottomRight, new Vector2(-Edge - ToggleGlow, StickCentre.Y + StickSize / 2 + 2 * Edge), Gap);
        FireRow = over.Across(96, Gap + KeyCapReach);
        over.Skip(KeyCapRise);
        FireTogglePosition = over.Position;
        SpeedPosition = new Vector2(-(StickCentre.X + StickSize / 2 + 2 * Gap), 3 * Edge);

        var centre = UiLine.Column(TopCentre, new Vector2(0, -Edge), LineGap + 2);
        ClockPosition = centre.Next(ClockSize);
        firstLine = centre.Position;
    }

    /// <summary>Where a label of <paramref name="size"/> sits right of the clock, centred on its row.</summary>
    public Vector2 BesideClock(Vector2 size) =>
        ClockPosition + new Vector2(ClockSize.X / 2 + Gap / 2 + size.X / 2, -(ClockSize.Y - size.Y) / 2);

    /// <summary>Where announcement line <paramref name="line"/> sits from the top centre.</summary>
    public Vector2 Line(int line) => firstLine - new Vector2(0, (LineSize.Y + LineGap) * line);
}
