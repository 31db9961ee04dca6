using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// Sends the process's stderr to /dev/null for a moment. Native sound libraries print dozens of lines
/// when a machine has no sound card; we report that case in one line of our own instead.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            Console.Error.Flush();
            int nul = Open("/dev/null", WriteOnly);
            if (nul < 0)
            {
                return;
            }
            _saved = Dup(StderrFd);
            if (_saved >= 0)
            {
                Dup2(nul, StderrFd);
            }
            Close(nul);
        }
        catch (DllNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            Dup2(_saved, StderrFd);
            Close(_saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
