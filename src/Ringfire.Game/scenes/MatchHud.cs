/*
 * Builds a match's screen controls in one call and returns typed references to those that other
 * code drives. Add creates the canvas first, because the controls are parented to it or to the
 * loading panel, then fills one MatchHud with the results. No click handler is attached and no
 * text is updated here; the scene code passes the object on to the match, coin counter, weapon and
 * shop builders.
 */
using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The match's on-screen controls: the clock and announcement line top centre, coins top left, pause, shop,
/// fire toggle and fire button along the right edge, and the loading panel over everything.
/// Other parts add their own controls to <see cref="Canvas"/>.
/// </summary>
public sealed class MatchHud
{
    /// <summary>
    /// Required and init-only: an initialiser that leaves one of these references out does not
    /// compile, and none can be reassigned afterwards.
    /// </summary>
    public required Entity Canvas { get; init; }
    public required TextLabel Clock { get; init; }
    public required TextLabel Announcement { get; init; }
    public required TextLabel Coins { get; init; }
    /// <summary>
    /// Kept as the entity, unlike FireButton, so code that needs its Click must first get the
    /// Button from it.
    /// </summary>
    public required Entity ShopButton { get; init; }
    public required Button FireButton { get; init; }
    public required Toggle FireToggle { get; init; }
    public required Toggle PauseToggle { get; init; }
    public required Entity LoadingPanel { get; init; }
    public required Image LoadingBar { get; init; }

    public static MatchHud Add(SceneBuilder scene)
    {
        var canvas = UiParts.Canvas(scene, "Hud");

        var clock = Label(canvas, "Clock", TopCentre, new Vector2(300, 56), new Vector2(0, -12), "0:00:00", 44);
        clock.Bold = true;
        var announcement = Label(canvas, "Announcement", TopCentre, new Vector2(760, 90), new Vector2(0, -200), " ", 64);
        announcement.Bold = true;
        announcement.Color = new Color(1f, 0.9f, 0.5f);

        Image(canvas, "CoinIcon", TopLeft, new Vector2(40, 40), new Vector2(20, -20), CoinColour, SpriteShape.Circle);
        var coins = Label(canvas, "Coins", TopLeft, new Vector2(260, 48), new Vector2(70, -16), "0", 40, TextAlign.Left);

        // Made before the pause toggle, which takes this label's entity as an argument; the label
        // is not exposed on the returned object.
        var paused = Label(canvas, "Paused", Centre, new Vector2(600, 120), new Vector2(0, 60), "PAUSED", 90);
        paused.Bold = true;
        var pause = ToggleButton(canvas, "Pause", TopRight, new Vector2(84, 84), new Vector2(-20, -16), "II", paused.Entity);

        // Offsets run from the anchored corner: pause spans 16 to 100 below the top, so 116 leaves
        // a gap of 16.
        var shop = Button(canvas, "ShopButton", TopRight, new Vector2(150, 70), new Vector2(-20, -116), "SHOP");
        var fire = Button(canvas, "FireButton", BottomRight, new Vector2(150, 150), new Vector2(-20, 290), "FIRE", 36);
        // The fire button covers 20 to 170 from the right edge, so 190 leaves a gap of 20 beside
        // it.
        var fireToggle = ToggleButton(canvas, "FireToggle", BottomRight, new Vector2(140, 56), new Vector2(-190, 290), "AUTO");

        var loading = Panel(canvas, "LoadingPanel", new Color(0.05f, 0.06f, 0.08f, 1f));
        // Text and bar are children of the panel, not of the canvas, so they belong to it as one
        // unit.
        Label(loading, "Text", Centre, new Vector2(600, 80), new Vector2(0, 40), "LOADING ...", 56);
        var bar = Bar(loading, "LoadingBar", Centre, new Vector2(600, 24), new Vector2(0, -40), new Color(0.3f, 0.6f, 1f));

        return new MatchHud
        {
            Canvas = canvas,
            Clock = clock,
            Announcement = announcement,
            Coins = coins,
            ShopButton = shop.Entity,
            FireButton = fire,
            FireToggle = fireToggle,
            PauseToggle = pause,
            LoadingPanel = loading,
            LoadingBar = bar,
        };
    }
}
