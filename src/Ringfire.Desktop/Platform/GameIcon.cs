using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// The game's icon, drawn in code: the player's blue dot inside a ring of fire on a dark rounded square. The same
/// picture is the window's icon, the Windows executable's (ringfire.ico) and the Linux desktop entry's
/// (packaging/ringfire.png); the bench's <c>icons</c> case writes those two files.
/// </summary>
internal static class GameIcon
{
    public const int WindowSize = 64;
    public static readonly int[] FileSizes = [16, 24, 32, 48, 64, 128, 256];

    private const int Samples = 4;

    private static readonly Vector4 Top = Rgb(0x23, 0x2a, 0x52);
    private static readonly Vector4 Bottom = Rgb(0x12, 0x15, 0x2b);
    private static readonly Vector4 Inner = Rgb(0xff, 0xe0, 0x6a);
    private static readonly Vector4 Outer = Rgb(0xf2, 0x7a, 0x1a);
    private static readonly Vector4 Tip = Rgb(0xd8, 0x38, 0x1c);
    private static readonly Vector4 Player = Rgb(0x4a, 0x86, 0xf0);

    /// <summary>The icon as RGBA bytes, <paramref name="size"/> pixels square, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / size * 2 - 1;
                        float v = (y + (sy + 0.5f) / Samples) / size * 2 - 1;
                        var c = At(u, v);
                        // premultiplied, so that transparent samples add no colour
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float alpha = sum.W;
                pixels[i] = Byte(alpha > 0 ? sum.X / alpha : 0);
                pixels[i + 1] = Byte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[i + 2] = Byte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[i + 3] = Byte(alpha);
            }
        }
        return pixels;
    }

    /// <summary>Sets the icon of the open window from <see cref="Rgba"/> of <see cref="WindowSize"/>.</summary>
    public static unsafe void SetOnWindow(byte[] pixels)
    {
        // macOS windows have no icon of their own (the window library would only warn)
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = WindowSize,
                Height = WindowSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>The colour at (u, v) in [-1, 1]², v down; alpha 0 outside the picture.</summary>
    private static Vector4 At(float u, float v)
    {
        // the rounded square
        const float corner = 0.36f;
        float qx = MathF.Max(MathF.Abs(u) - (0.98f - corner), 0);
        float qy = MathF.Max(MathF.Abs(v) - (0.98f - corner), 0);
        if (qx * qx + qy * qy > corner * corner)
        {
            return Vector4.Zero;
        }
        var colour = Vector4.Lerp(Top, Bottom, (v + 1) / 2);

        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        // tongues of flame round the ring's outer edge, long and short in turn, curling as they rise
        float wave = MathF.Cos(10 * angle + 7 * r);
        float tongue = MathF.Pow(MathF.Max(0, wave), 1.6f) * (MathF.Cos(5 * angle + 3.5f * r) > 0 ? 1f : 0.6f);
        const float inside = 0.36f, edge = 0.56f;
        float outside = edge + 0.3f * tongue;
        if (r >= inside && r <= outside)
        {
            float t = (r - inside) / (edge - inside);
            colour = t <= 1
                ? Vector4.Lerp(Inner, Outer, t)
                : Vector4.Lerp(Outer, Tip, (r - edge) / (outside - edge));
        }
        if (r <= 0.17f)
        {
            colour = Player;
        }
        return colour;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
