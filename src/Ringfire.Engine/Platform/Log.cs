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
            FileLog.TryWriteLine(Console.Error, text);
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
