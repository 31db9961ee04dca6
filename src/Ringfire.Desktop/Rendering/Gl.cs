using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The OpenGL calls that Raylib does not pass on, taken from the system's GL library (which exports them itself on
/// every desktop system); skipped where the library is missing.
/// </summary>
internal static unsafe class Gl
{
    private static readonly delegate* unmanaged<void> s_finish;
    private static readonly delegate* unmanaged<uint, void> s_depthFunc;

    public const uint Greater = 0x0204;

    /// <summary>Raylib's own depth function (set once when it starts).</summary>
    public const uint LessOrEqual = 0x0203;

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
        if (NativeLibrary.TryGetExport(handle, "glDepthFunc", out var depthFunc))
        {
            s_depthFunc = (delegate* unmanaged<uint, void>)depthFunc;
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

    /// <summary>Sets the depth test's comparison; false where the call is missing.</summary>
    public static bool DepthFunc(uint func)
    {
        if (s_depthFunc == null)
        {
            return false;
        }
        s_depthFunc(func);
        return true;
    }
}
