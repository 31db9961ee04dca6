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
        UIManager.instance!.OnEnemyDeath += score => credits += score;

        Assert.True(game.Host.RunUntil(() => GameManager.instance!.disableweapons, 120, Dt));

        Assert.True(credits >= 5, $"{credits} coins earned");
        var coins = Player.instance!.mystats.currentcoins;
        Assert.Equal(50 + credits, coins);
        Assert.Equal(coins, game.ReadSaveFile()?.currentcoins);

        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.MainMenu, 5, Dt));
        Assert.Equal(coins, Player.instance!.mystats.currentcoins);
        Assert.Empty(game.Log.Errors);
    }
}
