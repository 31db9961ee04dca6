/*
 * Plays the first map and the menu from start to end with a real save file. The tests write a
 * profile before starting a scene, read balances and messages from named labels on the canvas, and
 * let game time run until the scene changes. Errors in the log fail the two tests that move
 * between scenes.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class FirstMapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the label up again on each call, since the canvas is another one after a scene change.
    /// </summary>
    static TextLabel Label(string name) =>
        EngineObject.FindFirst<Canvas>()!.Entity.Find(name)!.GetComponent<TextLabel>()!;

    [Fact]
    public void Match_runs_to_the_time_win_and_returns_to_the_menu_with_the_coins_saved()
    {
        // The file has to exist before the game starts, because the profile is loaded from it.
        game.WriteSaveFile(new Stats { currentcoins = 50 });
        game.Start(GameScenes.FirstMap);
        // no enemies: a character that stands still would not live to the time limit
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        spawners.ForEach(s => s.Enabled = false);

        Assert.True(EngineObject.FindFirst<Pool>().IsAlive());
        Assert.Equal("50", Label("Coins").Text);

        // a shorter limit than the map's keeps the run short
        GameManager.instance!.GameOvertimeminute = 1;
        game.Seconds(65);
        // 65 seconds of play read as 0:01:05, hours, minutes and seconds.
        Assert.Equal("0:01:05", Label("Clock").Text);

        Assert.True(game.Host.RunUntil(() => GameManager.instance.disableweapons, 60, TestGame.Dt));
        Assert.Equal("YOU   WIN!!", Label("Announcement").Text);
        // The win adds 200 to the 50 coins in the file, and the sum is already saved before the
        // menu comes back.
        Assert.Equal(250, game.ReadSaveFile()?.currentcoins);

        // The menu must show the saved 250, which proves the balance survived the change of scene.
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 5, TestGame.Dt));
        Assert.Equal("250", Label("Coins").Text);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Map_has_eleven_or_more_spawn_points_each_with_its_place()
    {
        game.Start(GameScenes.FirstMap);
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);

        Assert.True(spawners.Count >= 11);
        Assert.All(spawners, s => Assert.NotNull(s.spawnpoint));
    }

    [Fact]
    public void Menu_shows_the_balance_and_its_button_starts_the_first_map()
    {
        game.WriteSaveFile(new Stats { currentcoins = 75 });
        game.Start(GameScenes.MainMenu);
        Assert.Equal("75", Label("Coins").Text);

        var menu = EngineObject.FindFirst<Canvas>()!.Entity;
        ClickOn(menu.Find("PLAY")!);
        // The map button is pressed after PLAY, which leads to the choice of maps.
        ClickOn(menu.Find("Map1")!);

        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.FirstMap, 1, TestGame.Dt));
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Clicks at the middle of the button on screen, so the press passes through the interface as a
    /// real pointer would.
    /// </summary>
    void ClickOn(Entity button) => game.Host.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
}
