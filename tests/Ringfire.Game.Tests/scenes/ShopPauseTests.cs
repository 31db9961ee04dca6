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
}
