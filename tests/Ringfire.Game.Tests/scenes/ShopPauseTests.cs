/*
 * Plays the first map through simulated clicks to check that the open shop stops game time and
 * shields the controls beneath it. Control looks a name up afresh across the canvases, Click turns
 * a name into a press at the centre of that control, and Within tells the panel's own parts from
 * the rest. Both tests start the match and wait until the shop button shows before they click
 * anything.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class ShopPauseTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    static Entity Control(string name)
    {
        var canvases = new List<Canvas>();
        World.Current.FindAll(canvases);
        // The first canvas that holds the name wins, and a name that no canvas holds makes First
        // throw.
        return canvases.Select(c => c.Entity.Find(name)).First(e => e is not null)!;
    }

    void Click(string name) => game.Host.Click(Control(name).GetComponent<RectTransform>()!.ScreenRect.Center);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_shop_pauses_the_match_and_closing_it_resumes_unless_the_player_paused(bool pausedFirst)
    {
        game.Start(GameScenes.FirstMap);
        Assert.True(game.Host.RunUntil(() => Control("ShopButton").Shown, 5f, TestGame.Dt));
        // A match paused beforehand has to stay at scale 0 after the shop closes, so closing may
        // not simply set the scale to 1.
        if (pausedFirst) Click("Pause");

        Click("ShopButton");
        Assert.True(Control("ShopPanel").Shown);
        Assert.Equal(0f, GameTime.Scale);
        var clock = Control("Clock").GetComponent<TextLabel>()!.Text;
        game.Seconds(2f);
        Assert.Equal(clock, Control("Clock").GetComponent<TextLabel>()!.Text);

        Click("Close");
        Assert.False(Control("ShopPanel").Shown);
        Assert.Equal(pausedFirst ? 0f : 1f, GameTime.Scale);
    }

    static bool Within(Entity e, Entity root)
    {
        // The walk starts at the entity itself, so the panel counts as lying within itself.
        for (var p = e; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_open_shop_lies_over_the_other_controls_so_that_presses_on_it_reach_only_its_own_buttons()
    {
        game.Start(GameScenes.FirstMap);
        Assert.True(game.Host.RunUntil(() => Control("ShopButton").Shown, 5f, TestGame.Dt));
        Click("ShopButton");
        var panel = Control("ShopPanel");
        var area = panel.GetComponent<RectTransform>()!.ScreenRect;

        var buttons = new List<Button>();
        game.Host.World.FindAll(buttons);
        var under = buttons.Where(b => b.Entity.Shown && !Within(b.Entity, panel))
            .Select(b => (b.Entity.Name, At: b.GetComponent<RectTransform>()!.ScreenRect.Center))
            .Where(b => area.Contains(b.At)).ToList();
        // the special weapons' and the drones' buttons at the left edge reach in under the panel
        Assert.NotEmpty(under);
        // A press that hits nothing passes too; only a hit outside the panel fails.
        Assert.All(under, b => Assert.True(game.Host.Context.Ui.TargetAt(b.At) is not { } hit || Within(hit, panel), b.Name));
    }
}
