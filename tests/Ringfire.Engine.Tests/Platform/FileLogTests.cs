/*
 * Checks FileLog through what it leaves in its file, in the older file with .1 added, and on a
 * captured stderr. Open builds a log over the test's temporary folder, and a test can pass its own
 * way of opening the file to imitate a full disk or a forbidden folder. The log asks for the
 * current frame through a delegate that reads the frame field, so tests move time by changing that
 * field. Counts of repeated lines may still be pending, so tests dispose the log before reading
 * its output.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public sealed class FileLogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ringfire-log-").FullName;
    readonly StringWriter stderr = new();
    /// <summary>
    /// Captured by the delegate given to the log, so a new value here is seen at the next write
    /// without telling the log.
    /// </summary>
    long frame;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string LogPath => Path.Combine(folder, "ringfire.log");

    /// <summary>
    /// A buffer size of 0 turns off FileStream's own buffering, so bytes are not held back there.
    /// FileMode.Create empties an existing file, so an earlier log survives only if it was moved
    /// away before this opens.
    /// </summary>
    FileLog Open(long maxBytes = FileLog.DefaultMaxBytes, Func<string, Stream>? open = null) =>
        new(LogPath, maxBytes, open ?? (p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.Read, 0)), stderr, () => frame);

    string[] StderrLines => stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A file on a disk that has no room left.</summary>
    sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both Write overloads and Flush throw, so the failure shows whichever way the log reaches
        /// the stream.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Flush() => throw new IOException("No space left on device");
    }

    sealed class Thrower : Component
    {
        public int Updates;

        protected override void OnUpdate()
        {
            Updates++;
            throw new InvalidOperationException("broken component");
        }
    }

    [Fact]
    public void Each_start_keeps_the_previous_runs_log_as_the_one_older_file()
    {
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            using var log = Open();
            log.Write(LogLevel.Error, run);
        }

        // After three runs the second is in .1 and the first is gone: each start replaces the
        // older file instead of adding another.
        Assert.Equal(["error: third run"], File.ReadAllLines(LogPath));
        Assert.Equal(["error: second run"], File.ReadAllLines(LogPath + ".1"));
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Full_disk_drops_lines_says_so_once_and_a_failing_component_does_not_end_the_game()
    {
        var log = Open(open: _ => new FullDisk());
        var thrower = new Thrower();
        var scenes = new SceneList().Add("Test", s => s.Root("thrower").AddComponent(thrower));
        // The host is disposed at the end of this block and the log only after it, so that
        // whatever the host logs while closing still has a log to go to.
        using (var host = new GameHost(new HostOptions { Scenes = scenes, DataFolder = folder, Log = log }))
        {
            host.Start(0);
            for (var i = 0; i < 5; i++)
            {
                frame++;
                host.Frame(1f / 60f);
            }
        }
        log.Dispose();

        // One update for each of the five frames: the exception neither ends the loop nor takes
        // the component out of it.
        Assert.Equal(5, thrower.Updates);
        Assert.Single(StderrLines, l => l.Contains("dropped", StringComparison.Ordinal));
        Assert.Contains(StderrLines, l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("broken component", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_repeated_in_one_frame_or_in_consecutive_frames_are_written_once_with_their_count()
    {
        using (var log = Open())
        {
            // Both lines appear in each frame from 1 to 600, so each is written at frame 1 and
            // then counted 599 times. The single line at frame 300 goes out at once without ending
            // those runs.
            for (frame = 1; frame <= 600; frame++)
            {
                log.Write(LogLevel.Info, "FPS MOVEMENT ON");
                log.Write(LogLevel.Info, "0touch x axis");
                if (frame == 300) log.Write(LogLevel.Info, "once");
            }
            // The loop leaves frame at 601, so this makes it 606. The gap after frame 600 ends
            // both runs: their counts are written first, and the same text then starts as a new
            // line.
            frame += 5;
            log.Write(LogLevel.Info, "FPS MOVEMENT ON");
            log.Write(LogLevel.Error, "no file to load x");
            log.Write(LogLevel.Error, "no file to load x");
        }

        Assert.Equal(
            [
                "FPS MOVEMENT ON", "0touch x axis", "once",
                "FPS MOVEMENT ON (repeated in 599 more frames)", "0touch x axis (repeated in 599 more frames)",
                "FPS MOVEMENT ON", "error: no file to load x", "error: no file to load x (repeated 1 more time in the same frame)",
            ],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void The_file_is_capped_and_one_older_file_is_kept()
    {
        using (var log = Open(maxBytes: 1000))
        {
            for (var i = 0; i < 400; i++)
            {
                frame++;
                // The number makes each text different, so none is folded into a repeat count and
                // all 400 reach the file.
                log.Write(LogLevel.Info, $"line {i:D4} of the log");
            }
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, 1000);
        // A line is 20 characters, 21 bytes with a one-byte line end. 47 of them make 987 bytes
        // and one more would pass 1000, so a file rotated when full lands in this range.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 900, 1000);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Equal("line 0399 of the log", File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void Without_a_file_information_lines_stay_off_stderr()
    {
        using (var log = Open(open: _ => throw new UnauthorizedAccessException("read-only folder")))
        {
            for (frame = 1; frame <= 1000; frame++)
            {
                log.Write(LogLevel.Info, "FPS MOVEMENT OF");
                log.Write(LogLevel.Error, "a failing call");
            }
        }

        // Errors fall back to stderr with the same folding as in the file, one line and then 999
        // repeats. The information lines, though just as frequent, do not appear.
        Assert.Equal(
            ["log file unavailable: read-only folder", "error: a failing call", "error: a failing call (repeated in 999 more frames)"],
            StderrLines);
    }

    [Fact]
    public void A_flood_in_one_frame_is_one_line_and_a_huge_line_is_cut()
    {
        using (var log = Open())
        {
            frame = 1;
            for (var i = 0; i < 100_000; i++) log.Write(LogLevel.Error, "a failing call");
            log.Write(LogLevel.Info, new string('x', 3_000_000));
            // The next frame directly follows, so the run goes on: 99,999 repeats in frame 1 and
            // one here give 100,000 over 2 frames.
            frame = 2;
            log.Write(LogLevel.Error, "a failing call");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(["error: a failing call", "error: a failing call (repeated 100000 more times over 2 frames)"], [lines[0], lines[2]]);
        Assert.Equal(3, lines.Length);
        // 3,000,000 characters less the 2,995,904 reported as cut leaves 4096, the length that is
        // kept.
        Assert.StartsWith(new string('x', FileLog.MaxLineChars) + " [... 2995904 more characters cut]", lines[1]);
        Assert.InRange(new FileInfo(LogPath).Length, 4096, 8192);
        // The error and its repeat count reach stderr as well as the file, while the long
        // information line goes to the file alone.
        Assert.Equal(2, StderrLines.Length);
    }

    [Fact]
    public async Task A_log_path_that_is_a_pipe_is_not_opened()
    {
        NamedPipe.Make(LogPath);

        // opening a pipe for writing blocks until a reader comes: a TimeoutException would say so
        var log = await Task.Run(() => new FileLog(LogPath, FileLog.DefaultMaxBytes, p => new FileStream(p, FileMode.Create, FileAccess.Write), stderr, () => frame))
            .WaitAsync(TimeSpan.FromSeconds(10));
        log.Write(LogLevel.Error, "still running");
        log.Dispose();

        Assert.Equal([$"log file unavailable: {LogPath} is not a regular file", "error: still running"], StderrLines);
    }
}
