/*
 * Checks the menu's map list: which maps are open, what they cost, how a purchase is stored, where
 * the rows lie and how a map is started. Two stores lie behind it: the settings hold the index of
 * the highest open map, the save file holds the coins. The tests prepare them before menu.Start,
 * and the purchase test reads both back from disk. Control names count from 1 while indexes count
 * from 0, so Buy2 and buyLevel(1) mean the same map.
 */
using System.Text.Json;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class MapListTests : IDisposable
{
    readonly MenuGame menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Asserts while it converts, so a test that calls it also fails when a row's lock or buy
    /// button contradicts its start button.
    /// </summary>
    bool[] Unlocked() => Array.ConvertAll(menu.Maps.levels, level =>
    {
        var open = level.buttons!.Interactable;
        // a locked map shows its lock and its buy button, an unlocked one neither
        Assert.Equal(!open, level.unlockimage!.ActiveSelf);
        Assert.Equal(!open, level.buybutton!.ActiveSelf);
        return open;
    });

    /// <summary>The first <paramref name="count"/> maps open, the others locked.</summary>
    static bool[] FirstOpen(int count) => Enumerable.Range(0, GameScenes.Maps.Length).Select(i => i < count).ToArray();

    /// <summary>
    /// Reads the file itself, so an entry found here was really written and not only held in
    /// memory. The file has to exist and hold nothing but whole numbers.
    /// </summary>
    Dictionary<string, int> SettingsFile() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(menu.Host.SettingsFile!))!;

    /// <summary>
    /// The open count is the stored index plus one: 2 opens three maps, -1 opens none, and nothing
    /// stored acts like 0. An index past the end opens the whole list; int.MaxValue expresses that,
    /// because FirstOpen opens each position below the count.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(99, int.MaxValue)]
    public void Maps_up_to_the_stored_index_are_unlocked(int? stored, int unlocked)
    {
        if (stored is { } value) Settings.Set(MapManager.UnlockKey, value);
        menu.Start();

        Assert.Equal(FirstOpen(unlocked), Unlocked());
    }

    [Fact]
    public void Every_map_of_the_game_is_listed_in_words_with_its_price()
    {
        menu.Start();
        menu.Click("PLAY");

        Assert.Equal(GameScenes.Maps.Length, menu.Maps.levels.Length);
        for (var i = 0; i < GameScenes.Maps.Length; i++)
        {
            var map = GameScenes.Maps[i];
            Assert.Equal(map.Price, menu.Maps.levels[i].cost);
            Assert.Equal("BUY " + map.Price, menu.Find<TextLabel>($"ScenesPanel/Buy{i + 1}/Text").Text);
            // Spaces and letter case are left out of the comparison, so the label may split a name
            // into words its own way. The fixed text after the loop then checks the spacing for
            // one map.
            Assert.Equal(map.Name.Replace(" ", ""), menu.Find<TextLabel>($"ScenesPanel/Map{i + 1}/Text").Text.Replace(" ", ""), ignoreCase: true);
        }
        Assert.Equal("ROCK PASS", menu.Find<TextLabel>("ScenesPanel/Map2/Text").Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void However_many_maps_there_are_their_rows_lie_inside_the_panel_clear_of_each_other(int count)
    {
        // Copies of the first map under names of their own, so the number of rows does not depend
        // on the maps the game has.
        var list = Enumerable.Range(1, count).Select(i => FirstMapScene.Map with { Name = "Map" + i }).ToArray();
        using var game = new TestGame(scene =>
        {
            var panel = MenuPanels.Panel(UiParts.Canvas(scene, "Menu"), "ScenesPanel", "MAPS");
            MenuPanels.MapRows(panel, new MapManager(), new Status(), list, map => map.Name);
        });
        game.Start();
        game.Frames(1);

        var panel = game.Host.World.Entities.Single(e => e.Name == "ScenesPanel").GetComponent<RectTransform>()!.ScreenRect;
        var title = game.Host.World.Entities.Single(e => e.Name == "Title").GetComponent<RectTransform>()!.ScreenRect;
        var controls = game.Host.World.Entities
            .Where(e => e.Parent?.Name == "ScenesPanel" && (e.Name.StartsWith("Map") || e.Name.StartsWith("Lock") || e.Name.StartsWith("Buy")))
            .Select(e => (e.Name, Rect: e.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // A start button, a lock and a buy button for each map. The count also keeps the loop
        // below from passing on an empty list.
        Assert.Equal(3 * count, controls.Count);
        foreach (var (name, rect) in controls)
        {
            Assert.True(panel.Encloses(rect), name + " leaves the panel");
            Assert.False(title.Overlaps(rect), name + " covers the title");
            // The control itself is left out by its name, which works because the row number makes
            // the names differ.
            Assert.DoesNotContain(controls, other => other.Name != name && other.Rect.Overlaps(rect));
        }
    }

    [Fact]
    public void Only_the_next_map_can_be_bought_once_and_the_purchase_is_kept()
    {
        // Enough for the third map, so Buy3 is refused because the second map is still locked and
        // not because of the price.
        menu.Game.WriteSaveFile(new Stats { currentcoins = GameScenes.Maps[2].Price });
        menu.Start();
        menu.Click("PLAY");

        menu.Click("Buy3");
        Assert.Equal(GameScenes.Maps[2].Price, menu.Profile.currentcoins);
        Assert.False(Settings.Has(MapManager.UnlockKey));
        // a refused purchase changes nothing, so nothing is written
        Assert.False(File.Exists(menu.Host.SettingsFile));

        menu.Click("Buy2");
        Assert.Equal(GameScenes.Maps[2].Price - GameScenes.Maps[1].Price, menu.Profile.currentcoins);
        Assert.Equal(FirstOpen(2), Unlocked());
        Assert.Equal(1, SettingsFile()[MapManager.UnlockKey]);
        Assert.Equal(menu.Profile.currentcoins, menu.Game.ReadSaveFile()!.currentcoins);
        Assert.Equal(menu.Profile.currentcoins.ToString(), menu.CoinLabel);

        var left = menu.Profile.currentcoins;
        // The second map is open already, and -1 and the list's length lie just outside the valid
        // indexes. None of the three calls may take coins or move the stored index.
        menu.Maps.buyLevel(1);
        menu.Maps.buyLevel(-1);
        menu.Maps.buyLevel(GameScenes.Maps.Length);
        Assert.Equal(left, menu.Profile.currentcoins);
        Assert.Equal(1, Settings.Get(MapManager.UnlockKey));
    }

    [Fact]
    public void Coins_equal_to_the_price_buy_the_map_and_leave_nothing()
    {
        menu.Game.WriteSaveFile(new Stats { currentcoins = GameScenes.Maps[1].Price });
        menu.Start();
        menu.Maps.buyLevel(1);

        Assert.Equal(0, menu.Profile.currentcoins);
        Assert.Equal(1, Settings.Get(MapManager.UnlockKey));
    }

    [Fact]
    public void New_game_erases_every_setting_and_locks_all_but_the_first_map_keeping_the_profile()
    {
        menu.Game.WriteSaveFile(new Stats { currentcoins = 777 });
        // Index 3 opens four maps, so the check after the reset sees a real change down to one.
        Settings.Set(MapManager.UnlockKey, 3);
        Settings.Set(QualityManager.QualityKey, 2);
        Settings.Set(musicbox.MusicKey, 1);
        menu.Start();
        Assert.Equal(FirstOpen(4), Unlocked());

        menu.Click("SETTINGS");
        menu.Click("NewGame");

        Assert.Equal(FirstOpen(1), Unlocked());
        Assert.False(Settings.Has(MapManager.UnlockKey) || Settings.Has(QualityManager.QualityKey) || Settings.Has(musicbox.MusicKey));
        // The coins belong to the save file and not to the settings, so they must survive both in
        // memory and on disk.
        Assert.Equal(777, menu.Profile.currentcoins);
        Assert.Equal(777, menu.Game.ReadSaveFile()!.currentcoins);
    }

    [Fact]
    public void A_locked_map_cannot_be_started_and_an_unlocked_one_loads_behind_the_loading_panel()
    {
        menu.Start();
        menu.Click("PLAY");
        menu.Click("Map2");
        // Gives a load time to happen, so that the unchanged scene shows the click started none.
        menu.Game.Frames(3);
        Assert.Equal(GameScenes.MainMenu, menu.Game.ActiveScene);

        menu.Click("Map1");
        Assert.True(menu.Maps.panelloading!.Shown);
        Assert.True(menu.Maps.loadingbar!.FillAmount < 0.1f);
        Assert.True(menu.Host.RunUntil(() => menu.Game.ActiveScene == 1, 1, TestGame.Dt));
        Assert.Empty(menu.Game.Log.Errors);
    }

    [Fact]
    public void A_start_button_for_a_scene_that_is_not_in_the_list_hides_the_loading_panel_again()
    {
        menu.Start();
        // The panel is checked before another frame runs, so the call itself has to take it down
        // again. Left up, it would stay over the menu with no load to end it.
        menu.Maps.LoadScene(99);
        Assert.False(menu.Maps.panelloading!.Shown);
        menu.Game.Frames(3);
        Assert.Equal(GameScenes.MainMenu, menu.Game.ActiveScene);
        Assert.True(menu.Game.Log.Contains(LogLevel.Error, "Scene number 99 is not in the scene list"));
        menu.Click("PLAY");
    }
}
