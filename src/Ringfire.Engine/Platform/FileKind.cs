using System.Runtime.InteropServices;

namespace Ringfire.Engine;

/// <summary>
/// Whether a path names a regular file (links followed). A device or a named pipe reports a length of 0, so
/// a size cap read from the length does not hold for them, and opening a pipe can block for ever.
/// </summary>
internal static class FileKind
{
    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const ushort TypeMask = 0xF000, RegularType = 0x8000;

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    /// <summary>False for a missing path too.</summary>
    public static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path) && !File.GetAttributes(path).HasFlag(FileAttributes.Device);
        try
        {
            return Statx(AtCurrentFolder, path, 0, StatxType, out var buffer) == 0 && (buffer.Mode & TypeMask) == RegularType;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return File.Exists(path);
        }
    }
}
