using System.Diagnostics;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Where the last frame's drawing went, when the renderer is timed (the render bench): each part ends once the
/// graphics driver has done its work, so a part holds its own GPU time and not the next one's.
/// </summary>
internal struct FrameParts
{
    public double Walk;
    public double Shadow;
    public double World;
    public double Hud;

    /// <summary>Waits for the graphics driver to finish and returns the time since <paramref name="start"/> in ms, then restarts it.</summary>
    public static double Lap(ref long start)
    {
        GpuFinish();
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
        start = now;
        return ms;
    }

    private static void GpuFinish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Gl.Finish();
    }
}
