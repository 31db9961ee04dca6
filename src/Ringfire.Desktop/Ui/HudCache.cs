using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Desktop.Ui;

/// <summary>
/// The UI's last picture, drawn into a render target of the window's size with premultiplied alpha (so that it
/// lies over the 3D view exactly as the shapes drawn one by one would), redrawn only when its signature changes.
/// Only the rectangles that something was drawn on are laid over the view (<see cref="HudCover"/>; most of the
/// screen holds no UI, and software GL pays for every pixel of a quad), with a shader that only samples. Those
/// rectangles are copied into a plain texture in the frame after each redraw and the frames sample that one:
/// software GL samples a texture that is a framebuffer's attachment at a far higher cost, on every frame.
/// </summary>
internal sealed class HudCache : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    // the default shader's tint and vertex colour multiply by white: a third of the laying over's work
    private const string SampleOnly = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly HudCover _cover = new();
    private RenderTexture2D _target;
    private Texture2D _picture;
    private Shader _sampleOnly;
    private ulong _signature;
    private bool _valid;
    private bool _drawing;
    private bool _copyDue;
    private bool _redrawn;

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
        _cover.Clear();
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
        _cover.Build();
        _valid = true;
        _copyDue = _picture.Id != 0;
        _redrawn = true;
        Redraws++;
    }

    /// <summary>
    /// The cover's rectangles from the target into the plain picture. Done a frame after the redraw, once the
    /// driver has drawn it: at once, the copy would wait for that drawing.
    /// </summary>
    private void CopyCover()
    {
        const uint ReadFramebuffer = 0x8CA8;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        int height = _target.Texture.Height;
        foreach (var (x0, y0, x1, y1) in _cover.Quads)
        {
            Gl.CopyFromFramebuffer(_picture.Id, x0, height - y1, x1 - x0, y1 - y0);
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        _copyDue = false;
    }

    /// <summary>Notes that the redraw draws on this part of the screen (Raylib pixels, origin top-left); outside a redraw, nothing.</summary>
    public void Mark(Rectangle r)
    {
        if (_drawing && r.Width > 0 && r.Height > 0)
        {
            _cover.Mark(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2, _target.Texture.Width, _target.Texture.Height);
        }
    }

    /// <summary>The cached picture over what is drawn so far, one quad per rectangle of the cover.</summary>
    public void Draw()
    {
        if (!_valid)
        {
            return;
        }
        if (_copyDue && !_redrawn)
        {
            CopyCover();
        }
        _redrawn = false;
        Raylib.BeginShaderMode(_sampleOnly);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var picture = _copyDue || _picture.Id == 0 ? _target.Texture : _picture;
        int height = picture.Height;
        foreach (var (x0, y0, x1, y1) in _cover.Quads)
        {
            // the picture is upside down, as GL keeps it
            var source = new Rectangle(x0, height - y1, x1 - x0, -(y1 - y0));
            Raylib.DrawTextureRec(picture, source, new Vector2(x0, y0), Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    private unsafe void Ensure(int width, int height)
    {
        if (_sampleOnly.Id == 0)
        {
            _sampleOnly = Raylib.LoadShaderFromMemory(null, SampleOnly);
        }
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }
        Unload();
        _target = Raylib.LoadRenderTexture(width, height);
        if (Gl.CanCopy)
        {
            _picture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        _valid = false;
    }

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
        if (_picture.Id != 0)
        {
            Raylib.UnloadTexture(_picture);
            _picture = default;
        }
    }

    public void Dispose()
    {
        Unload();
        if (_sampleOnly.Id != 0 && _sampleOnly.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(_sampleOnly);
        }
        _sampleOnly = default;
        _valid = false;
    }
}
