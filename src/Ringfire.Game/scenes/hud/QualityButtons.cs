using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Marks the button of the current graphics quality level (button i is level i).</summary>
public class QualityButtons : Component
{
    public Image[] buttons = [];
    public Color normal = UiParts.ButtonColour;
    public Color current = new(0.95f, 0.7f, 0.2f, 0.95f);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] is not null) buttons[i].Color = i == Quality.Level ? current : normal;
    }
}
