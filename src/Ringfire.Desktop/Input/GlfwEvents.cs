using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringfire.Desktop.Input;

/// <summary>
/// Every key and mouse-button press and release as the window library reports it, through its own callbacks
/// chained in front of Raylib's. Raylib samples the mouse buttons once a frame, so a click whose press and release
/// fall between two frames is lost there; here it is not. The window library is built into Raylib's native
/// library without exported names: its functions are found in the library's symbol table on disk, and used only
/// when the loaded code matches the file (Linux; elsewhere <see cref="TryHook"/> declines).
/// </summary>
internal static unsafe class GlfwEvents
{
    private const int Press = 1, Repeat = 2;
    private const string SetKeyCallback = "glfwSetKeyCallback", SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    private readonly record struct Functions(nint SetKey, nint SetButton);

    private static readonly WindowHook State = new();
    private static Task<(Functions?, string?)>? s_lookup;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_raylibKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibButton;

    public static bool Hooked => State.IsOn;

    public static void Drain(List<DeviceEvent> into) => State.Queue.Drain(into);

    public static void Forget() => State.Forget();

    /// <summary>Puts the callbacks in front of Raylib's on the open window; false with the reason when it cannot.</summary>
    public static bool TryHook(out string? why) =>
        State.TryHook(OperatingSystem.IsLinux(), "the window library's callbacks are reached on Linux only", Hook, out why);

    /// <summary>Looks the two functions up on a background thread (reading the symbol table takes milliseconds),
    /// so that hooking the window, once it is open, costs nothing.</summary>
    public static void BeginLookup()
    {
        if (OperatingSystem.IsLinux())
        {
            s_lookup ??= Task.Run(Lookup);
        }
    }

    private static string? Hook(nint window)
    {
        var (functions, why) = (s_lookup ??= Task.Run(Lookup)).Result;
        if (functions is not { } found)
        {
            return why;
        }
        var setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found.SetKey;
        var setButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found.SetButton;
        s_raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKeyCallback(window,
            (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        s_raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setButtonCallback(window,
            (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        return null;
    }

    private static (Functions?, string?) Lookup()
    {
        try
        {
            // loaded as the bindings load it, so that it is among the loaded libraries before the window opens
            NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            return Find();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, ex.Message);
        }
    }

    private static (Functions?, string?) Find()
    {
        string? path = LoadedRaylib();
        if (path is null)
        {
            return (null, "Raylib's native library is not among the loaded ones");
        }
        var symbols = ElfSymbols.Read(path, [Anchor, SetKeyCallback, SetMouseButtonCallback]);
        if (symbols is null || !symbols.TryGetValue(Anchor, out var anchor) || !symbols.TryGetValue(SetKeyCallback, out var setKey)
            || !symbols.TryGetValue(SetMouseButtonCallback, out var setButton))
        {
            return (null, $"{path} names no window-library callbacks");
        }
        nint library = NativeLibrary.Load(path);
        nint bias = NativeLibrary.GetExport(library, Anchor) - (nint)anchor.Address;
        nint keyAt = bias + (nint)setKey.Address, buttonAt = bias + (nint)setButton.Address;
        if (!SameCode(path, anchor, bias + (nint)anchor.Address) || !SameCode(path, setKey, keyAt) || !SameCode(path, setButton, buttonAt))
        {
            return (null, $"the loaded code differs from {path}");
        }
        return (new Functions(keyAt, buttonAt), null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key >= 0 && action != Repeat)
        {
            State.Queue.Add(new DeviceEvent(false, key, action == Press));
        }
        if (s_raylibKey != null)
        {
            s_raylibKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button >= 0 && action != Repeat)
        {
            State.Queue.Add(new DeviceEvent(true, button, action == Press));
        }
        if (s_raylibButton != null)
        {
            s_raylibButton(window, button, action, mods);
        }
    }

    /// <summary>The first bytes of the function in memory are those of the file.</summary>
    private static bool SameCode(string path, ElfSymbols.Symbol symbol, nint loaded)
    {
        const int Length = 32;
        var onDisk = ElfSymbols.BytesAt(path, symbol.FileOffset, Length);
        return new ReadOnlySpan<byte>((void*)loaded, Length).SequenceEqual(onDisk);
    }

    private static string? LoadedRaylib()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }
        return null;
    }
}
