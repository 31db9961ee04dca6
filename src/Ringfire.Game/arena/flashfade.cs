using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A screen flash: from each switch-on its image fades from <see cref="strength"/> to clear, in real time, so
/// that a pause or the shop opened during the flash does not leave the screen veiled.
/// </summary>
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
        shown += GameTime.RealDelta;
        Apply();
    }

    void Apply()
    {
        if (image is null) return;
        var left = fadetime > 0f ? 1f - shown / fadetime : 0f;
        image.Color = image.Color.WithAlpha(strength * MathX.Clamp01(left));
    }
}
