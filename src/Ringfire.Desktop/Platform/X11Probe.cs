using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Platform;

/// <summary>Tries to reach the X display, as the window library will; it crashes instead of failing when it cannot.</summary>
internal static partial class X11Probe
{
    /// <summary>
    /// Null when the display answers, otherwise why not. The connection stays open for the caller to
    /// <see cref="Release"/> once its window is open: a server whose last client leaves resets itself (Xvfb does),
    /// and a window opened during the reset fails inside the window library.
    /// </summary>
    public static string? Connect(string display, out nint connection)
    {
        connection = 0;
        try
        {
            connection = XOpenDisplay(display);
            return connection == 0 ? $"the display {display} cannot be reached" : null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    public static void Release(nint connection)
    {
        if (connection != 0)
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
