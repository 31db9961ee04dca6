/*
 * Builds the menu scene in one pass: Build creates the managers and scenery, then a canvas with
 * its panels and buttons, and last attaches the click handlers that join them. The parts are held
 * in locals, so a handler is attached once both the button and its target exist. Map and advert
 * panels open through ButtonUtil; the upgrade, settings and help panels open through OpenOnly.
 * Status fills the coin labels and is called again when the settings panel resets or tests the
 * profile.
 */
using System.Numerics;
using System.Text;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The main menu. Creation order matters: the save manager loads the profile first; the upgrade panel
/// registers before the profile holder, which hands it the loaded record; the map list finds the holder.
/// </summary>
public static class MainMenuScene
{
    public static readonly AudioClip ClickSound = MatchCoreParts.ClickSound;

    public static void Build(SceneBuilder scene)
    {
        var saveManager = ProfileParts.AddSaveManager(scene);
        var quality = scene.Root("QualityManager").AddComponent<QualityManager>();
        scene.Root("InputManager").AddComponent<InputManager>();

        MenuScenery.AddStage(scene);
        var character = MenuScenery.AddCharacter(scene);
        MenuScenery.AddIntroCamera(scene, character);
        var music = MenuScenery.AddMusic(scene);

        var canvas = Canvas(scene, "Menu");
        var status = canvas.AddComponent<Status>();
        var menu = canvas.AddComponent<MainMenuManager>();
        canvas.AddComponent<AudioSource>();
        menu.websiteaddress = GameConfig.WebsiteAddress;
        menu.videochanneladdress = GameConfig.VideoChannelAddress;
        var panels = canvas.AddComponent<ButtonUtil>();
        var maps = canvas.AddComponent<MapManager>();
        var sound = canvas.AddComponent<musicbox>();
        sound.musicboxgo = music;

        var title = Label(canvas, "Title", TopLeft, new Vector2(520, 110), new Vector2(36, -18), "RINGFIRE", 96, TextAlign.Left);
        title.Bold = true;
        title.Color = new Color(1f, 0.72f, 0.3f);
        // top right, leftward: the balance, then its coin
        var balance = UiLine.Column(TopRight, new Vector2(-36, -28), 0).Across(60, 14);
        var coinsSize = new Vector2(200, 60);
        var coins = Label(canvas, "Coins", TopRight, coinsSize, balance.Next(coinsSize), "0", 48, TextAlign.Left);
        coins.Bold = true;
        var iconSize = new Vector2(48, 48);
        Image(canvas, "CoinIcon", TopRight, iconSize, balance.Next(iconSize), CoinColour, SpriteShape.Circle);

        // the panels, in drawing order under the column of buttons' panel switches
        var mapPanel = MenuPanels.Panel(canvas, "ScenesPanel", "MAPS");
        var upgradePanel = MenuPanels.Panel(canvas, "StatusPanel", "UPGRADES");
        var advertPanel = MenuPanels.Panel(canvas, "AdsPanel", "FREE COINS");
        var settingsPanel = MenuPanels.Panel(canvas, "SettingsPanel", "SETTINGS");
        var helpPanel = MenuPanels.Panel(canvas, "InstructionPanel", "HOW TO PLAY");
        // Only settings and help are hidden here; the other three panels stay as Panel returned
        // them.
        settingsPanel.SetActive(false);
        helpPanel.SetActive(false);
        // A new panel must join this array. Others builds each close list from it, leaving out
        // only the panel to be opened, so a panel missing here would stay open beside the next
        // one.
        Entity[] all = [mapPanel, upgradePanel, advertPanel, settingsPanel, helpPanel];
        Entity[] Others(Entity open) => Array.FindAll(all, p => p != open);

        // ButtonUtil does its own opening, so it needs its two panels and their close lists as
        // fields before a click can reach it.
        panels.scenesPanel = mapPanel;
        panels.adpanel = advertPanel;
        panels.mustcloseforscenes = Others(mapPanel);
        panels.mustcloseforadspanel = Others(advertPanel);
        menu.StatusPanel = upgradePanel;

        maps.levels = MenuPanels.MapRows(mapPanel, maps, status, GameScenes.Maps, MapTitle);
        MenuPanels.UpgradeRows(upgradePanel, status);
        var (advertCoins, watch) = MenuPanels.AdvertContent(advertPanel);
        // Both labels show the same balance, at the top of the menu and in the advert panel, so
        // Status holds them together.
        status.coinstext = [coins, advertCoins];
        var settings = MenuPanels.SettingsContent(settingsPanel);
        MenuPanels.InstructionContent(helpPanel);

        // A transparent parent that only positions its children. Five buttons of 70 with four gaps
        // of 12 take 398 from the top and the links 56 from the bottom, which leaves 16 of the 470
        // free; two links of 150 and a gap of 20 fill the width of 320.
        var column = Image(canvas, "Column", MenuPanels.Left, new Vector2(320, 470), new Vector2(36, -20), Color.Clear).Entity;
        var buttons = UiLine.Column(TopLeft, Vector2.Zero, 12);
        var play = ColumnButton(column, buttons, "PLAY");
        var upgrades = ColumnButton(column, buttons, "UPGRADES");
        var free = ColumnButton(column, buttons, "FREE COINS");
        var options = ColumnButton(column, buttons, "SETTINGS");
        var help = ColumnButton(column, buttons, "HOW TO PLAY");
        // the links at the column's foot
        var links = UiLine.Row(BottomLeft, Vector2.Zero, 20);
        var linkSize = new Vector2(150, 56);
        var website = Button(column, "Website", BottomLeft, linkSize, links.Next(linkSize), "WEBSITE", 22);
        var videos = Button(column, "Videos", BottomLeft, linkSize, links.Next(linkSize), "VIDEOS", 22);

        // Made after the panels and the column, because creation order is drawing order on this
        // canvas and the loading display has to cover them.
        var (loading, loadingBar) = Loading(canvas);
        maps.panelloading = loading;
        maps.loadingbar = loadingBar;

        var player = ProfileParts.AddPlayer(scene, saveManager);
        var adverts = scene.Root("AdsManager").AddComponent<adsManager>();
        adverts.appKey = GameConfig.AdsAppKey;
        AddFrameRate(scene);

        play.Click += panels.OpenScenesPanel;
        free.Click += panels.OpenAdsPanel;
        upgrades.Click += () => OpenOnly(upgradePanel, Others(upgradePanel));
        options.Click += () => OpenOnly(settingsPanel, Others(settingsPanel));
        help.Click += () => OpenOnly(helpPanel, Others(helpPanel));
        website.Click += menu.OpenWebsite;
        videos.Click += menu.OpenYoutube;
        watch.Click += adverts.showrewardedvideo;

        // The handler drops the new value, since setmusic takes no argument; musicbox is given the
        // toggle itself on the next line.
        settings.Music.ValueChanged += _ => sound.setmusic();
        sound.toggle = settings.Music;
        var qualityMarks = settingsPanel.AddComponent<QualityButtons>();
        // Keeps the order of settings.Quality, so the image at index i belongs to the button that
        // sets level i.
        qualityMarks.buttons = Array.ConvertAll(settings.Quality, b => b.Entity.GetComponent<Image>()!);
        for (var i = 0; i < settings.Quality.Length; i++)
        {
            // Each handler needs its own copy: a for loop has one shared i, so with three buttons
            // every click would otherwise pass 3.
            var level = i;
            settings.Quality[i].Click += () =>
            {
                // The level is set first, so that Refresh marks the new choice and not the
                // previous one.
                quality.SetQuality(level);
                qualityMarks.Refresh();
            };
        }
        settings.NewGame.Click += maps.newGame;
        // after a reset the bars, not only the coins, show the emptied profile
        settings.Reset.Click += player.resetPlayerdata;
        // Handlers run in the order they were added, so this reads the levels after the reset
        // above; swapped, the bars would show the old profile.
        settings.Reset.Click += status.LoadPlayerLevels;
        settings.Test.Click += player.testPlayerdata;
        settings.Test.Click += status.LoadPlayerLevels;

        // Has to follow the creation of all the buttons, as one added later would click silently.
        // Hidden ones are included because the settings and help panels are already switched off.
        foreach (var button in canvas.GetComponentsInChildren<Button>(includeHidden: true))
            button.Click += () => menu.clicksound(ClickSound);
    }

    static readonly Vector2 ColumnButtonSize = new(320, 70);

    /// <summary>
    /// Takes the next free place in the column, so the order of the calls is the order of the
    /// buttons from the top down.
    /// </summary>
    static Button ColumnButton(Entity column, UiLine buttons, string text) =>
        Button(column, text, TopLeft, ColumnButtonSize, buttons.Next(ColumnButtonSize), text, 32);

    static void OpenOnly(Entity panel, Entity[] close)
    {
        // Closes before it opens, and touches only panels whose state must change. Pressing the
        // button of an open panel leaves it open; it doesn't toggle.
        foreach (var other in close)
            if (other.Shown) other.SetActive(false);
        if (!panel.Shown) panel.SetActive(true);
    }

    /// <summary>"ROCK PASS" from the map named "RockPass": a name in run-together words is spaced.</summary>
    static string MapTitle(MapDescription map)
    {
        var name = map.Name;
        var words = new StringBuilder();
        foreach (var c in name)
        {
            // Tests the source letter, since the text built so far is all capitals. The first
            // letter gets no space, nor does a capital that already follows one; "Map2" stays
            // "MAP2", while "ABC" becomes "A B C".
            if (char.IsUpper(c) && words.Length > 0 && words[^1] != ' ') words.Append(' ');
            words.Append(char.ToUpperInvariant(c));
        }
        return words.ToString();
    }

    /// <summary>The frame-rate display: a small label at the bottom centre, on a canvas of its own that outlives the menu.</summary>
    static void AddFrameRate(SceneBuilder scene)
    {
        // Canvas, placement, label and counter share this one root entity, so nothing here hangs
        // on the menu's canvas.
        var root = scene.Root("FPSDisplay");
        root.AddComponent<Canvas>().SortOrder = 100;
        root.AddComponent<RectTransform>().Place(BottomCentre, BottomCentre, new Vector2(120, 30), new Vector2(0, 4));
        var label = root.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Color = new Color(0.85f, 0.9f, 0.95f, 0.7f);
        root.AddComponent<FPSDisplay>().pollingtime = 0.5f;
    }
}
