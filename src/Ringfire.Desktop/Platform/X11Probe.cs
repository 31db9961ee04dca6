using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Platform;

/// <summary>Tries to reach the X display, as the window library will; it crashes instead of failing when it cannot.</summary>
internal static partial class X11Probe
{
    /// <summary>Null when the display answers, otherwise why not.</summary>
    public static string? Reach(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return $"the display {display} cannot be reached";
            }
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
