using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A screen flash: from each switch-on its image fades from <see cref="strength"/> to clear.</summary>
public class flashfade : Component
{
    public Image? image;
    public float strength = 0.6f;
    public float fadetime = 0.35f;
    float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        shown += GameTime.Delta;
        Apply();
    }

    void Apply()
    {
        if (image is null) return;
        var left = fadetime > 0f ? 1f - shown / fadetime : 0f;
        image.Color = image.Color.WithAlpha(strength * MathX.Clamp01(left));
    }
}
