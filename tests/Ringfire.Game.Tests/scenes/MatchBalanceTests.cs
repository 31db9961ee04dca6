using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// Whole matches on the real maps at the desktop's 60 frames a second (enemy strikes land once a frame, so the
/// frame rate is part of the balance), played only through the on-screen controls.
/// </summary>
public class MatchBalanceTests
{
    const float Dt = 1f / 60f;

    /// <summary>The seed of the scripted player's winning run on map 1.</summary>
    const int WinningSeed = 2718;

    public static TheoryData<int> Maps => new(Enumerable.Range(1, GameScenes.Maps.Length));

    static string Announcement() =>
        EngineObject.FindFirst<Canvas>()!.Entity.Find("Announcement")!.GetComponent<TextLabel>()!.Text;

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_character_that_stands_still_loses(int map)
    {
        using var game = new TestGame(GameScenes.Create());
        game.Start(map);
        var limit = GameScenes.Maps[map - 1].Values.TimeLimitMinutes;

        Assert.True(game.Host.RunUntil(() => GameManager.instance!.disableweapons, 60 * (limit + 1), Dt));
        Assert.Equal("YOU    DEAD!!", Announcement());
        Assert.True(GameManager.instance!.minutes <= limit);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void On_the_first_map_a_character_that_stands_still_lives_a_minute_and_loses_within_two()
    {
        using var game = new TestGame(GameScenes.Create());
        game.Start(GameScenes.FirstMap);

        game.Host.Seconds(60f, Dt);
        Assert.False(GameManager.instance!.disableweapons);
        Assert.False(PlayerMovement.instance!.isdead);
        Assert.True(game.Host.RunUntil(() => GameManager.instance!.disableweapons, 60f, Dt));
        Assert.Equal("YOU    DEAD!!", Announcement());
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_player_that_circles_turns_toward_the_nearest_enemy_and_buys_heal_ups_wins_the_first_map()
    {
        using var game = new TestGame(GameScenes.Create(), WinningSeed);
        game.Start(GameScenes.FirstMap);
        var limit = FirstMapScene.Map.Values.TimeLimitMinutes;
        var player = new ScriptedPlayer(game.Host, orbit: 22f);

        for (var frame = 0; frame < 60 * 60 * (limit + 2) && !GameManager.instance!.disableweapons; frame++) player.Frame(Dt);

        Assert.Equal("YOU   WIN!!", Announcement());
        Assert.InRange(GameManager.instance!.minutes, 1, limit + 1);
        Assert.True(player.HealsBought >= 1);
        Assert.Empty(game.Log.Errors);
    }
}
