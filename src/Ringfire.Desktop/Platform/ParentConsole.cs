using System.Runtime.InteropServices;
using Ringfire.Engine;

namespace Ringfire.Desktop.Platform;

/// <summary>
/// The Windows build is a window application with no console: started from cmd or PowerShell it writes to the
/// console it was started from, so that its help, version and warnings reach that terminal. Must run before the
/// first use of <see cref="Console"/>, which keeps the handles it finds.
/// </summary>
internal static partial class ParentConsole
{
    private const int StdOutput = -11, StdError = -12;
    private const int AttachParentProcess = -1;
    private const uint FileTypeUnknown = 0;

    public static void Join()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        if (ShouldJoin(OsFamilies.Current, GetConsoleWindow() != 0, IsOpen(StdOutput), IsOpen(StdError)))
        {
            // fails when started from Explorer, which has no console: then nothing is shown, as before
            AttachConsole(AttachParentProcess);
        }
    }

    /// <summary>Only a Windows process with no console, neither of whose outputs already goes to a file, a pipe
    /// or a device; an output sent somewhere stays there.</summary>
    public static bool ShouldJoin(OsFamily os, bool hasConsole, bool outputOpen, bool errorOpen) =>
        os == OsFamily.Windows && !hasConsole && !outputOpen && !errorOpen;

    private static bool IsOpen(int which)
    {
        nint handle = GetStdHandle(which);
        return handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);
}
