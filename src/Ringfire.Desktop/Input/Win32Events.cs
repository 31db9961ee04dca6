using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringfire.Desktop.Input;

/// <summary>
/// On Windows, the mouse buttons' presses and releases as the window receives them: the window's procedure is
/// subclassed (the system's own way to watch a window's messages), each button message is kept, then handed on
/// to the window library's procedure unchanged.
/// </summary>
internal static unsafe partial class Win32Events
{
    private const int WindowProcIndex = -4;
    private const uint LeftDown = 0x0201, LeftUp = 0x0202, LeftDoubleClick = 0x0203, RightDown = 0x0204, RightUp = 0x0205, RightDoubleClick = 0x0206;

    private static readonly WindowHook State = new();
    private static nint s_libraryProc;

    public static bool Hooked => State.IsOn;

    public static void Drain(List<DeviceEvent> into) => State.Queue.Drain(into);

    public static void Forget() => State.Forget();

    public static bool TryHook(out string? why) =>
        State.TryHook(OperatingSystem.IsWindows(), "window messages are watched on Windows only", Subclass, out why);

    private static string? Subclass(nint window)
    {
        nint previous = SetWindowLongPtrW(window, WindowProcIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&Procedure);
        if (previous == 0)
        {
            return $"the window's procedure could not be watched (error {Marshal.GetLastPInvokeError()})";
        }
        s_libraryProc = previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            // a double click's second press comes as its own message
            case LeftDown or LeftDoubleClick:
                State.Queue.Add(new DeviceEvent(true, (int)MouseButton.Left, true));
                break;
            case LeftUp:
                State.Queue.Add(new DeviceEvent(true, (int)MouseButton.Left, false));
                break;
            case RightDown or RightDoubleClick:
                State.Queue.Add(new DeviceEvent(true, (int)MouseButton.Right, true));
                break;
            case RightUp:
                State.Queue.Add(new DeviceEvent(true, (int)MouseButton.Right, false));
                break;
        }
        return CallWindowProcW(s_libraryProc, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
