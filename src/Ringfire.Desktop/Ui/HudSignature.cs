using Ringfire.Engine;
using Rectangle = Raylib_cs.Rectangle;

namespace Ringfire.Desktop.Ui;

/// <summary>
/// A 64-bit fingerprint of everything the UI would draw, folded in drawing order: when two frames give the
/// same one, the UI's picture is the same and the cached one can be shown again.
/// </summary>
internal struct HudSignature
{
    private const ulong Prime = 0x100000001B3;
    private ulong _hash;

    public readonly ulong Value => _hash;

    public void Begin(int width, int height)
    {
        Start();
        Add(width);
        Add(height);
    }

    public void Start() => _hash = 0xCBF29CE484222325;

    public void Add(ulong value)
    {
        Add((int)value);
        Add((int)(value >> 32));
    }

    public void Add(int value) => _hash = (_hash ^ (uint)value) * Prime ^ (_hash >> 29);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(Rectangle r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(string? text)
    {
        if (text is null)
        {
            Add(-1);
            return;
        }
        Add(text.Length);
        foreach (char c in text)
        {
            Add(c);
        }
    }

    public void Add(Sprite? sprite)
    {
        if (sprite is null)
        {
            Add(-2);
            return;
        }
        Add((int)sprite.Shape);
        Add(sprite.Tint ?? Color.White);
        Add(sprite.Glyph);
    }
}
