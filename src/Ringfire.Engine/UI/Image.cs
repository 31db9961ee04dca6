namespace Ringfire.Engine;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>An image (a coloured sprite) with a fill amount kept in [0, 1].</summary>
public sealed class Image : Graphic
{
    [Copied] float fillAmount = 1f;
    public Sprite? Sprite;
    public bool Filled;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Writing outside [0, 1] stores the nearest end; NaN stores 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathX.Clamp01(value);
    }
}
