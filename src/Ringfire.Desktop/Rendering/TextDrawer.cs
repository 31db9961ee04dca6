using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Screen and billboard text. Uses the system's sans font (<see cref="FontFiles"/>: smooth at every size),
/// otherwise Raylib's built-in font. Strings are encoded into one reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    // Latin-1 and Latin Extended-A (the dotted capital I of the zero-gravity texts), then arrows, geometric
    // shapes, symbols and dingbats for icon glyphs
    private static readonly (int First, int Last)[] Ranges =
        [(32, 0x17F), (0x2190, 0x21FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF)];

    private const int LoadedSize = 64;

    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    public TextDrawer(bool bold) : this(Prepare(bold))
    {
    }

    /// <summary>Uploads a font that <see cref="Prepare"/> rasterised (waiting for it if need be).</summary>
    public TextDrawer(Task<FontAtlas?> prepared)
    {
        if (prepared.GetAwaiter().GetResult()?.Upload() is { GlyphCount: > 0 } font)
        {
            Font = font;
            _ownsFont = true;
            return;
        }
        Font = Raylib.GetFontDefault();
    }

    /// <summary>Starts rasterising the regular or the bold font on another thread (to null when it is not installed).</summary>
    public static Task<FontAtlas?> Prepare(bool bold) => Task.Run(() =>
    {
        foreach (string path in FontFiles.OfThisSystem(bold))
        {
            if (File.Exists(path) && FontAtlas.Rasterise(path, LoadedSize, Codepoints()) is { } atlas)
            {
                return atlas;
            }
        }
        return null;
    });

    public Font Font { get; }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (int c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }
        return list.ToArray();
    }

    /// <summary>Extra space between letters, in pixels per pixel of font size.</summary>
    private float Spacing(float size) => _ownsFont ? 0 : size / 10f;

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/> (Raylib screen pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* p = Encode(text))
        {
            Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>
    /// One line of text centred on <paramref name="centre"/> (Raylib space), facing the camera,
    /// <paramref name="height"/> world units tall.
    /// </summary>
    public void DrawBillboard(in Camera3D camera, string text, Vector3 centre, float height, Color color)
    {
        if (text.Length == 0 || height <= 0)
        {
            return;
        }
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        float scale = height / Font.BaseSize;
        var size = Measure(text, Font.BaseSize) * scale;
        float x = -size.X / 2;
        float top = -size.Y / 2;
        int padding = 0;
        foreach (char c in text)
        {
            int index = Raylib.GetGlyphIndex(Font, c);
            var glyph = Font.Glyphs[index];
            var source = Font.Recs[index];
            if (c != ' ')
            {
                float gx = x + (glyph.OffsetX - padding) * scale;
                float gy = top + (glyph.OffsetY - padding) * scale;
                var quad = new Vector2((source.Width + 2 * padding) * scale, (source.Height + 2 * padding) * scale);
                Raylib.DrawBillboardPro(camera, Font.Texture, source, centre, up, quad, new Vector2(-gx, gy + quad.Y), 0, color);
            }
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : source.Width;
            x += (advance + Spacing(Font.BaseSize)) * scale;
        }
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
