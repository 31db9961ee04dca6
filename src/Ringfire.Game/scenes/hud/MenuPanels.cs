using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The main menu's panels, each on the right of the screen with a close button: maps, upgrades, free coins,
/// settings and how to play; their contents in rows and columns from the panel's corners.
/// </summary>
public static class MenuPanels
{
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 PanelSize = new(660, 560);

    /// <summary>A panel's contents keep this far from its sides, and start this far below its top, under the title.</summary>
    public const float Inset = 30f, ContentTop = 110f;

    static readonly Vector2 CloseSize = new(64, 64);
    const float CloseInset = 14f;
    static readonly Color LockColour = new(0.55f, 0.12f, 0.12f, 0.95f);
    static readonly Color BuyColour = new(0.2f, 0.55f, 0.3f, 0.95f);
    static readonly Color HealthColour = new(0.3f, 0.85f, 0.45f);
    static readonly Color SpeedColour = new(0.35f, 0.8f, 1f);
    static readonly Color RateColour = new(1f, 0.55f, 0.25f);
    static readonly Color TextDim = new(0.8f, 0.84f, 0.9f);

    /// <summary>What one upgrade level costs: health rises two levels a purchase, speed and fire rate one.</summary>
    public const int HealthPrice = 400, SpeedPrice = 250, FireRatePrice = 300;

    // the clock counts up and the match shows no limit: the first map's is said here
    public static readonly string InstructionText =
        "Move with the stick at the bottom left (or W/A/S/D) and turn with the one at the bottom right (or drag with " +
        "the right mouse button); keep moving, or the horde closes round you. " +
        "Your gun fires by itself while the aiming line rests on an enemy; FIRE and AUTO fire at will. " +
        "Kill enemies for coins, buy heal-ups, ammunition and drones in the SHOP, and survive until the clock " +
        $"reaches the map's limit ({TextFormat.Int(FirstMapScene.Map.Values.TimeLimitMinutes + 1)}:00 on the first) " +
        "or the spawn points run dry. Coins buy upgrades and new maps here in the menu.";

    /// <summary>A panel on the right with its title and a close button; hidden by whoever owns it.</summary>
    public static Entity Panel(Entity canvas, string name, string title)
    {
        var panel = Image(canvas, name, Right, PanelSize, new Vector2(-36, -20), PanelColour).Entity;
        // centred, clear of the close button and its key cap
        var titleWidth = PanelSize.X - 2 * (CloseInset + CloseSize.X + KeyCapReach + HudLayout.Gap);
        Label(panel, "Title", TopCentre, new Vector2(titleWidth, 70), new Vector2(0, -CloseInset), title, 46).Bold = true;
        var close = Button(panel, "Close", TopRight, CloseSize, new Vector2(-CloseInset, -CloseInset), "X", 32);
        close.Click += () => panel.SetActive(false);
        KeyCap(close.Entity, Key.Escape, "Esc");
        return panel;
    }

    /// <summary>The map list, map i being scene i + 1: per map a start button, a lock plate, a buy button with its price.</summary>
    public static Level[] MapRows(Entity panel, MapManager maps, Status status, MapDescription[] list, Func<MapDescription, string> title)
    {
        var levels = new Level[list.Length];
        const float gap = 20;
        var rows = UiLine.Column(TopLeft, new Vector2(Inset, -ContentTop), gap);
        // rows 80 high, lower when more maps than four would leave the panel
        var height = MathF.Min(80, (PanelSize.Y - ContentTop - Inset - gap * (list.Length - 1)) / Math.Max(1, list.Length));
        Vector2 startSize = new(330, height), lockSize = new(110, height), buySize = new(150, height);
        for (var i = 0; i < list.Length; i++)
        {
            var row = rows.Across(startSize.Y, 10);
            var scene = i + 1;
            var start = Button(panel, "Map" + scene, TopLeft, startSize, row.Next(startSize), title(list[i]), 30);
            start.Click += () => maps.LoadScene(scene);
            var cost = list[i].Price;
            var lockPlate = Image(panel, "Lock" + scene, TopLeft, lockSize, row.Next(lockSize), LockColour);
            Label(lockPlate.Entity, "Text", Centre, lockSize, Vector2.Zero, "LOCKED", 22).Bold = true;
            var buy = Button(panel, "Buy" + scene, TopLeft, buySize, row.Next(buySize), "BUY " + cost, 26);
            buy.Entity.GetComponent<Image>()!.Color = BuyColour;
            var index = i;
            buy.Click += () =>
            {
                maps.buyLevel(index);
                // the balance on the labels follows the payment
                status.writecurrentcoins();
            };
            levels[i] = new Level { cost = cost, buttons = start, unlockimage = lockPlate.Entity, buybutton = buy.Entity };
        }
        return levels;
    }

    /// <summary>The upgrade rows: name, level bar and a buy button that passes its price.</summary>
    public static void UpgradeRows(Entity panel, Status status)
    {
        var rows = UiLine.Column(TopLeft, new Vector2(Inset, -ContentTop - 5), 40);
        status.healthfillerimage = UpgradeRow(panel, rows, "HEALTH", HealthColour, HealthPrice, status.increasedefaultHealth);
        status.speedfillerimage = UpgradeRow(panel, rows, "SPEED", SpeedColour, SpeedPrice, status.increasedefaultSpeed);
        status.frekansfillerimage = UpgradeRow(panel, rows, "FIRE RATE", RateColour, FireRatePrice, status.increasedefaultweaponfrekans);
        Label(panel, "Note", BottomCentre, new Vector2(600, 70), new Vector2(0, 24),
            "Upgrades take effect in your next match.", 24).Color = TextDim;
    }

    /// <summary>Name, bar and button centred on a row of <paramref name="rows"/>.</summary>
    static Image UpgradeRow(Entity panel, UiLine rows, string name, Color colour, int price, Action<int> buy)
    {
        Vector2 nameSize = new(200, 60), barSize = new(250, 30), buttonSize = new(140, 70);
        var row = rows.Across(buttonSize.Y, 8);
        Label(panel, name, TopLeft, nameSize, row.Next(nameSize), name, 30, TextAlign.Left).Bold = true;
        var bar = Bar(panel, name + "Bar", TopLeft, barSize, row.Next(barSize), colour);
        bar.FillAmount = 0;
        var button = Button(panel, name + "Buy", TopLeft, buttonSize, row.Next(buttonSize), "+ " + price, 28);
        button.Entity.GetComponent<Image>()!.Color = BuyColour;
        button.Click += () => buy(price);
        return bar;
    }

    /// <summary>The free-coins panel: the balance inside a spinning ring and the advert button.</summary>
    public static (TextLabel Coins, Button Watch) AdvertContent(Entity panel)
    {
        var column = UiLine.Column(TopCentre, new Vector2(0, -ContentTop), 10);
        var ringSize = new Vector2(190, 190);
        var ring = Image(panel, "Ring", TopCentre, ringSize, column.Next(ringSize), CoinColour, SpriteShape.Arc);
        ring.RaycastTarget = false;
        ring.Entity.AddComponent<rotatingcircle>().speed = 40f;
        // in the ring (a plain disc, so the ring's turn does not show on it)
        Image(ring.Entity, "Coin", Centre, new Vector2(120, 120), Vector2.Zero, CoinColour, SpriteShape.Circle).RaycastTarget = false;
        var coinsSize = new Vector2(400, 60);
        var coins = Label(panel, "Coins", TopCentre, coinsSize, column.Next(coinsSize), "0", 48);
        coins.Bold = true;
        var offerSize = new Vector2(PanelSize.X - 2 * Inset - 20, 60);
        Label(panel, "Offer", TopCentre, offerSize, column.Next(offerSize),
            "Watch a short advert for " + adsManager.RewardCoins + " coins.", 28).Color = TextDim;
        var watch = Button(panel, "Watch", BottomCentre, new Vector2(340, 84), new Vector2(0, 36), "WATCH ADVERT", 32);
        watch.Entity.GetComponent<Image>()!.Color = BuyColour;
        return (coins, watch);
    }

    public sealed class SettingsControls
    {
        public required Toggle Music;
        public required Button[] Quality;
        public required Button NewGame, Reset, Test;
    }

    /// <summary>Music, the six quality levels, and the buttons that start over.</summary>
    public static SettingsControls SettingsContent(Entity panel)
    {
        var column = UiLine.Column(TopLeft, new Vector2(Inset, -ContentTop), 20);
        var musicRow = column.Across(60, 0);
        var labelSize = new Vector2(200, 60);
        Label(panel, "MusicLabel", TopLeft, labelSize, musicRow.Next(labelSize), "MUSIC", 30, TextAlign.Left).Bold = true;
        var musicSize = new Vector2(160, 60);
        var music = ToggleButton(panel, "Music", TopLeft, musicSize, musicRow.Next(musicSize), "OFF");
        music.Checkmark!.SetActive(false);
        // while on, a green plate saying so lies over the button (clicks go through it)
        var on = Image(music.Entity, "MusicOn", Centre, musicSize, Vector2.Zero, BuyColour);
        on.RaycastTarget = false;
        Label(on.Entity, "Text", Centre, musicSize, Vector2.Zero, "ON", 30).Bold = true;
        on.Entity.SetActive(false);
        music.Checkmark = on.Entity;

        var qualityLabelSize = new Vector2(300, 50);
        Label(panel, "QualityLabel", TopLeft, qualityLabelSize, column.Next(qualityLabelSize), "GRAPHICS QUALITY", 30, TextAlign.Left).Bold = true;
        var names = Engine.Quality.Names;
        var grid = new UiGrid(TopLeft, column.Position, new Vector2(190, 56), new Vector2(15, 12), 3);
        var quality = new Button[names.Length];
        for (var i = 0; i < names.Length; i++)
            quality[i] = Button(panel, "Quality" + i, TopLeft, grid.Cell, grid.At(i), names[i].ToUpperInvariant(), 24);

        // from the bottom up: the buttons that start over, and what they do
        var bottom = UiLine.Column(BottomLeft, new Vector2(Inset, Inset), 6);
        var buttons = bottom.Across(64, 15);
        var size = new Vector2(190, 64);
        var newGame = Button(panel, "NewGame", BottomLeft, size, buttons.Next(size), "NEW GAME", 26);
        var reset = Button(panel, "ResetProfile", BottomLeft, size, buttons.Next(size), "RESET PROFILE", 24);
        var test = Button(panel, "TestProfile", BottomLeft, size, buttons.Next(size), "TEST COINS", 24);
        foreach (var b in new[] { newGame, reset })
            b.Entity.GetComponent<Image>()!.Color = LockColour;
        var noteSize = new Vector2(PanelSize.X - 2 * Inset, 50);
        Label(panel, "StartOver", BottomLeft, noteSize, bottom.Next(noteSize),
            "New game locks the maps again; reset empties the profile.", 22, TextAlign.Left).Color = TextDim;
        return new SettingsControls { Music = music, Quality = quality, NewGame = newGame, Reset = reset, Test = test };
    }

    public static void InstructionContent(Entity panel)
    {
        Label(panel, "Text", Centre, new Vector2(580, 400), new Vector2(0, -30), InstructionText, 28).Color = TextDim;
        panel.AddComponent<instructionpanel>();
    }
}
