/*
 * Compares the icon files in the repository with the picture GameIcon draws in code, so that the
 * two cannot drift apart. Root finds the repository, DecodePng turns a file's PNG data into RGBA
 * bytes, and AssertSamePicture sets them against GameIcon.Rgba. The last test looks at the drawn
 * picture alone.
 */
using Raylib_cs;
using Ringfire.Desktop.Platform;

namespace Ringfire.Desktop.Tests;

public class GameIconTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file; above the drive's
    /// root Parent is null, and the search throws.
    /// </summary>
    private static string Root()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Ringfire.sln")))
        {
            folder = folder.Parent ?? throw new InvalidOperationException("the tests run outside the repository");
        }
        return folder.FullName;
    }

    private static unsafe byte[] DecodePng(ReadOnlySpan<byte> png, int size)
    {
        var image = Raylib.LoadImageFromMemory(".png", png.ToArray());
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // A PNG may decode to another layout, and the copy below relies on exactly four bytes
            // a pixel.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new Span<byte>(image.Data, size * size * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertSamePicture(int size, byte[] pixels)
    {
        byte[] drawn = GameIcon.Rgba(size);
        // the maths library may round a last bit differently on another system
        int worst = drawn.Zip(pixels, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 2, $"the {size} px icon file differs from the drawn icon by {worst}: run the bench's icons tool");
    }

    [Fact]
    public void The_linux_icon_is_the_picture_the_window_shows()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(Root(), "packaging", "ringfire.png"));

        AssertSamePicture(256, DecodePng(png, 256));
    }

    [Fact]
    public void Every_size_in_the_windows_icon_is_the_picture_the_window_shows()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(Root(), "src", "Ringfire.Desktop", "ringfire.ico"));
        var file = new BinaryReader(new MemoryStream(ico));
        // An icon file opens with a zero, the type 1 and the number of pictures, six bytes in all;
        // 16-byte entries follow.
        Assert.Equal((0, 1), (file.ReadUInt16(), file.ReadUInt16()));
        int count = file.ReadUInt16();
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The width is a single byte, so 256 is stored as 0.
            int size = file.ReadByte() is 0 ? 256 : ico[6 + 16 * i];
            // Length and offset sit at bytes 8 and 12 of the entry. Reading both leaves the stream
            // at the next entry: for i = 0 it goes from 14 to 22, which is 6 + 16.
            file.BaseStream.Position = 6 + 16 * i + 8;
            int length = file.ReadInt32();
            int offset = file.ReadInt32();
            AssertSamePicture(size, DecodePng(ico.AsSpan(offset, length), size));
            sizes.Add(size);
        }
        Assert.Equal(GameIcon.FileSizes, sizes);
    }

    [Fact]
    public void The_icon_is_a_shape_on_a_clear_ground()
    {
        byte[] pixels = GameIcon.Rgba(64);
        // Alpha is the fourth byte of a pixel: (32, 2) is at (2 * 64 + 32) * 4 + 3 = 643.
        int Alpha(int x, int y) => pixels[(y * 64 + x) * 4 + 3];

        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(255, Alpha(32, 32));
        Assert.Equal(255, Alpha(32, 2));
    }
}
