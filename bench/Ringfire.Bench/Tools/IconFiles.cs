/*
 * Draws the icon at each needed size, encodes every drawing as PNG through raylib's in-memory
 * export, and saves one 256-pixel PNG plus one multi-size ICO. Run checks the target folders, then
 * Png supplies the bytes for both files, and Ico wraps its pictures in a hand-written directory.
 */
using Raylib_cs;
using Ringfire.Desktop.Platform;

namespace Ringfire.Bench.Tools;

/// <summary>
/// Writes the game's icon files from the picture the game draws: `icons [ROOT]` (the repository root by
/// default) writes src/Ringfire.Desktop/ringfire.ico and packaging/ringfire.png. A tool, not a bench.
/// </summary>
internal static class IconFiles
{
    public static int Run(string[] args)
    {
        string root = args.Length > 0 ? args[0] : ".";
        string ico = Path.Combine(root, "src", "Ringfire.Desktop", "ringfire.ico");
        string png = Path.Combine(root, "packaging", "ringfire.png");
        // Both folders must already exist, since none is created here; a wrong root ends with exit
        // code 2 before anything is drawn or written.
        if (!Directory.Exists(Path.GetDirectoryName(ico)) || !Directory.Exists(Path.GetDirectoryName(png)))
        {
            Console.Error.WriteLine($"icons: {Path.GetFullPath(root)} is not the repository's root");
            return 2;
        }
        File.WriteAllBytes(png, Png(256));
        File.WriteAllBytes(ico, Ico(GameIcon.FileSizes));
        Console.WriteLine($"wrote {ico} and {png}");
        return 0;
    }

    /// <summary>An icon file of PNG pictures, one per size (Windows reads PNG entries since Vista).</summary>
    private static byte[] Ico(int[] sizes)
    {
        var pictures = sizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)sizes.Length);
        // Picture data starts after the 6-byte header and one 16-byte entry per size: with three
        // sizes, the first picture lies at byte 54.
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            // 0 stands for 256
            writer.Write((byte)(sizes[i] & 0xff));
            writer.Write((byte)(sizes[i] & 0xff));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(pictures[i].Length);
            writer.Write(offset);
            offset += pictures[i].Length;
        }
        // Same order as the entries and no padding, or the offsets above would point into the
        // wrong picture.
        foreach (byte[] picture in pictures)
        {
            writer.Write(picture);
        }
        writer.Flush();
        return file.ToArray();
    }

    private static unsafe byte[] Png(int size)
    {
        byte[] pixels = GameIcon.Rgba(size);
        // The image only borrows this managed array, so it stays pinned until the native export
        // returns.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            }
            try
            {
                // Copied into managed memory before the finally block frees raylib's buffer.
                return new Span<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }
}
