using Raylib_cs;
using Ringfire.Desktop.Platform;

namespace Ringfire.Bench.Render;

/// <summary>
/// Frame time of the desktop renderer on a busy map against Raylib's bare loop drawing as many primitives,
/// at 1280x720. Prints figures only.
/// </summary>
internal static class RenderBench
{
    private const int Enemies = 100;
    private const int Bullets = 100;
    private const int Warmup = 60;
    private const int Frames = 300;

    public static int Run(string[] args)
    {
        if (!DesktopWindow.TryOpen(vsync: false, out string? error))
        {
            Console.Error.WriteLine($"render bench: {error}");
            return 1;
        }
        try
        {
            double bare = FrameTimes.MedianMilliseconds(i => BareRaylibScene.DrawFrame(Enemies, Bullets, i / 60f), Warmup, Frames);
            Console.WriteLine($"bare Raylib loop ({Enemies} enemies, {Bullets} bullets, HUD): median {bare:F2} ms");
            using (var primitives = new PrimitiveScene())
            {
                double lit = FrameTimes.MedianMilliseconds(i => primitives.DrawFrame(Enemies, Bullets, i / 60f), Warmup, Frames);
                double empty = FrameTimes.MedianMilliseconds(i => primitives.DrawFrame(0, 0, i / 60f), Warmup, Frames);
                Console.WriteLine($"floor only {empty:F2}");
                Console.WriteLine($"lit renderer, same primitives, no HUD: median {lit:F2} ms");
            }
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }
}
