using System.Runtime.InteropServices;

namespace Ringfire.Bench.Enemies;

/// <summary>
/// The CPU time of the calling thread (Linux), next to the wall clock: on a machine shared with other work a
/// frame's wall time also counts the time the thread waited for a core.
/// </summary>
static partial class ThreadCpu
{
    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU time so far, or NaN where the clock cannot be read.</summary>
    internal static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return double.NaN;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
