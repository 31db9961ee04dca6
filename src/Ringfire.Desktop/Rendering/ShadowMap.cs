using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The sun's depth map over a square of ground round the view's focus, drawn from the frame's opaque shapes
/// before the main pass. The square moves in whole texels, so that shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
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
    /// space); false when the graphics driver cannot make one (then the frame goes without shadows).
    /// </summary>
    public bool Begin(int size, Vector3 focus)
    {
        if (!Ensure(size))
        {
            return false;
        }
        var direction = RaylibSpace.Direction(LitShader.SunDirection);
        var centre = Snap(RaylibSpace.Point(focus), direction, Extent / size);
        var camera = new Camera3D
        {
            Position = centre - direction * SunDistance,
            Target = centre,
            Up = Vector3.UnitZ,
            FovY = Extent,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, SunDistance * 2);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(0); // back faces into the map: lit faces never shadow themselves
        return true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>The focus moved across the sun's view to the nearest whole texel.</summary>
    private static Vector3 Snap(Vector3 focus, Vector3 direction, float texel)
    {
        var right = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitZ));
        var up = Vector3.Cross(right, direction);
        float a = Vector3.Dot(focus, right), b = Vector3.Dot(focus, up);
        return focus + right * (MathF.Round(a / texel) * texel - a) + up * (MathF.Round(b / texel) * texel - b);
    }

    private bool Ensure(int size)
    {
        if (_target.Id != 0 && _target.Depth.Width == size)
        {
            return true;
        }
        Unload();
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return false;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        if (!complete)
        {
            Unload();
            return false;
        }
        return true;
    }

    private void Unload()
    {
        if (_target.Id == 0)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(_target.Id); // and the depth texture attached to it
        _target = default;
    }

    public void Dispose() => Unload();
}
