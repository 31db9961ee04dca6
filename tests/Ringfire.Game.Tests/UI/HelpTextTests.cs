namespace Ringfire.Game.Tests;

/// <summary>The match shows a clock counting up and no limit, so the menu's help names when the first map is won.</summary>
public class HelpTextTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;

    public HelpTextTests() => game = new TestGame(scene.Build);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_help_names_the_clock_time_at_which_the_first_map_is_won()
    {
        scene.Extra = (_, s) => s.Match.GameOvertimeminute = FirstMapScene.Map.Values.TimeLimitMinutes;
        game.Start();
        Assert.True(game.Host.RunUntil(() => scene.GameText.Text == "YOU   WIN!!", 30 * 60, TestGame.Dt));

        var won = scene.TimeText.Text[2..4].TrimStart('0') + ":00";
        Assert.Contains($"({won} on the first)", MenuPanels.InstructionText);
    }
}
