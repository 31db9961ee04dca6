using System.Numerics;
using Raylib_cs;

namespace Ringfire.Bench.Render;

/// <summary>
/// The reference: Raylib's own immediate-mode calls drawing as many primitives as the benchmark's map
/// (100 enemies of capsule, sphere and box; 100 bullets; floor; HUD rectangles, circles and labels).
/// </summary>
internal static class BareRaylibScene
{
    public static void DrawFrame(int enemies, int bullets, float time)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 172, 196, 255));
        var camera = new Camera3D(new Vector3(0, 22, 16), new Vector3(0, 0, -4), Vector3.UnitY, 50, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawPlane(Vector3.Zero, new Vector2(80, 80), new Color(120, 124, 116, 255));
        for (int i = 0; i < enemies; i++)
        {
            var at = Place(i, time);
            Raylib.DrawCapsule(at + new Vector3(0, 0.5f, 0), at + new Vector3(0, 1.5f, 0), 0.5f, 20, 6, new Color(220, 70, 50, 255));
            Raylib.DrawSphere(at + new Vector3(0, 2.2f, 0), 0.3f, new Color(230, 90, 60, 255));
            Raylib.DrawCube(at + new Vector3(0.35f, 1.2f, 0.3f), 0.12f, 0.12f, 0.6f, new Color(40, 44, 52, 255));
        }
        for (int i = 0; i < bullets; i++)
        {
            var at = Place(i + 1000, time * 3) + new Vector3(0, 1.1f, 0);
            Raylib.DrawSphere(at, 0.1f, new Color(255, 230, 150, 255));
        }
        Raylib.EndMode3D();
        DrawHud();
        Raylib.EndDrawing();
    }

    internal static Vector3 Place(int i, float time)
    {
        float angle = i * 2.399f + time * 0.2f;
        float radius = 4 + (i % 10) * 2.4f;
        return new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    private static void DrawHud()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawCircle(160, h - 160, 110, new Color(255, 255, 255, 60));
        Raylib.DrawCircle(160, h - 160, 45, new Color(255, 255, 255, 160));
        Raylib.DrawCircle(w - 160, h - 160, 110, new Color(255, 255, 255, 60));
        Raylib.DrawCircle(w - 160, h - 160, 45, new Color(255, 255, 255, 160));
        for (int i = 0; i < 3; i++)
        {
            Raylib.DrawRectangle(20, 70 + i * 30, 220, 22, new Color(40, 40, 40, 160));
            Raylib.DrawRectangle(20, 70 + i * 30, 150, 22, new Color(80, 200, 90, 255));
        }
        for (int i = 0; i < 6; i++)
        {
            Raylib.DrawRectangle(w - 110, 120 + i * 80, 90, 64, new Color(30, 30, 30, 170));
            Raylib.DrawText("BTN", w - 90, 140 + i * 80, 20, Color.White);
        }
        Raylib.DrawText("00:12:34", w / 2 - 70, 20, 40, Color.White);
        Raylib.DrawText("1250", 60, 24, 32, Color.Yellow);
    }
}
