using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Ui;

/// <summary>
/// The UI's last picture, kept in a render target of the window's size with premultiplied alpha (so that it
/// lies over the 3D view exactly as the shapes drawn one by one would), redrawn only when its signature changes.
/// Only the tiles that something was drawn on are laid over the view (most of the screen holds no UI, and
/// software GL pays for every pixel of a quad).
/// </summary>
internal sealed class HudCache : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    private const int Tile = 16;

    private RenderTexture2D _target;
    private bool[] _tiles = [];
    private int _columns;
    private int _rows;
    private ulong _signature;
    private bool _valid;
    private bool _drawing;

    public int Redraws { get; private set; }

    public bool NeedsRedraw(ulong signature)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        bool stale = !_valid || signature != _signature || _target.Texture.Width != width || _target.Texture.Height != height;
        _signature = signature;
        return stale;
    }

    public void BeginRedraw()
    {
        Ensure(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        Array.Clear(_tiles);
        _drawing = true;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // colour blended as usual, coverage summed: the target holds premultiplied colour
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRedraw()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _drawing = false;
        _valid = true;
        Redraws++;
    }

    /// <summary>Notes that the redraw draws on this part of the screen (Raylib pixels, origin top-left); outside a redraw, nothing.</summary>
    public void Mark(Rectangle r)
    {
        if (!_drawing || !(r.Width > 0 && r.Height > 0))
        {
            return;
        }
        int left = Math.Max(0, (int)MathF.Floor((r.X - 1) / Tile)), right = Math.Min(_columns - 1, (int)MathF.Floor((r.X + r.Width + 1) / Tile));
        int top = Math.Max(0, (int)MathF.Floor((r.Y - 1) / Tile)), bottom = Math.Min(_rows - 1, (int)MathF.Floor((r.Y + r.Height + 1) / Tile));
        for (int row = top; row <= bottom; row++)
        {
            for (int column = left; column <= right; column++)
            {
                _tiles[row * _columns + column] = true;
            }
        }
    }

    /// <summary>The cached picture over what is drawn so far: each row's runs of marked tiles, one quad a run.</summary>
    public void Draw()
    {
        if (!_valid)
        {
            return;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int width = _target.Texture.Width, height = _target.Texture.Height;
        for (int row = 0; row < _rows; row++)
        {
            for (int column = 0; column < _columns; column++)
            {
                if (!_tiles[row * _columns + column])
                {
                    continue;
                }
                int end = column;
                while (end + 1 < _columns && _tiles[row * _columns + end + 1])
                {
                    end++;
                }
                int x = column * Tile, y = row * Tile;
                int w = Math.Min(width, (end + 1) * Tile) - x, h = Math.Min(height, y + Tile) - y;
                // the target holds the picture upside down
                var source = new Rectangle(x, height - y - h, w, -h);
                Raylib.DrawTextureRec(_target.Texture, source, new Vector2(x, y), Color.White);
                column = end;
            }
        }
        Raylib.EndBlendMode();
    }

    private void Ensure(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        _tiles = new bool[_columns * _rows];
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
        _valid = false;
    }
}
