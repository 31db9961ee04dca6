using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The match's on-screen controls, placed by <see cref="Layout"/> and scaled with the window, kept to the edges so
/// that the middle of the view stays clear: the clock and the announcement lines top centre, coins top left, pause
/// and shop top right, fire and its toggle bottom right over the turning stick, and the loading panel over
/// everything. Other parts add their own controls to <see cref="Canvas"/> in the layout's rows: the left edge below
/// the view buttons holds the special weapons and drones.
/// </summary>
public sealed class MatchHud
{
    public required Entity Canvas { get; init; }
    public required Entity StatusPanel { get; init; }
    public required TextLabel Clock { get; init; }
    public required TextLabel Announcement { get; init; }
    public required TextLabel Coins { get; init; }
    public required Entity ShopButton { get; init; }
    public required Button FireButton { get; init; }
    public required Toggle FireToggle { get; init; }
    public required Toggle PauseToggle { get; init; }
    public required Entity LoadingPanel { get; init; }
    public required Image LoadingBar { get; init; }
    public required HudLayout Layout { get; init; }

    /// <summary>The announcement lines under the clock, top centre, one per kind of announcement, so that none
    /// covers another: the match's own text, the arena-edge warning, the zero-gravity stage, the pause, the gun
    /// just taken and the time its use has left.</summary>
    public const int MatchLine = 0, EdgeLine = 1, GravityLine = 2, PauseLine = 3, TakenLine = 4, TimeoutLine = 5;

    /// <summary>The layout's clear middle in screen pixels (origin bottom-left) at the window's present size.</summary>
    public Rect ClearMiddleOnScreen()
    {
        var canvas = Canvas.GetComponent<Engine.Canvas>()!;
        return Layout.ClearMiddle(canvas.CanvasRect).Scaled(canvas.ScaleFactor);
    }

    /// <summary>An announcement label on its line: bold, on a solid plate while it has text.</summary>
    public static TextLabel Announce(Entity canvas, HudLayout layout, string name, int line, string text, float fontSize, Color colour)
    {
        var label = Label(canvas, name, TopCentre, layout.LineSize(line), layout.Line(line), text, fontSize);
        label.Bold = true;
        label.Color = colour;
        label.Plate = PlateColour;
        return label;
    }

    public static MatchHud Add(SceneBuilder scene)
    {
        var canvas = HudLayout.Canvas(scene, "Hud", 0);
        var layout = new HudLayout();

        var clock = Label(canvas, "Clock", TopCentre, HudLayout.ClockSize, layout.ClockPosition, "0:00:00", 32);
        clock.Bold = true;
        clock.Plate = PlateColour;
        var announcement = Announce(canvas, layout, "Announcement", MatchLine, " ", 30, new Color(1f, 0.9f, 0.5f));

        // the solid plate under the coins and the life bars (which the character's controls put on it), top left
        var status = Image(canvas, "StatusPanel", layout.Status.Anchor, HudLayout.StatusSize, layout.Status.Next(HudLayout.StatusSize), PlateColour).Entity;
        Image(status, "CoinIcon", TopLeft, new Vector2(30, 30), new Vector2(14, -10), CoinColour, SpriteShape.Circle);
        var coins = Label(status, "Coins", TopLeft, new Vector2(200, 36), new Vector2(54, -7), "0", 30, TextAlign.Left);
        coins.Bold = true;

        var paused = Announce(canvas, layout, "Paused", PauseLine, "PAUSED", 30, Color.White);
        var top = layout.TopRow;
        var pause = ToggleButton(canvas, "Pause", top.Anchor, HudLayout.PauseSize, top.Next(HudLayout.PauseSize), "II", 26, paused.Entity);
        KeyCap(pause.Entity, Key.Escape, "Esc");
        pause.Entity.AddComponent<BackgroundPause>();
        var shop = Button(canvas, "ShopButton", top.Anchor, HudLayout.ShopSize, top.Next(HudLayout.ShopSize), "SHOP", 22);
        KeyCap(shop.Entity, Key.B, "B");

        var fire = Button(canvas, "FireButton", layout.FireRow.Anchor, HudLayout.FireSize, layout.FireRow.Next(HudLayout.FireSize), "FIRE", 26);
        KeyCap(fire.Entity, Key.F, "F");
        var fireToggle = ToggleButton(canvas, "FireToggle", BottomRight, HudLayout.FireToggleSize, layout.FireTogglePosition, "AUTO", 20);

        var (loading, bar) = Loading(canvas);

        return new MatchHud
        {
            Canvas = canvas,
            StatusPanel = status,
            Clock = clock,
            Announcement = announcement,
            Coins = coins,
            ShopButton = shop.Entity,
            FireButton = fire,
            FireToggle = fireToggle,
            PauseToggle = pause,
            LoadingPanel = loading,
            LoadingBar = bar,
            Layout = layout,
        };
    }
}
