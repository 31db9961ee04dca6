using System.Runtime.InteropServices;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The OpenGL calls that Raylib does not pass on, taken from the system's GL library (which exports them itself on
/// every desktop system); skipped where the library is missing.
/// </summary>
internal static unsafe class Gl
{
    private static readonly delegate* unmanaged<void> s_finish;
    private static readonly delegate* unmanaged<uint, uint, void> s_bindFramebuffer;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> s_blitFramebuffer;
    private static readonly delegate* unmanaged<uint, void> s_depthFunc;
    private static readonly delegate* unmanaged<uint, void> s_clear;
    private static readonly delegate* unmanaged<int, uint*, void> s_genTextures;
    private static readonly delegate* unmanaged<uint, uint, void> s_bindTexture;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> s_texImage2D;
    private static readonly delegate* unmanaged<uint, uint, int, void> s_texParameteri;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> s_copyTexSubImage2D;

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
        if (NativeLibrary.TryGetExport(handle, "glBindFramebuffer", out var bindFramebuffer)
            && NativeLibrary.TryGetExport(handle, "glBlitFramebuffer", out var blitFramebuffer))
        {
            s_bindFramebuffer = (delegate* unmanaged<uint, uint, void>)bindFramebuffer;
            s_blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blitFramebuffer;
        }
        if (NativeLibrary.TryGetExport(handle, "glClear", out var clear))
        {
            s_clear = (delegate* unmanaged<uint, void>)clear;
        }
        if (NativeLibrary.TryGetExport(handle, "glDepthFunc", out var depthFunc))
        {
            s_depthFunc = (delegate* unmanaged<uint, void>)depthFunc;
        }
        if (NativeLibrary.TryGetExport(handle, "glGenTextures", out var gen) && NativeLibrary.TryGetExport(handle, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(handle, "glTexImage2D", out var image) && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var parameter))
        {
            s_genTextures = (delegate* unmanaged<int, uint*, void>)gen;
            s_bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
            s_texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
            s_texParameteri = (delegate* unmanaged<uint, uint, int, void>)parameter;
            if (NativeLibrary.TryGetExport(handle, "glCopyTexSubImage2D", out var copy))
            {
                s_copyTexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)copy;
            }
        }
    }

    /// <summary>
    /// Clears colour, depth and stencil to the given colour: clearing depth alone in a buffer that holds stencil
    /// too makes software GL keep the stencil bits of every pixel, a read and a write instead of a fill.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (s_clear == null)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        s_clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    /// <summary>Waits until the driver has done all the work given so far.</summary>
    public static void Finish()
    {
        if (s_finish != null)
        {
            s_finish();
        }
    }

    /// <summary>Whether <see cref="BlitToWindow"/> can be called.</summary>
    public static bool CanBlit => s_blitFramebuffer != null;

    /// <summary>
    /// Copies the colour of a framebuffer into the window's whole back buffer, scaled with linear filtering; the
    /// window's framebuffer must be the one bound for drawing.
    /// </summary>
    public static void BlitToWindow(uint framebuffer, int width, int height, int windowWidth, int windowHeight)
    {
        const uint ReadFramebuffer = 0x8CA8, Linear = 0x2601;
        s_bindFramebuffer(ReadFramebuffer, framebuffer);
        s_blitFramebuffer(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColorBufferBit, Linear);
        s_bindFramebuffer(ReadFramebuffer, 0);
    }

    private const uint Texture2D = 0x0DE1;

    /// <summary>
    /// A square 16-bit depth texture, sampled nearest and clamped at its edges (Raylib's own has 24 bits in 32, twice
    /// the memory to clear, copy and read); 0 where the calls are missing.
    /// </summary>
    public static uint DepthTexture16(int size)
    {
        if (s_genTextures == null)
        {
            return 0;
        }
        const uint DepthComponent16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;
        const uint MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
        const int Nearest = 0x2600, ClampToEdge = 0x812F;
        uint id;
        s_genTextures(1, &id);
        s_bindTexture(Texture2D, id);
        s_texImage2D(Texture2D, 0, (int)DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        s_texParameteri(Texture2D, MinFilter, Nearest);
        s_texParameteri(Texture2D, MagFilter, Nearest);
        s_texParameteri(Texture2D, WrapS, ClampToEdge);
        s_texParameteri(Texture2D, WrapT, ClampToEdge);
        s_bindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>Whether <see cref="CopyFromFramebuffer"/> can copy.</summary>
    public static bool CanCopy => s_copyTexSubImage2D != null;

    /// <summary>
    /// Copies a rectangle of the bound framebuffer into the same place of a 2D texture of the same format (GL's
    /// pixels, origin bottom-left), on texture unit 0.
    /// </summary>
    public static void CopyFromFramebuffer(uint texture, int x, int y, int width, int height)
    {
        if (s_copyTexSubImage2D == null)
        {
            return;
        }
        s_bindTexture(Texture2D, texture);
        s_copyTexSubImage2D(Texture2D, 0, x, y, x, y, width, height);
        s_bindTexture(Texture2D, 0);
    }

    /// <summary>Whether <see cref="AlphaOnly"/> can be set.</summary>
    public static bool CanSwizzle => s_texParameteri != null;

    /// <summary>Makes the bound one-channel 2D texture read as white, with its channel as the alpha.</summary>
    public static void AlphaOnly()
    {
        if (s_texParameteri == null)
        {
            return;
        }
        const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
        const int One = 1, Red = 0x1903;
        s_texParameteri(Texture2D, SwizzleR, One);
        s_texParameteri(Texture2D, SwizzleG, One);
        s_texParameteri(Texture2D, SwizzleB, One);
        s_texParameteri(Texture2D, SwizzleA, Red);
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
