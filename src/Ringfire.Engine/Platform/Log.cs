namespace Ringfire.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Where developer log lines go (stderr and a file on desktop, a list in tests).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>The developer log: information and error lines.</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    static void Write(LogLevel level, string text)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null)
        {
            Console.Error.WriteLine(text);
            return;
        }
        ctx.WriteLog(level, text);
    }
}

/// <summary>Keeps every line; the test host's log.</summary>
public sealed class CapturedLog : ILogSink
{
    public List<LogLine> Lines { get; } = new();
    public void Write(LogLevel level, string text) => Lines.Add(new LogLine(level, text));
    public bool Contains(LogLevel level, string fragment) => Lines.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}

/// <summary>
/// Writes every line to a log file and error lines to stderr too; information lines reach stderr only when
/// there is no file (some components write one every frame, which would flood a terminal).
/// </summary>
public sealed class FileLog : ILogSink, IDisposable
{
    readonly StreamWriter? file;

    public FileLog(string? path)
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file unavailable: {ex.Message}");
        }
    }

    public void Write(LogLevel level, string text)
    {
        var line = level == LogLevel.Error ? "error: " + text : text;
        if (level == LogLevel.Error || file is null) Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
