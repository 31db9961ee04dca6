/*
 * Checks the font atlas at two levels. FontAtlasTests feeds tiny hand-made images to WithMipmaps
 * and AlphaOf and compares the bytes, with no window. FontAtlasWindowTests opens the real window,
 * draws one text with a font loaded by Raylib and with one from FontAtlas, and compares the two
 * screens pixel by pixel. Images and fonts live in native memory, so every test unloads its own in
 * a finally block.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Platform;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Desktop.Tests;

public class FontAtlasTests
{
    /// <summary>A two-channel image of <paramref name="width"/> x <paramref name="height"/> from its bytes, in Raylib memory.</summary>
    private static unsafe Image TwoChannel(int width, int height, byte[] pixels)
    {
        // Raylib's own allocator is needed because UnloadImage later frees this block.
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        // Each pixel takes two bytes, grey and then alpha, so pixels must hold width * height * 2
        // of them.
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// The pointer carries no length, so count must stay within the image's buffer, all levels
    /// included.
    /// </summary>
    private static unsafe byte[] Bytes(Image image, int count) => new Span<byte>(image.Data, count).ToArray();

    [Theory]
    // each pair of a row first, then the rows: (1+0+1)/2 = 1 over (0+0)/2 = 0 gives 1, where the plain mean of four rounds to 0
    [InlineData(2, 2, 2, new byte[] { 1, 255, 0, 255, 0, 255, 0, 255 }, new byte[] { 1, 255 })]
    // a wide image halves to a single row, then to one pixel
    [InlineData(4, 2, 3, new byte[] { 10, 0, 20, 0, 30, 0, 40, 0, 10, 0, 20, 0, 30, 0, 40, 0 }, new byte[] { 15, 0, 35, 0, 25, 0 })]
    // odd sizes repeat the last column
    [InlineData(3, 1, 2, new byte[] { 0, 9, 100, 9, 200, 9 }, new byte[] { 50, 9 })]
    public void Each_mipmap_level_follows_the_last_as_the_rounded_mean_of_its_2x2_pixels(int width, int height, int mipmaps, byte[] pixels, byte[] levels)
    {
        // In the 4x2 case the greys 10, 20, 30, 40 in both rows give 15 and 35 for the 2x1 level,
        // and those give 25 for the last pixel.
        var image = TwoChannel(width, height, pixels);
        var mipmapped = FontAtlas.WithMipmaps(image);
        try
        {
            Assert.Equal(mipmaps, mipmapped.Mipmaps);
            Assert.Equal((width, height), (mipmapped.Width, mipmapped.Height));
            // The levels lie one after another in a single block, the untouched full-size picture
            // first.
            Assert.Equal(pixels.Concat(levels).ToArray(), Bytes(mipmapped, pixels.Length + levels.Length));
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadImage(mipmapped);
        }
    }

    [Fact]
    public void The_alpha_alone_mipmaps_to_the_alpha_of_the_two_channel_levels()
    {
        // Grey is 255 throughout and only alpha varies, so a mix-up of the channels would show.
        var two = TwoChannel(4, 2, [255, 10, 255, 20, 255, 30, 255, 40, 255, 1, 255, 0, 255, 200, 255, 7]);
        var one = FontAtlas.AlphaOf(two);
        var levelsOfTwo = FontAtlas.WithMipmaps(two);
        // With own set, WithMipmaps takes over the image it is given, so the finally block unloads
        // the result and not "one"; freeing both would free the same memory twice.
        var levelsOfOne = FontAtlas.WithMipmaps(one, own: true);
        try
        {
            // Alpha alone takes one byte a pixel, so 8 + 2 + 1 pixels fill 11 bytes where two
            // channels fill 22, and the odd-numbered bytes of those are the alphas.
            Assert.Equal((PixelFormat.UncompressedGrayscale, 3), (levelsOfOne.Format, levelsOfOne.Mipmaps));
            // 4x2, 2x1 and 1x1
            Assert.Equal(Bytes(levelsOfTwo, 22).Where((_, i) => i % 2 == 1), Bytes(levelsOfOne, 11));
        }
        finally
        {
            Raylib.UnloadImage(two);
            Raylib.UnloadImage(levelsOfTwo);
            Raylib.UnloadImage(levelsOfOne);
        }
    }
}

/// <summary>Opens the real window (one test class at a time may).</summary>
[Collection(SmokeTests.Window)]
public class FontAtlasWindowTests
{
    /// <summary>The same text drawn small (from the smaller levels) with Raylib's own font and mipmaps and with ours.</summary>
    [DisplayFact]
    public void A_font_rasterised_in_the_background_draws_as_the_one_Raylib_loads_and_mipmaps()
    {
        string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Assert.True(File.Exists(path), "needs DejaVu Sans (fonts-dejavu-core)");
        // The count is 0x17F - 31 = 352, so the range runs from 32 to 383 (0x17F) inclusive and
        // covers the accented letters in the sample text.
        int[] codepoints = Enumerable.Range(32, 0x17F - 31).ToArray();
        // Textures need the window's graphics context, so it must be open before either font is
        // loaded.
        Assert.True(DesktopWindow.TryOpen(vsync: false, out string? error), error);
        try
        {
            var theirs = Raylib.LoadFontEx(path, 64, codepoints, codepoints.Length);
            Raylib.GenTextureMipmaps(ref theirs.Texture);
            Raylib.SetTextureFilter(theirs.Texture, TextureFilter.Trilinear);
            // Rasterise prepares the pixels and Upload turns them into a texture; the mipmaps and
            // the filter set by hand above have to come out of these two calls here.
            var ours = FontAtlas.Rasterise(path, 64, codepoints)!.Upload()!.Value;
            try
            {
                Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
                Assert.Equal((theirs.Texture.Width, theirs.Texture.Height, theirs.Texture.Mipmaps),
                    (ours.Texture.Width, ours.Texture.Height, ours.Texture.Mipmaps));
                var a = DrawAndRead(theirs);
                var b = DrawAndRead(ours);
                try
                {
                    int worst = 0;
                    for (int y = 0; y < a.Height; y++)
                    {
                        for (int x = 0; x < a.Width; x++)
                        {
                            var p = Raylib.GetImageColor(a, x, y);
                            var q = Raylib.GetImageColor(b, x, y);
                            worst = Math.Max(worst, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
                        }
                    }
                    // the software renderer matches exactly; another driver may filter its levels a little differently
                    Assert.True(worst <= 8, $"the texts differ by up to {worst} in a channel");
                }
                finally
                {
                    Raylib.UnloadImage(a);
                    Raylib.UnloadImage(b);
                }
            }
            finally
            {
                Raylib.UnloadFont(theirs);
                Raylib.UnloadFont(ours);
            }
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static Image DrawAndRead(Font font)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        float y = 10;
        // Every size is below the 64 the fonts were made at, so the smaller levels get sampled:
        // size 9 is about a seventh, between the 16 and 8 pixel levels.
        foreach (float size in new[] { 9f, 12f, 17f, 24f, 40f })
        {
            Raylib.DrawTextEx(font, "Quick zephyrs blow, vexing daft Jim: 0123456789 ÄÖÜ ß İ", new Vector2(10, y), size, 0, Color.White);
            y += size + 6;
        }
        // Raylib gathers draw calls in a batch; without this flush the last of the text could be
        // missing from the image. The screen is read before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }
}
