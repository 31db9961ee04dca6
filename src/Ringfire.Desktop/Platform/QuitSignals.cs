using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (the terminal closing) ask the game to quit as its window's close button does (the quit step runs, then exit 0).
/// A second signal is left to the runtime, so a game that does not get to its quit step can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _count;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => Volatile.Read(ref _count) > 0;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _count) == 1)
        {
            context.Cancel = true;
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
