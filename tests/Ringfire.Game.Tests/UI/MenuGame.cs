using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// The real main menu over a list of empty maps (one per map of the game unless told otherwise), with a scripted advert SDK and a
/// recording web opener. Frames are 1/16 s.
/// </summary>
public sealed class MenuGame : IDisposable
{
    public readonly ScriptedAds Ads = new();
    public readonly RecordingWebOpener Web = new();

    public MenuGame(int? maps = null, SceneBuild? map = null, Action<HostOptionsBuilder>? configure = null)
    {
        var scenes = new SceneList().Add("MainMenu", MainMenuScene.Build);
        for (var i = 1; i <= (maps ?? GameScenes.Maps.Length); i++) scenes.Add("Map" + i, map ?? (_ => { }));
        Game = new TestGame(scenes, configure: b =>
        {
            b.Ads = Ads;
            b.Web = Web;
            configure?.Invoke(b);
        });
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;

    public MenuGame Start()
    {
        Game.Start(GameScenes.MainMenu);
        return this;
    }

    public Entity Canvas => EngineObject.FindFirst<MainMenuManager>()!.Entity;
    public Stats Profile => Player.instance!.mystats;
    public MapManager Maps => EngineObject.FindFirst<MapManager>()!;

    /// <summary>An object of the menu by name, or by a path of names ("InstructionPanel/Close").</summary>
    public Entity Find(string path)
    {
        var entity = Canvas;
        foreach (var name in path.Split('/'))
            entity = entity.Find(name) ?? throw new InvalidOperationException("no " + path);
        return entity;
    }

    public T Find<T>(string name) where T : class => Find(name).GetComponent<T>()!;

    public string CoinLabel => Find<TextLabel>("Coins").Text;

    /// <summary>Clicks a button or toggle of the menu the way a pointer does (it must be shown).</summary>
    public void Click(string name)
    {
        var rect = Find<RectTransform>(name);
        Assert.True(rect.Entity.Shown, name + " is not shown");
        Host.Click(rect.ScreenRect.Center);
    }

    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Dispose() => Game.Dispose();
}
