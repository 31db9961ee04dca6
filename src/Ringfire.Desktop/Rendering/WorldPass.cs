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
        Raylib.ClearBackground(sky);

        DrawDistance = MathF.Max(view.Near + 1, MathF.Min(view.Far, settings.DrawDistance));
        Camera = view.ToRaylib();
        Rlgl.SetClipPlanes(Math.Max(0.01f, view.Near), DrawDistance);
        var fog = new Vector3(sky.R, sky.G, sky.B) / 255f;
        shader.SetView(Camera.Position, DrawDistance * 0.6f, DrawDistance, fog);
        Raylib.BeginMode3D(Camera);
    }

    public void End()
    {
        Raylib.EndMode3D();
        if (!_toTexture)
        {
            return;
        }
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var destination = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0, Color.White);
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
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
    }
}
