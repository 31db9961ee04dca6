using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Lit primitives placed on a parent, as the scenes build models.</summary>
public static class Shapes
{
    public static MeshRenderer Part(Entity parent, string name, Shape shape, Color colour, Vector3 position, Vector3 scale, bool glow = false)
    {
        var part = new Entity(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        renderer.Unlit = glow;
        return renderer;
    }
}
