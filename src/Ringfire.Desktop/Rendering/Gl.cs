using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The OpenGL call that Raylib does not pass on and the render bench needs, taken from the system's GL library
/// (which exports it itself on every desktop system); skipped where the library is missing.
/// </summary>
internal static unsafe class Gl
{
    private static readonly delegate* unmanaged<void> s_finish;

    static Gl()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var finish))
        {
            s_finish = (delegate* unmanaged<void>)finish;
        }
    }

    /// <summary>Waits until the driver has done all the work given so far.</summary>
    public static void Finish()
    {
        if (s_finish != null)
        {
            s_finish();
        }
    }
}
