using System.Text;

namespace Ringfire.Engine;

/// <summary>
/// The desktop's log: every line goes to a log file, error lines to stderr as well. It never throws: a line that
/// cannot be written is dropped, and stderr is told so once. A line repeated, in one frame or in consecutive
/// frames, is written once with its count; a line longer than <see cref="MaxLineChars"/> is cut, with a marker;
/// past its cap, and at each start, the file is moved to "name.1" (one older file kept) and starts again. Only a regular file is
/// opened (a pipe would block the game's start). Information lines never reach stderr, with or without a file.
/// </summary>
public sealed class FileLog : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;
    public const int MaxLineChars = 4096;
    const string ErrorPrefix = "error: ";

    readonly string? path;
    readonly long maxBytes;
    readonly Func<string, Stream> open;
    readonly TextWriter stderr;
    readonly Func<long> frame;
    readonly RepeatFilter repeats = new();
    readonly Action<LogLevel, string> emit;
    Stream? file;
    long written;
    bool toldOfFailure;
    byte[] bytes = new byte[512];

    public FileLog(string? path, long maxBytes = DefaultMaxBytes)
        : this(path, maxBytes, OpenFile, Console.Error, CurrentFrame)
    {
    }

    internal FileLog(string? path, long maxBytes, Func<string, Stream> open, TextWriter stderr, Func<long> frame)
    {
        this.path = path;
        this.maxBytes = Math.Max(1, maxBytes);
        this.open = open;
        this.stderr = stderr;
        this.frame = frame;
        emit = Emit;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            KeepPrevious(path);
            file = OpenRegular(path);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            TryWriteLine(stderr, $"log file unavailable: {ex.Message}");
            toldOfFailure = true;
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (repeats.Pass(level, text, frame(), emit)) Emit(level, text);
    }

    /// <summary>Writes the line as it is, never collapsed with the lines before it (a trace's repeated frames),
    /// after the counts of the repeats still pending.</summary>
    public void WriteAsIs(LogLevel level, string text)
    {
        repeats.Flush(emit);
        Emit(level, text);
    }

    public void Dispose()
    {
        repeats.Flush(emit);
        try
        {
            file?.Dispose();
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // the last bytes could not reach a full disk; nothing more to do at close
        }
        file = null;
    }

    /// <summary>Writes a line to a text writer that may fail (a closed or full stderr); a failure is dropped.</summary>
    internal static void TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // nowhere left to say it
        }
    }

    void Emit(LogLevel level, string text)
    {
        text = Cut(text);
        if (level == LogLevel.Error) TryWriteLine(stderr, ErrorPrefix + text);
        if (file is null) return;
        var prefix = level == LogLevel.Error ? ErrorPrefix : "";
        var length = Encoding.UTF8.GetByteCount(prefix) + Encoding.UTF8.GetByteCount(text) + 1;
        if (bytes.Length < length) bytes = new byte[Math.Max(length, bytes.Length * 2)];
        var n = Encoding.UTF8.GetBytes(prefix, bytes);
        n += Encoding.UTF8.GetBytes(text, bytes.AsSpan(n));
        bytes[n++] = (byte)'\n';
        try
        {
            if (written > 0 && written + n > maxBytes) Rotate();
            if (file is null) return;
            file.Write(bytes, 0, n);
            written += n;
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            Dropped(ex);
        }
    }

    /// <summary>Keeps the full file as "name.1" and starts an empty one; if the move fails, the file starts again.</summary>
    void Rotate()
    {
        file!.Dispose();
        file = null;
        written = 0;
        try
        {
            File.Move(path!, path + ".1", overwrite: true);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            Dropped(ex);
        }
        file = OpenRegular(path!);
    }

    Stream OpenRegular(string at) =>
        DataFile.NotAFile(at) is { } why ? throw new IOException(why) : open(at);

    /// <summary>The line, or its first <see cref="MaxLineChars"/> characters and how many more were cut.</summary>
    internal static string Cut(string text)
    {
        if (text.Length <= MaxLineChars) return text;
        var keep = char.IsHighSurrogate(text[MaxLineChars - 1]) ? MaxLineChars - 1 : MaxLineChars;
        return $"{text.AsSpan(0, keep)} [... {text.Length - keep} more characters cut]";
    }

    /// <summary>The previous run's log becomes "name.1", so that the log of a crash survives the restart.</summary>
    void KeepPrevious(string path)
    {
        try
        {
            if (FileKind.IsRegular(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            Dropped(ex);
        }
    }

    void Dropped(Exception ex)
    {
        if (toldOfFailure) return;
        toldOfFailure = true;
        TryWriteLine(stderr, $"log file {path}: {ex.Message}; lines that cannot be written are dropped");
    }

    static bool IsWriteFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    static Stream OpenFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);

    static long CurrentFrame() => EngineContext.CurrentOrNull?.Time.Frame ?? 0;
}
