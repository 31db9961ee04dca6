namespace Ringfire.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label in a UI rectangle; its size is in canvas units.</summary>
public sealed class TextLabel : Graphic
{
    public string Text = "";
    public float FontSize = 28f;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;

    /// <summary>A solid backing drawn behind the text's lines while there is text (clear: none).</summary>
    public Color Plate = Color.Clear;

    public TextLabel() => RaycastTarget = false;
}
