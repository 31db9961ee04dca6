using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Refills an image over 5 s once it has been emptied (not during the first seconds of the match).</summary>
public class fillwhenzero : Component
{
    const float RefillRate = 0.2f;

    public Image? image;
    public float timer;
    public bool isfilling;
    public float waittime = 10f;

    protected override void OnStart()
    {
        if (image is not null) image.FillAmount = 1f;
        isfilling = false;
    }

    protected override void OnUpdate()
    {
        var dt = GameTime.Delta;
        timer += dt;
        if (image is null) return;
        if (image.FillAmount <= 0f) isfilling = true;
        if (isfilling && timer > waittime) image.FillAmount += RefillRate * dt;
        if (image.FillAmount >= 1f) isfilling = false;
    }
}
