namespace Ringfire.Desktop.Rendering;

/// <summary>What one graphics-quality level changes in the renderer.</summary>
/// <param name="ResolutionScale">3D view resolution relative to the window (the UI always draws at full size).</param>
/// <param name="ParticleShare">Share of each effect's particles that are drawn.</param>
/// <param name="DrawDistance">Objects beyond this distance from the camera are not drawn; fog hides the edge.</param>
/// <param name="ShadowMapSize">Texels on a side of the sun's shadow map; 0 draws no shadows.</param>
/// <param name="SoftShadows">Four samples of the shadow map per pixel instead of one.</param>
/// <param name="BakeFromCasters">How many still shadow casters it takes to bake their shadow: fewer (the menu's
/// platform and crates) cost less drawn each frame than the bake's big map costs to make.</param>
internal readonly record struct RenderSettings(float ResolutionScale, float ParticleShare, float DrawDistance,
    int ShadowMapSize = 0, bool SoftShadows = false, int BakeFromCasters = 64)
{
    public const int Lowest = 0;
    public const int Highest = 5;

    private static readonly RenderSettings[] Levels =
    [
        new(0.5f, 0.25f, 45f),
        new(0.6f, 0.4f, 60f),
        new(0.75f, 0.6f, 80f, 1024),
        new(0.85f, 0.8f, 110f, 1024, SoftShadows: true),
        new(1f, 1f, 150f, 1536, SoftShadows: true),
        new(1f, 1f, 250f, 2048, SoftShadows: true),
    ];

    public bool Shadows => ShadowMapSize > 0;

    /// <summary>The settings of a quality level; a level outside 0-5 is clamped.</summary>
    public static RenderSettings ForLevel(int level) => Levels[Math.Clamp(level, Lowest, Highest)];
}
