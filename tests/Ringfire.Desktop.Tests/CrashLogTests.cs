/*
 * Records a real, deeply nested exception through a FileLog, then opens a second log on the same
 * path and reads what the first one left behind. Deep supplies the long trace, and the temporary
 * folder made for the test instance goes in Dispose.
 */
using Ringfire.Desktop.Platform;
using Ringfire.Engine;

namespace Ringfire.Desktop.Tests;

public sealed class CrashLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ringfire-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void Deep(int depth)
    {
        if (depth == 0)
        {
            throw new InvalidOperationException("the frame broke");
        }
        Deep(depth - 1);
    }

    [Fact]
    public void A_crash_leaves_its_whole_trace_in_the_log_and_the_next_start_keeps_it()
    {
        string path = Path.Combine(_folder, "ringfire.log");
        Exception crash = null!;
        try
        {
            // Depth 20 down to 0 makes 21 nested calls, so the trace holds a long run of
            // near-identical lines that a log could fold or cut.
            Deep(20);
        }
        catch (InvalidOperationException ex)
        {
            crash = ex;
        }
        var log = new FileLog(path);
        log.Write(LogLevel.Info, "playing");
        CrashLog.Record(log, crash);
        // Opening a log on a path already in use moves the earlier text to ".1", the file read
        // below.
        new FileLog(path).Dispose();

        string kept = File.ReadAllText(path + ".1");
        Assert.StartsWith("playing\nerror: unhandled exception, the game stops; its trace follows in the log\nSystem.InvalidOperationException: the frame broke", kept);
        Assert.DoesNotContain("characters cut", kept);
        Assert.Contains(nameof(A_crash_leaves_its_whole_trace_in_the_log_and_the_next_start_keeps_it), kept);
        // the recursion's frames are alike, and every one of them is there, in order
        Assert.Equal(crash.ToString().Split('\n').Count(l => l.Contains("Deep(", StringComparison.Ordinal)),
            kept.Split('\n').Count(l => l.Contains("Deep(", StringComparison.Ordinal)));
        Assert.DoesNotContain("repeated", kept);
    }
}
