using Ringfire.Engine;

namespace Ringfire.Desktop.Platform;

/// <summary>Writes an unhandled exception's trace to the game's log before the process dies, so that the log
/// of a crash can be sent after a restart (the next start keeps it as "ringfire.log.1").</summary>
internal static class CrashLog
{
    public static UnhandledExceptionEventHandler Attach(FileLog log)
    {
        UnhandledExceptionEventHandler handler = (_, e) => Record(log, e.ExceptionObject);
        AppDomain.CurrentDomain.UnhandledException += handler;
        return handler;
    }

    public static void Detach(UnhandledExceptionEventHandler handler) => AppDomain.CurrentDomain.UnhandledException -= handler;

    /// <summary>The trace a line at a time, none collapsed with the one before (each within the log's line length; the runtime prints it to stderr
    /// itself), then the log closed: nothing runs after.</summary>
    internal static void Record(FileLog log, object exception)
    {
        log.Write(LogLevel.Error, "unhandled exception, the game stops; its trace follows in the log");
        foreach (string line in (exception.ToString() ?? "").Split('\n'))
        {
            log.WriteAsIs(LogLevel.Info, line.TrimEnd('\r'));
        }
        log.Dispose();
    }
}
