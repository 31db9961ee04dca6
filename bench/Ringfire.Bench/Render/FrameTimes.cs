using System.Diagnostics;

namespace Ringfire.Bench.Render;

/// <summary>Times a frame function over warm-up and measured frames and reports the median.</summary>
internal static class FrameTimes
{
    public static double MedianMilliseconds(Action<int> frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++)
        {
            frame(i);
        }
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            frame(warmup + i);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }
}
