using System.Numerics;

namespace Ringfire.Engine;

/// <summary>A view into the scene; the renderer draws through the main camera.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 500f;
    public Color Background = new(0.55f, 0.66f, 0.78f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null) return null;
            Camera? first = null;
            for (var i = 0; i < world.components.Count; i++)
            {
                if (world.components[i] is not Camera { IsActiveAndEnabled: true } cam) continue;
                if (cam.Entity.Tag == "MainCamera") return cam;
                first ??= cam;
            }
            return first;
        }
    }

    float Aspect()
    {
        var ctx = EngineContext.Current;
        return ctx.ScreenHeight <= 0f ? 1f : ctx.ScreenWidth / ctx.ScreenHeight;
    }

    /// <summary>Projects a world point to screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var ctx = EngineContext.Current;
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= 1e-6f) return new Vector3(-1f, -1f, local.Z);
        var t = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var nx = local.X / (local.Z * t * Aspect());
        var ny = local.Y / (local.Z * t);
        return new Vector3((nx + 1f) / 2f * ctx.ScreenWidth, (ny + 1f) / 2f * ctx.ScreenHeight, local.Z);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var ctx = EngineContext.Current;
        var t = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var nx = screen.X / Math.Max(1f, ctx.ScreenWidth) * 2f - 1f;
        var ny = screen.Y / Math.Max(1f, ctx.ScreenHeight) * 2f - 1f;
        var dir = Transform.TransformDirection(Vector3.Normalize(new Vector3(nx * t * Aspect(), ny * t, 1f)));
        return (Transform.Position, dir);
    }
}
