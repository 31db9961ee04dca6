using System.Numerics;
using Raylib_cs;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// The 3D part of a frame: clears to the camera's background, sets up the camera, the clip range and the fog,
/// and draws through a smaller render texture when the quality level scales the resolution down.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private RenderTexture2D _target;
    private bool _toTexture;

    public Camera3D Camera { get; private set; }

    public float DrawDistance { get; private set; }

    public void Begin(in ViewCamera view, in RenderSettings settings, LitShader shader, Color sky)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        _toTexture = settings.ResolutionScale < 0.999f;
        if (_toTexture)
        {
            int w = Math.Max(1, (int)MathF.Round(width * settings.ResolutionScale));
            int h = Math.Max(1, (int)MathF.Round(height * settings.ResolutionScale));
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(_target);
        }
        Gl.ClearAll(sky);
        DrawSky(view, sky, _toTexture ? _target.Texture.Width : width, _toTexture ? _target.Texture.Height : height);

        DrawDistance = DrawDistanceOf(view, settings);
        Camera = view.ToRaylib();
        Rlgl.SetClipPlanes(Math.Max(0.01f, view.Near), DrawDistance);
        var fog = new Vector3(sky.R, sky.G, sky.B) / 255f;
        shader.SetView(Camera.Position, DrawDistance * 0.6f, DrawDistance, fog);
        Raylib.BeginMode3D(Camera);
    }

    /// <summary>
    /// Above the horizon, a gradient from the camera's colour (the haze the fog fades to) up to a deeper blue;
    /// nothing to draw when the view looks down past it.
    /// </summary>
    private static void DrawSky(in ViewCamera view, Color horizon, int width, int height)
    {
        var forward = view.Forward;
        float halfFov = Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f;
        float pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float row = height / 2f * (1f - MathF.Tan(pitchDown) / MathF.Tan(halfFov));
        if (row <= 1f || pitchDown <= -MathF.PI / 2 + 0.01f)
        {
            return;
        }
        float topElevation = halfFov - pitchDown;
        float up = Math.Clamp(MathF.Sqrt(MathF.Max(0f, topElevation) / (MathF.PI / 2)), 0f, 1f);
        var zenith = new Color((byte)(horizon.R * 0.62f), (byte)(horizon.G * 0.74f), (byte)Math.Min(255, horizon.B * 0.95f + 12), (byte)255);
        var top = Lerp(horizon, zenith, up);
        int h = Math.Min(height, (int)MathF.Ceiling(row));
        Raylib.DrawRectangleGradientV(0, 0, width, h, top, horizon);
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);

    /// <summary>The camera's far plane, shortened to the quality's draw distance.</summary>
    public static float DrawDistanceOf(in ViewCamera view, in RenderSettings settings) =>
        MathF.Max(view.Near + 1, MathF.Min(view.Far, settings.DrawDistance));

    public void End()
    {
        Raylib.EndMode3D();
        if (!_toTexture)
        {
            return;
        }
        Raylib.EndTextureMode();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // copied over the window's whole picture, opaque: see-through shapes leave the texture's alpha below
        // one, which blending would show the window's last picture through
        if (Gl.CanBlit)
        {
            Gl.BlitToWindow(_target.Id, _target.Texture.Width, _target.Texture.Height, width, height);
            return;
        }
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        // the window's edge pixels sample past the picture's edge: clamped there, as the copy does, not wrapped
        // round to the opposite edge
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
    }
}
