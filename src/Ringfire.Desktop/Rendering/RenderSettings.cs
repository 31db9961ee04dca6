namespace Ringfire.Desktop.Rendering;

/// <summary>What one graphics-quality level changes in the renderer.</summary>
/// <param name="ResolutionScale">3D view resolution relative to the window (the UI always draws at full size).</param>
/// <param name="ParticleShare">Share of each burst's particles that are drawn.</param>
/// <param name="DrawDistance">Objects beyond this distance from the camera are not drawn; fog hides the edge.</param>
internal readonly record struct RenderSettings(float ResolutionScale, float ParticleShare, float DrawDistance)
{
    public const int Lowest = 0;
    public const int Highest = 5;

    private static readonly RenderSettings[] Levels =
    [
        new(0.5f, 0.25f, 45f),
        new(0.6f, 0.4f, 60f),
        new(0.75f, 0.6f, 80f),
        new(0.85f, 0.8f, 110f),
        new(1f, 1f, 150f),
        new(1f, 1f, 250f),
    ];

    /// <summary>The settings of a quality level; a level outside 0-5 is clamped.</summary>
    public static RenderSettings ForLevel(int level) => Levels[Math.Clamp(level, Lowest, Highest)];
}
