using Ringfire.Desktop.Rendering;

namespace Ringfire.Bench.Render;

/// <summary>What the fight bench reads from the renderer (bench/fight-against.sh puts a smaller one in an older build).</summary>
internal static class FightProbe
{
    public static void SetTimed(FrameRenderer renderer, bool timed) => renderer.Timed = timed;

    public static (double Walk, double Shadow, double World, double Hud) Parts(FrameRenderer renderer)
    {
        var parts = renderer.LastParts;
        return (parts.Walk, parts.Shadow, parts.World, parts.Hud);
    }

    /// <summary>Shadow bakes and HUD redraws so far.</summary>
    public static (int Bakes, int Redraws) Counts(FrameRenderer renderer) => (renderer.ShadowBakes, renderer.UiRedraws);

    /// <summary>Starts counting what redraws the HUD's picture, by element (a build without the count leaves it empty).</summary>
    public static void ExplainHud(FrameRenderer renderer, Dictionary<string, int> reasons) => renderer.UiRedrawReasons = reasons;
}
