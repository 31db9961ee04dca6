using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// The main menu and every map at three window sizes, in each state that shows other controls: no two shown
/// controls overlap (a control counts with what sticks out of it, key caps and lit frames), each lies on the
/// screen, and an open panel's contents lie inside it, clear of each other. An open shop stands the match still
/// and covers the controls under it by design; the inventory does not, so it must keep clear of them.
/// </summary>
public class ScreenLayoutTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (1024, 768)];

    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (width, height) in Windows)
            for (var scene = GameScenes.MainMenu; scene <= GameScenes.Maps.Length; scene++)
                cases.Add(scene, width, height);
        return cases;
    }

    static readonly string[] MenuPanelButtons = ["PLAY", "UPGRADES", "FREE COINS", "SETTINGS", "HOW TO PLAY"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_shown_controls_overlap_and_every_control_lies_on_the_screen(int scene, int width, int height)
    {
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.WriteSaveFile(new Stats());
        Settings.Set(MapManager.UnlockKey, GameScenes.Maps.Length - 1);
        game.Start(GameScenes.MainMenu);
        game.Frames(2);
        var faults = new List<string>();
        Check("menu", faults);
        if (scene == GameScenes.MainMenu)
        {
            foreach (var button in MenuPanelButtons)
            {
                Click(button);
                Check("menu, " + button, faults);
            }
        }
        else
        {
            // through the menu, so that its frame-rate readout stays on the screen as it does for a player
            Click("PLAY");
            Click("Map" + scene);
            Assert.True(game.Host.RunUntil(() => game.ActiveScene == scene, 2, TestGame.Dt));
            // the shop's button shows once the match is under way
            Assert.True(game.Host.RunUntil(() => World.Current.Entities.Any(e => e.Name == "ShopButton" && e.Shown), 5, TestGame.Dt));
            // what the match shows now and then: the paused line, a timed gun's name and its time bar
            Click("Pause");
            Shown("TimeoutBar").SetActive(true);
            Shown("TakenWeapon").GetComponent<TextLabel>()!.Text = "RIFLE";
            Check("match", faults);
            CheckClearMiddle(faults);
            Press(Key.I);
            Check("match, inventory", faults);
            Press(Key.I);
            Click("ShopButton");
            Check("match, shop", faults);
        }
        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
        Assert.Empty(game.Log.Errors);
    }

    static Entity Shown(string name) => World.Current.Entities.First(e => e.Name == name && e.GetComponent<RectTransform>() is not null);

    void Click(string name)
    {
        var control = World.Current.Entities.First(e => e.Name == name && e.Shown);
        game.Host.Click(control.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    void Press(Key key)
    {
        game.Host.Host.KeyDown(key);
        game.Frames(1);
        game.Host.Host.KeyUp(key);
        game.Frames(1);
    }

    void Check(string state, List<string> faults)
    {
        var canvases = new List<Canvas>();
        World.Current.FindAll(canvases);
        var shop = canvases.FirstOrDefault(c => c.Entity.Find("ShopPanel") is { Shown: true });
        var lowest = shop?.SortOrder ?? int.MinValue;
        var controls = canvases.Where(c => c.Entity.Shown && c.SortOrder >= lowest)
            .SelectMany(c => Drawn(c.Entity) ? [c.Entity] : Controls(c.Entity)).ToList();
        var screen = new Rect(0, 0, game.Host.Context.ScreenWidth, game.Host.Context.ScreenHeight);
        CheckLevel(state, "the screen", screen, controls, faults);
    }

    /// <summary>The layout's clear middle holds no control but the announcement lines' (anchored top centre).</summary>
    static void CheckClearMiddle(List<string> faults)
    {
        var canvas = World.Current.Entities.First(e => e.Name == "Hud").GetComponent<Canvas>()!;
        var middle = new HudLayout().ClearMiddle(canvas.CanvasRect).Scaled(canvas.ScaleFactor);
        foreach (var control in Controls(canvas.Entity).Concat(Controls(World.Current.Entities.First(e => e.Name == "PlayerHud"))))
        {
            var rect = control.GetComponent<RectTransform>()!;
            if (rect.AnchorMin != new Vector2(0.5f, 1f) && Shrunk(Footprint(control)).Overlaps(middle))
                faults.Add($"match: {Path(control)} {Footprint(control)} reaches into the clear middle {middle}");
        }
    }

    /// <summary>Controls side by side must not overlap and must lie within their area; a panel's own are checked the same way.</summary>
    static void CheckLevel(string state, string area, Rect bounds, List<Entity> controls, List<string> faults)
    {
        var footprints = controls.Select(Footprint).ToList();
        for (var i = 0; i < controls.Count; i++)
        {
            if (!Inside(bounds, footprints[i])) faults.Add($"{state}: {Path(controls[i])} {footprints[i]} leaves {area} {bounds}");
            for (var j = i + 1; j < controls.Count; j++)
                if (Shrunk(footprints[i]).Overlaps(Shrunk(footprints[j])))
                    faults.Add($"{state}: {Path(controls[i])} {footprints[i]} overlaps {Path(controls[j])} {footprints[j]}");
            var inner = Controls(controls[i]);
            if (inner.Count > 0 && controls[i].GetComponent<Button>() is null && controls[i].GetComponent<Toggle>() is null)
                CheckLevel(state, Path(controls[i]), Rect(controls[i]), inner, faults);
        }
    }

    /// <summary>The drawn controls under <paramref name="parent"/>, through the undrawn entities that only group them.</summary>
    static List<Entity> Controls(Entity parent)
    {
        var found = new List<Entity>();
        foreach (var child in parent.Children)
        {
            if (!child.Shown || child.GetComponent<RectTransform>() is null) continue;
            if (Drawn(child)) found.Add(child);
            else found.AddRange(Controls(child));
        }
        return found;
    }

    static bool Drawn(Entity e) =>
        e.GetComponent<RectTransform>() is not null &&
        (e.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0f || e.GetComponent<TextLabel>() is { Enabled: true });

    static Rect Rect(Entity e) => e.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>A control's rectangle and whatever of it is drawn beyond it.</summary>
    static Rect Footprint(Entity e)
    {
        var box = Rect(e);
        foreach (var child in e.Children)
            if (child.Shown && child.GetComponent<RectTransform>() is not null && (Drawn(child) || Controls(child).Count > 0))
                box = box.Union(Footprint(child));
        return box;
    }

    const float Slack = 0.01f;

    static Rect Shrunk(Rect r) => new(r.X + Slack, r.Y + Slack, r.Width - 2 * Slack, r.Height - 2 * Slack);

    static bool Inside(Rect bounds, Rect r) =>
        new Rect(bounds.X - Slack, bounds.Y - Slack, bounds.Width + 2 * Slack, bounds.Height + 2 * Slack).Encloses(r);

    static string Path(Entity e) => e.Parent is null ? e.Name : Path(e.Parent) + "/" + e.Name;
}
