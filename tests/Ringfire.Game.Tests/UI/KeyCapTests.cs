using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>
/// A key cap sits astride its control's top-left corner; a text placed on the control in a box of its own (a
/// name along the top, a count along the bottom) must keep clear of it. Labels as large as their control are
/// centred in it and stay clear of the corner.
/// </summary>
public class KeyCapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void No_key_cap_covers_a_text_of_its_control(int width, int height)
    {
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.Start(1);
        game.Seconds(3);
        var faults = new List<string>();
        var capped = World.Current.Entities.Where(e => e.Shown && Cap(e) is not null).ToList();
        Assert.NotEmpty(capped);
        foreach (var control in capped)
        {
            var box = control.GetComponent<RectTransform>()!.ScreenRect;
            var cap = Cap(control)!.ScreenRect;
            foreach (var child in control.Children)
            {
                if (child.GetComponent<TextLabel>() is null || child.GetComponent<RectTransform>() is not { } text) continue;
                if (text.ScreenRect.Size == box.Size) continue;
                if (text.ScreenRect.Overlaps(cap)) faults.Add($"{control.Name}/{child.Name} {text.ScreenRect} under its key cap {cap}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static RectTransform? Cap(Entity control) =>
        control.Children.FirstOrDefault(c => c.Name == "Key" && c.GetComponent<Image>() is not null)?.GetComponent<RectTransform>();
}
