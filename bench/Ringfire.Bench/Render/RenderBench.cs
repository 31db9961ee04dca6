using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;
using Ringfire.Engine;

namespace Ringfire.Bench.Render;

/// <summary>
/// Frame time of the desktop renderer on a busy map (enemies, bullets, the full HUD) against Raylib's bare
/// loop drawing as many primitives, at 1280x720, and the renderer's allocation per frame. Prints figures only.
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
            var (ours, renderOnly, bytes, shapes, calls) = Desktop();
            Console.WriteLine($"render bench, {Enemies} enemies + {Bullets} bullets + HUD at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, median of {Frames} frames:");
            Console.WriteLine($"  Raylib bare loop, same primitives: {bare,7:F2} ms");
            Console.WriteLine($"  desktop frame (engine + draw):     {ours,7:F2} ms  (ratio to bare {ours / bare:F2})");
            Console.WriteLine($"  of which drawing (3D + UI + swap): {renderOnly,7:F2} ms");
            Console.WriteLine($"  renderer allocation per frame:     {bytes,7:F0} bytes (same scene drawn again and again)");
            Console.WriteLine($"  shapes drawn per frame: {shapes}, in {calls} draw calls");
            return 0;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static (double Frame, double Draw, double BytesPerFrame, int Shapes, int Calls) Desktop()
    {
        using var host = new HeadlessHost(BusyMap.Scenes(Enemies, Bullets));
        FrameRenderer.MeasureScreen(host.Context);
        host.Start();
        using var renderer = new FrameRenderer();
        var settings = RenderSettings.ForLevel(host.Context.Quality.Level);
        double frame = FrameTimes.MedianMilliseconds(_ =>
        {
            host.Frame(1f / 60f);
            renderer.Draw(host.World, settings);
            Raylib.EndDrawing();
        }, Warmup, Frames);
        long allocated = 0;
        double draw = FrameTimes.MedianMilliseconds(i =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(host.World, settings);
            Raylib.EndDrawing();
            if (i >= 10)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }, 10, Frames);
        var (shapes, calls) = renderer.LastFrame;
        return (frame, draw, allocated / (double)Frames, shapes, calls);
    }
}
