using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The sun's depth map over a square of ground round the view's focus, drawn before the main pass. The still
/// casters' depth is baked once into a map of twice the side round the origin and copied in; only what moves is drawn
/// on top, and while the square stays put only what that wrote is copied back the next frame. The square moves in
/// whole texels, so that shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    /// <summary>Metres on a side of the shadowed square.</summary>
    public const float Extent = 64f;

    private const float SunDistance = 100f;

    private RenderTexture2D _target;

    public Texture2D Texture => _target.Depth;

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>One texel in the map's texture coordinates.</summary>
    public float Texel => _target.Depth.Width > 0 ? 1f / _target.Depth.Width : 0f;

    /// <summary>
    /// Starts drawing the depth map of <paramref name="size"/> texels round <paramref name="focus"/> (engine
    /// space), holding the still casters' depth already: copied from their bake, a map of twice the side round the
    /// world's origin (where the arenas lie) drawn again by <paramref name="drawStill"/> when
    /// <paramref name="stillSignature"/> or the size changes. Where the square reaches past the bake, the still
    /// casters are drawn into the frame's map instead, as they are always without <paramref name="bake"/> (a
    /// few of them: no bake map is made). False when the graphics driver cannot make the maps (then the frame goes
    /// without shadows).
    /// </summary>
    public bool Begin(int size, Vector3 focus, ulong stillSignature, Action drawStill, bool bake = true)
    {
        if (_baked.Id == 0 || _baked.Depth.Width != 2 * size || !bake)
        {
            _bakeValid = false;
        }
        if (!Ensure(ref _target, size) || (bake && !Ensure(ref _baked, 2 * size)))
        {
            return false;
        }
        int tiles = (size + TileTexels - 1) / TileTexels;
        if (_dirty.Length != tiles * tiles)
        {
            _dirty = new bool[tiles * tiles];
            _restorable = false;
        }
        var direction = RaylibSpace.Direction(LitShader.SunDirection);
        var (right, up) = Axes(direction);
        float texel = Extent / size;
        if (bake && (!_bakeValid || stillSignature != _bakeSignature))
        {
            _restorable = false;
            _bakeSignature = stillSignature;
            _bakeValid = true;
            Bakes++;
            BeginMap(_baked, Camera(Vector3.Zero, direction, 2 * Extent));
            drawStill();
            End();
        }
        // the centre in the sun's view plane, in whole texels of both maps; depth is measured from the same plane
        var point = RaylibSpace.Point(focus);
        int a = (int)MathF.Round(Vector3.Dot(point, right) / texel), b = (int)MathF.Round(Vector3.Dot(point, up) / texel);
        bool inside = bake && Math.Abs(a) <= size / 2 && Math.Abs(b) <= size / 2;
        var camera = Camera(right * (a * texel) + up * (b * texel), direction, Extent);
        Raylib.BeginTextureMode(_target);
        if (inside)
        {
            int x = a + size / 2, y = b + size / 2;
            if (_restorable && x == _copyX && y == _copyY)
            {
                Restore(x, y, size);
            }
            else
            {
                Copy(x, y, 0, 0, size, size);
                (_restorable, _copyX, _copyY) = (true, x, y);
            }
            Array.Clear(_dirty);
            (_right, _up, _left, _bottom) = (right, up, (a - size / 2) * texel, (b - size / 2) * texel);
        }
        else
        {
            _restorable = false;
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.SetClipPlanes(1.0, SunDistance * 2);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(0); // back faces into the map: lit faces never shadow themselves
        if (!inside)
        {
            drawStill();
        }
        return true;
    }

    /// <summary>How many times the static casters' depth has been baked.</summary>
    public int Bakes { get; private set; }

    /// <summary>Makes the maps for <paramref name="size"/> before a frame needs them (the bake's, 64 MB at the top
    /// quality, takes tens of milliseconds to make in software GL).</summary>
    public void Prepare(int size)
    {
        if (_baked.Depth.Width != 2 * size)
        {
            _bakeValid = false;
        }
        if (Ensure(ref _target, size))
        {
            Ensure(ref _baked, 2 * size);
        }
    }

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private RenderTexture2D _baked;
    private ulong _bakeSignature;
    private bool _bakeValid;

    // The frame's map is kept between frames: while it stays put over the bake, only the tiles that last frame's
    // moving casters drew into are copied back (the whole copy took 1.7 ms at the top quality).
    private const int TileTexels = 64;
    private bool[] _dirty = [];
    private bool _restorable;
    private int _copyX, _copyY;
    private Vector3 _right, _up;
    private float _left, _bottom;

    private static Camera3D Camera(Vector3 centre, Vector3 direction, float extent) => new()
    {
        Position = centre - direction * SunDistance,
        Target = centre,
        Up = Vector3.UnitZ,
        FovY = extent,
        Projection = CameraProjection.Orthographic,
    };

    private static void BeginMap(RenderTexture2D target, Camera3D camera)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, SunDistance * 2);
        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(0);
    }

    /// <summary>The sun's view plane: across (the map's x) and up (its y).</summary>
    private static (Vector3 Right, Vector3 Up) Axes(Vector3 direction)
    {
        var right = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitZ));
        return (right, Vector3.Cross(right, direction));
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Marks where moving casters about to be drawn into this frame's map can reach (their mesh lies within
    /// <paramref name="reach"/> of its centre along its axes): the next frame copies those tiles alone back from the
    /// bake when the map stays put.
    /// </summary>
    public void Covers(ReadOnlySpan<Matrix4x4> instances, Vector3 reach)
    {
        if (!_restorable)
        {
            return;
        }
        int size = _target.Depth.Width, tiles = (size + TileTexels - 1) / TileTexels;
        float texel = Extent / size;
        foreach (ref readonly var m in instances)
        {
            // Raylib's layout: the shape's axes in the first three columns, its place in the fourth
            var (x, y, z) = (new Vector3(m.M11, m.M21, m.M31) * reach.X, new Vector3(m.M12, m.M22, m.M32) * reach.Y, new Vector3(m.M13, m.M23, m.M33) * reach.Z);
            var at = new Vector3(m.M14, m.M24, m.M34);
            float across = MathF.Abs(Vector3.Dot(_right, x)) + MathF.Abs(Vector3.Dot(_right, y)) + MathF.Abs(Vector3.Dot(_right, z));
            float along = MathF.Abs(Vector3.Dot(_up, x)) + MathF.Abs(Vector3.Dot(_up, y)) + MathF.Abs(Vector3.Dot(_up, z));
            float u = (Vector3.Dot(_right, at) - _left) / texel, v = (Vector3.Dot(_up, at) - _bottom) / texel;
            // a texel more on each side for the rasteriser's rounding
            float u0 = u - across / texel - 1, u1 = u + across / texel + 1, v0 = v - along / texel - 1, v1 = v + along / texel + 1;
            if (!(u1 >= 0 && u0 < size && v1 >= 0 && v0 < size))
            {
                continue; // off the map, or not a number (then nothing is drawn)
            }
            int tx0 = (int)Math.Clamp(u0 / TileTexels, 0, tiles - 1), tx1 = (int)Math.Clamp(u1 / TileTexels, 0, tiles - 1);
            int ty0 = (int)Math.Clamp(v0 / TileTexels, 0, tiles - 1), ty1 = (int)Math.Clamp(v1 / TileTexels, 0, tiles - 1);
            for (int ty = ty0; ty <= ty1; ty++)
            {
                _dirty.AsSpan(ty * tiles + tx0, tx1 - tx0 + 1).Fill(true);
            }
        }
    }

    /// <summary>Copies back from the bake the tiles that last frame's moving casters drew into, a run of tiles at a time.</summary>
    private void Restore(int x, int y, int size)
    {
        int tiles = (size + TileTexels - 1) / TileTexels;
        for (int ty = 0; ty < tiles; ty++)
        {
            var row = _dirty.AsSpan(ty * tiles, tiles);
            int start = row.IndexOf(true);
            while (start >= 0)
            {
                int run = row[start..].IndexOf(false) is var gap and >= 0 ? gap : tiles - start;
                int u = start * TileTexels, v = ty * TileTexels;
                Copy(x + u, y + v, u, v, Math.Min(size, (start + run) * TileTexels) - u, Math.Min(size, v + TileTexels) - v);
                int next = row[(start + run)..].IndexOf(true);
                start = next < 0 ? -1 : start + run + next;
            }
        }
    }

    /// <summary>Copies a rectangle of the bake's depth to (<paramref name="u"/>, <paramref name="v"/>) of the frame's map.</summary>
    private void Copy(int x, int y, int u, int v, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, _baked.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _target.Id);
        // raylib passes the corners' far coordinates as its "width" and "height"
        NativeRlgl.BlitFramebuffer(x, y, x + width, y + height, u, v, u + width, v + height, DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, _target.Id);
    }

    private bool Ensure(ref RenderTexture2D target, int size)
    {
        if (target.Id != 0 && target.Depth.Width == size)
        {
            return true;
        }
        _restorable = false;
        Unload(ref target);
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return false;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        // 16 bits hold the sun's 200 m of depth in 3 mm steps, far below the shadow's bias
        uint depth = Gl.DepthTexture16(size);
        if (depth == 0)
        {
            depth = Rlgl.LoadTextureDepth(size, size, false);
        }
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        if (!complete)
        {
            Unload(ref target);
            return false;
        }
        return true;
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id == 0)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(target.Id); // and the depth texture attached to it
        target = default;
    }

    public void Dispose()
    {
        Unload(ref _target);
        Unload(ref _baked);
        _bakeValid = false;
        _restorable = false;
    }

    /// <summary>Raylib's own blit, which its C# binding offers without the rectangles.</summary>
    private static partial class NativeRlgl
    {
        [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
        public static partial void BlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int mask);
    }
}
