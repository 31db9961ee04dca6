/*
 * Turns engine colours into Raylib's byte colours; products are taken as floats first, so a
 * channel above 1 is clamped only at the end.
 */
namespace Ringfire.Desktop.Rendering;

internal static class Colors
{
    /// <summary>An engine colour (channels in [0, 1]) as Raylib bytes.</summary>
    public static Raylib_cs.Color ToRaylib(Ringfire.Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color Multiply(Ringfire.Engine.Color a, Ringfire.Engine.Color b) =>
        ToRaylib(new Ringfire.Engine.Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A));

    /// <summary>
    /// Rounds to nearest (0.5 gives 128).
    /// </summary>
    private static byte Byte(float channel) =>
        float.IsFinite(channel) ? (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f) : (byte)0;
}
