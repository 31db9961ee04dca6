/*
 * Checks on the first map how guns, pickups, the shop and the coins work together, reading results
 * from the managers, the HUD and the save file. One test lets the enemy stream run to the end of
 * the match, while the others switch the spawner off and cause the events themselves. Game objects
 * are looked up only after Start, since the scene creates them.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class WeaponsMatchTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    [Fact]
    public void Standing_character_with_the_sight_on_the_enemy_stream_kills_them_and_the_coins_reach_the_save_file()
    {
        game.WriteSaveFile(new Stats { currentcoins = 50 });
        game.Start(GameScenes.FirstMap);
        // every kill pays 1 coin; the end bonus is 0 within the first minute
        var credits = 0;
        // The handler sums what the deaths pay, giving a coin total that is independent of the
        // player's own count.
        UIManager.instance!.OnEnemyDeath += score => credits += score;

        // disableweapons turning true serves as the sign that the match is over, with 120 s as the
        // limit.
        Assert.True(game.Host.RunUntil(() => GameManager.instance!.disableweapons, 120, Dt));

        // Without this minimum the coin checks below would also hold for a match in which nothing
        // was killed.
        Assert.True(credits >= 5, $"{credits} coins earned");
        var coins = Player.instance!.mystats.currentcoins;
        Assert.Equal(50 + credits, coins);
        Assert.Equal(coins, game.ReadSaveFile()?.currentcoins);

        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 5, Dt));
        Assert.Equal(coins, Player.instance!.mystats.currentcoins);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Shop_button_opens_the_panel_where_a_buy_button_spends_coins_on_ammunition()
    {
        game.WriteSaveFile(new Stats { currentcoins = 1000 });
        game.Start(GameScenes.FirstMap);
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        game.Host.Seconds(3.5f, Dt);
        var hud = EngineObject.FindFirst<Canvas>()!.Entity;

        Click(hud.Find("ShopButton")!);
        var panel = EngineObject.FindFirst<Shop>()!.Entity;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(("0", "30"), (panel.Find("GRENADESAmount")!.GetComponent<TextLabel>()!.Text, panel.Find("DRONEAmount")!.GetComponent<TextLabel>()!.Text));

        Click(panel.Find("GRENADESBuy")!);
        Click(panel.Find("DRONEBuy")!);
        // The drone label reads 30 both before and after buying, so only the stats checked below
        // show that its flight time was really credited.
        Assert.Equal(("5", "30"), (panel.Find("GRENADESAmount")!.GetComponent<TextLabel>()!.Text, panel.Find("DRONEAmount")!.GetComponent<TextLabel>()!.Text));
        // The two goods cost 250 together: 1000 becomes 750, both in the stats and on the HUD.
        Assert.Equal((750, "750"), (Player.instance!.mystats.currentcoins, hud.Find("Coins")!.GetComponent<TextLabel>()!.Text));
        Assert.Equal((5, 30f), (Player.instance.mystats.specsammo[0], Player.instance.mystats.dronesfrekans[0]));

        Click(panel.Find("Close")!);
        Assert.False(panel.ActiveSelf);
        // The expected message has two spaces before its last word, so the text must match
        // exactly.
        Assert.True(game.Log.Contains(LogLevel.Info, "disabled  panel"));
    }

    [Fact]
    public void Score_drops_weapon_pickups_beside_the_character_whose_touch_selects_their_gun_again_and_again()
    {
        game.Start(GameScenes.FirstMap);
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        game.Host.Frames(2, Dt);
        var character = PlayerMovement.instance!.Entity;
        var guns = weaponmanager.instance!.weapons;
        var threshold = EngineObject.FindFirst<DropManager>()!.scoreamount;

        for (var round = 0; round < 6; round++)
        {
            // Adding a full threshold of score brings on one drop per round.
            UIManager.instance!.UpdateScore(threshold);
            // Single also fails if a pickup from an earlier round is still active.
            var pickup = Pool.instance!.pooledItems.Single(e => e.ActiveSelf && e.GetComponent<dropitem>() is not null);
            var gun = pickup.GetComponent<dropitem>()!.itemindex;
            character.Transform.Position = pickup.Transform.Position;
            // The frames let the touch take effect after the character has been moved onto the
            // pickup.
            game.Host.Frames(2, Dt);
            Assert.False(pickup.IsAlive());
            Assert.True(guns[gun]!.ActiveSelf);
            // Going back to gun 0 keeps the next round from passing merely because the last gun is
            // still in hand.
            weaponmanager.instance.setweapon(0);
        }
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Every_gun_that_runs_out_shows_its_draining_bar_until_the_default_gun_is_back()
    {
        game.Start(GameScenes.FirstMap);
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        game.Host.Frames(2, Dt);
        var bar = EngineObject.FindFirst<Canvas>()!.Entity.Find("TimeoutBar")!;
        var fill = bar.Find("Fill")!.GetComponent<Image>()!;
        var manager = weaponmanager.instance!;

        // Gun 0 is the default that the others fall back to, so the loop starts at 1.
        for (var gun = 1; gun < WeaponParts.Guns.Length; gun++)
        {
            var timed = WeaponParts.Guns[gun].Timeout > 0f;
            manager.setweapon(gun);
            game.Host.Frames(3, Dt);
            Assert.Equal(timed, bar.Shown);
            // After three frames, 0.1 s, the bar must have begun to drain, hence below 1, but
            // still be at least half full.
            if (timed) Assert.InRange(fill.FillAmount, 0.5f, 0.999f);
            manager.setweapon(0);
            game.Host.Frames(1, Dt);
            Assert.False(bar.Shown);
        }
    }

    void Click(Entity button) => game.Host.Click(button.GetComponent<RectTransform>()!.ScreenPosition);
}
