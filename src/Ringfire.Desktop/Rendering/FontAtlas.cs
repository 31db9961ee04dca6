using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// A font file rasterised into a glyph atlas with its mipmap levels, all on the CPU, so that it can be made on
/// another thread while the window opens; <see cref="Upload"/> then turns it into a Raylib font on the window's
/// thread. The font is the one Raylib's own loader makes, mipmapped as the GPU would.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // as Raylib's own loader pads each glyph
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; null if the file cannot be used.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        int count = codepoints.Length;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return null;
        }
        // the glyph images as Raylib's loader leaves them: cut from the atlas
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // the atlas is white with the glyphs in its alpha: the alpha alone uploads in half the time, read as
        // white and alpha through the texture's swizzle
        var mipmapped = Gl.CanSwizzle ? WithMipmaps(AlphaOf(atlas), own: true) : WithMipmaps(atlas);
        Raylib.UnloadImage(atlas);
        return new FontAtlas(size, count, glyphs, recs, mipmapped);
    }

    /// <summary>
    /// The font, its texture uploaded with every level and filtered trilinearly; null if the texture could not be
    /// made. Once only: the font owns the glyphs from then on.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs == null)
        {
            throw new InvalidOperationException("the font atlas was already uploaded");
        }
        var texture = Raylib.LoadTextureFromImage(_atlas);
        if (texture.Id != 0 && _atlas.Format == PixelFormat.UncompressedGrayscale)
        {
            Rlgl.EnableTexture(texture.Id);
            Gl.AlphaOnly();
            Rlgl.DisableTexture();
        }
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        var glyphs = _glyphs;
        var recs = _recs;
        _glyphs = null;
        _recs = null;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, _count);
            Raylib.MemFree(recs);
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>The second channel of a two-channel image, as a one-channel image.</summary>
    internal static Image AlphaOf(Image image)
    {
        long pixels = (long)image.Width * image.Height;
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels);
        byte* source = (byte*)image.Data;
        for (long i = 0; i < pixels; i++)
        {
            data[i] = source[2 * i + 1];
        }
        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// A copy of a one- or two-channel image followed by its mipmap chain down to 1x1, laid out as Raylib uploads
    /// it; with <paramref name="own"/> the image given is unloaded.
    /// </summary>
    internal static Image WithMipmaps(Image image, bool own = false)
    {
        int bytesPerPixel = image.Format == PixelFormat.UncompressedGrayscale ? 1 : 2;
        int levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(image.Width, image.Height)));
        long total = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bytesPerPixel;
        }
        byte* data = (byte*)Raylib.MemAlloc((uint)total);
        long first = (long)image.Width * image.Height * bytesPerPixel;
        Buffer.MemoryCopy(image.Data, data, total, first);
        byte* source = data;
        byte* target = data + first;
        for (int level = 1, w = image.Width, h = image.Height; level < levels; level++)
        {
            int tw = Math.Max(1, w / 2);
            int th = Math.Max(1, h / 2);
            HalfSize(source, w, h, target, tw, th, bytesPerPixel);
            source = target;
            target += (long)tw * th * bytesPerPixel;
            w = tw;
            h = th;
        }
        var mipmapped = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format };
        if (own)
        {
            Raylib.UnloadImage(image);
        }
        return mipmapped;
    }

    /// <summary>
    /// Each target pixel is the mean of the 2x2 source pixels under it, rounded as Mesa's mipmap blit rounds:
    /// each row's pair first, then the two rows (edges repeat on odd sizes).
    /// </summary>
    private static void HalfSize(byte* source, int width, int height, byte* target, int targetWidth, int targetHeight, int bytesPerPixel)
    {
        int stride = width * bytesPerPixel;
        for (int y = 0; y < targetHeight; y++)
        {
            byte* top = source + (long)Math.Min(2 * y, height - 1) * stride;
            byte* bottom = source + (long)Math.Min(2 * y + 1, height - 1) * stride;
            byte* row = target + (long)y * targetWidth * bytesPerPixel;
            for (int x = 0; x < targetWidth; x++)
            {
                int left = Math.Min(2 * x, width - 1) * bytesPerPixel;
                int right = Math.Min(2 * x + 1, width - 1) * bytesPerPixel;
                for (int c = 0; c < bytesPerPixel; c++)
                {
                    int upper = (top[left + c] + top[right + c] + 1) >> 1;
                    int lower = (bottom[left + c] + bottom[right + c] + 1) >> 1;
                    row[x * bytesPerPixel + c] = (byte)((upper + lower + 1) >> 1);
                }
            }
        }
    }
}
