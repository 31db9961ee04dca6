using System.Globalization;

namespace Ringfire.Bench;

/// <summary>
/// What each frame of a measured stretch allocated, told apart: the steady state (the mean of the last frames)
/// and the frames before that allocated at all (one-off growth: a list, pool or physics set reaching a new high),
/// with the last frame that did, so a report shows both what a frame costs and that the growth stops.
/// </summary>
internal sealed class AllocationTally
{
    readonly long[] bytes;
    int count;

    public AllocationTally(int frames) => bytes = new long[frames];

    public void Add(long frameBytes)
    {
        if (count < bytes.Length) bytes[count++] = frameBytes;
    }

    /// <summary>The steady share: the last third of the frames, at least one.</summary>
    public int SteadyFrames => Math.Max(1, count / 3);

    public double Mean => count == 0 ? 0 : Total / (double)count;

    public long Total
    {
        get
        {
            long total = 0;
            for (var i = 0; i < count; i++) total += bytes[i];
            return total;
        }
    }

    public double Steady
    {
        get
        {
            if (count == 0) return 0;
            long total = 0;
            for (var i = count - SteadyFrames; i < count; i++) total += bytes[i];
            return total / (double)SteadyFrames;
        }
    }

    public int GrowthFrames
    {
        get
        {
            var n = 0;
            for (var i = 0; i < count; i++)
                if (bytes[i] != 0) n++;
            return n;
        }
    }

    /// <summary>The last frame (from 1) that allocated anything, 0 if none did.</summary>
    public int LastAllocating
    {
        get
        {
            for (var i = count - 1; i >= 0; i--)
                if (bytes[i] != 0) return i + 1;
            return 0;
        }
    }

    public string Describe() => Describe(Steady, SteadyFrames, GrowthFrames, count, Total, LastAllocating);

    public static string Describe(double steady, int steadyFrames, int allocating, int frames, long total, int last) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{steady:F0} B a frame over the last {steadyFrames} frames; {allocating} of {frames} frames allocated ({total / 1024.0:F1} KB in all{(last > 0 ? $", the last at frame {last}" : "")})");
}
