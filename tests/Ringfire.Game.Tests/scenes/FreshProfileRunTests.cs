/*
 * Runs one long session over two launches that share a temporary folder, so whatever the second
 * launch shows must have been kept by the first. Launch points both games at the same data folder
 * and settings file. Click presses a menu button through its place on the screen, and PlayMap
 * builds on it to enter a map and wait for the menu to return. The steps lean on one another: the
 * balance worked out at one purchase is what the next match and the restart are measured against.
 */
using System.Text.Json;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// A whole session from a fresh profile through the real menu and maps: earn coins in a match and from adverts,
/// buy the second map and an upgrade, play the second map, come back, and find everything kept after a restart.
/// </summary>
public class FreshProfileRunTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly ScriptedAds ads = new();
    /// <summary>
    /// Holds the running launch, which Click, Menu and Dispose act on. The test disposes the first
    /// game before it puts the second one here.
    /// </summary>
    TestGame game = null!;

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    TestGame Launch() => new(GameScenes.Create(), configure: b =>
    {
        b.DataFolder = Path.Combine(folder.Path, "data");
        b.SettingsFile = Path.Combine(folder.Path, "config", "settings.json");
        b.Ads = ads;
    });

    /// <summary>
    /// Looked up at each use, because the menu scene loads again after a map and an entity kept
    /// from before would be stale.
    /// </summary>
    Entity Menu => EngineObject.FindFirst<MainMenuManager>()!.Entity;

    void Click(string name)
    {
        var rect = Menu.Find(name)!.GetComponent<RectTransform>()!;
        // Fails with the button's name when its panel is not open, rather than clicking a spot
        // where nothing shows.
        Assert.True(rect.Entity.Shown, name);
        game.Host.Click(rect.ScreenRect.Center);
    }

    /// <summary>Starts a map from the menu and plays it, with no enemies, to the win after a minute; back in the menu.</summary>
    void PlayMap(int scene, Action? atStart = null)
    {
        Click("PLAY");
        Click("Map" + scene);
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == scene, 1, TestGame.Dt));
        game.Frames(2);
        // Runs before the spawners are switched off and the limit is changed, so its checks see
        // the match as the map started it.
        atStart?.Invoke();
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        spawners.ForEach(s => s.Enabled = false);
        // and no arena events: a quiet minute to the win
        EngineObject.FindFirst<earthquakemanager>()?.Entity.SetActive(false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        EngineObject.FindFirst<GlobalGravity>()?.Entity.SetActive(false);
        // A limit of 0 brings the win at the first minute; the 70 seconds allowed below leave ten
        // for the return to the menu.
        GameManager.instance!.GameOvertimeminute = 0;
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 70, TestGame.Dt));
        game.Frames(20);
    }

    Stats Profile => Player.instance!.mystats;

    [Fact]
    public void Coins_earned_buy_the_second_map_and_an_upgrade_which_carry_into_its_match_and_survive_a_restart()
    {
        game = Launch().Start(GameScenes.MainMenu);
        Assert.Equal(0, Profile.currentcoins);
        Assert.False(Menu.Find("Map2")!.GetComponent<Button>()!.Interactable);

        PlayMap(1);
        var earned = Profile.currentcoins;
        Assert.True(earned >= 100, $"a won minute pays 100, got {earned}");

        Click("FREE COINS");
        var adverts = 0;
        // Watches adverts until the balance covers both purchases, and counts the clicks so that
        // the next line can prove each paid exactly RewardCoins.
        for (; Profile.currentcoins < GameScenes.Maps[1].Price + MenuPanels.SpeedPrice; adverts++) Click("Watch");
        Assert.Equal(earned + adverts * adsManager.RewardCoins, Profile.currentcoins);

        Click("PLAY");
        Click("Buy2");
        Click("UPGRADES");
        Click("SPEEDBuy");
        // Worked out from the earnings and prices rather than read from the profile, so a wrong or
        // repeated charge shows up as a difference.
        var left = earned + adverts * adsManager.RewardCoins - GameScenes.Maps[1].Price - MenuPanels.SpeedPrice;
        Assert.Equal((left, 1), (Profile.currentcoins, Profile.speedlevel));
        Click("SETTINGS");
        Click("Music");
        Click("Quality3");

        PlayMap(2, () =>
        {
            Assert.Equal(9f, PlayerMovement.instance!.defaultspeed);
            Assert.Equal(left, Profile.currentcoins);
        });
        var final = Profile.currentcoins;
        Assert.True(final > left);

        var saved = game.ReadSaveFile()!;
        Assert.Equal((final, 1), (saved.currentcoins, saved.speedlevel));
        // The first game has to be closed before the next launch opens the same files and takes
        // over the field.
        game.Host.Host.Quit();
        game.Dispose();

        game = Launch().Start(GameScenes.MainMenu);
        game.Seconds(1.5f);
        Assert.Equal(final.ToString(), Menu.Find("Coins")!.GetComponent<TextLabel>()!.Text);
        Assert.True(Menu.Find("Map2")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(0.2f, Status.instance!.speedfillerimage!.FillAmount, 5);
        Assert.True(EngineObject.FindFirst<musicbox>()!.musicboxgo!.Shown);
        Assert.Equal(3, Quality.Level);
        var settings = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(folder.Path, "config", "settings.json")))!;
        // Unlock 1 stands for the bought second map, music 1 for the single click on Music, and 3
        // for the Quality3 button.
        Assert.Equal((1, 1, 3), (settings[MapManager.UnlockKey], settings[musicbox.MusicKey], settings[QualityManager.QualityKey]));
        // This is the second launch's log; messages with this opening are let through, and any
        // other error fails the test.
        Assert.DoesNotContain(game.Log.Errors, e => !e.StartsWith("no file to load ", StringComparison.Ordinal));
    }
}
