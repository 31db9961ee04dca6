using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Primitives placed on a parent, as the scenes build their models.</summary>
public static class Shapes
{
    /// <summary>A child drawn as one primitive of a colour, placed and sized in its parent, and drawn unlit (glowing) if asked.</summary>
    public static Entity Piece(Entity parent, string name, Shape shape, Color colour, Vector3 position, Vector3 scale, bool glow = false)
    {
        var part = new Entity(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        renderer.Unlit = glow;
        return part;
    }

    /// <summary>A child named "Look", turned in its parent.</summary>
    public static Entity Piece(Entity parent, Shape shape, Color colour, Vector3 position, Vector3 scale,
        Quaternion? rotation = null, bool glow = false)
    {
        var part = Piece(parent, "Look", shape, colour, position, scale, glow);
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return part;
    }
}
