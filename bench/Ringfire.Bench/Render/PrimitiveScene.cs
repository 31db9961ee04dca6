/*
 * Draws a floor, enemies made of three primitives and glowing bullets in one complete frame per
 * DrawFrame call. The renderer and the world pass share one shader, and shapes are added between
 * the pass's Begin and the renderer's Flush. Positions come from BareRaylibScene.Place, so both
 * scenes follow the same paths for the same time.
 */
using System.Numerics;
using Raylib_cs;
using Ringfire.Desktop.Rendering;

namespace Ringfire.Bench.Render;

/// <summary>The same primitives as <see cref="BareRaylibScene"/>, drawn through the desktop's lit renderer.</summary>
internal sealed class PrimitiveScene : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly PrimitiveRenderer _renderer;
    private readonly WorldPass _world = new();

    public PrimitiveScene() => _renderer = new PrimitiveRenderer(_shader);

    public void DrawFrame(int enemies, int bullets, float time)
    {
        Raylib.BeginDrawing();
        var camera = ViewCamera.LookAt(new Vector3(0, 22, -16), new Vector3(0, 0, 4), 50);
        _world.Begin(camera, RenderSettings.ForLevel(5), _shader);
        _renderer.Add(Primitive.Plane, Matrix4x4.CreateScale(8, 1, 8), new Color(120, 124, 116, 255), Surface.Floor);
        var red = new Color(220, 70, 50, 255);
        for (int i = 0; i < enemies; i++)
        {
            var at = Matrix4x4.CreateTranslation(BareRaylibScene.Place(i, time));
            _renderer.Add(Primitive.Capsule, Matrix4x4.CreateTranslation(0, 1, 0) * at, red);
            // The leftmost matrix applies first: the head is shrunk, then raised by 2.2, then
            // moved to its enemy. Scaling after the raise would put it at 1.32.
            _renderer.Add(Primitive.Sphere, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0, 2.2f, 0) * at, red);
            _renderer.Add(Primitive.Box, Matrix4x4.CreateScale(0.12f, 0.12f, 0.6f) * Matrix4x4.CreateTranslation(0.35f, 1.2f, 0.3f) * at, new Color(40, 44, 52, 255));
        }
        for (int i = 0; i < bullets; i++)
        {
            // Bullet indices start at 1000 to keep their places apart from the enemies' indices,
            // and the tripled time moves them faster.
            var at = BareRaylibScene.Place(i + 1000, time * 3) + new Vector3(0, 1.1f, 0);
            _renderer.Add(Primitive.Sphere, Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(at), new Color(255, 230, 150, 255), Surface.Glow);
        }
        // Queued shapes have to be flushed while the world pass is still open.
        _renderer.Flush();
        _world.End();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The shader goes last because the other two were given it.
        _world.Dispose();
        _renderer.Dispose();
        _shader.Dispose();
    }
}
