using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Pieces of the models that the scenes build from primitives, and their particle bursts.</summary>
public static class ModelParts
{
    /// <summary>A child drawn as one primitive of a colour, placed and sized in its parent.</summary>
    public static Entity Part(Entity parent, string name, Shape shape, Color colour, Vector3 position, Vector3 scale)
    {
        var part = new Entity(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        return part;
    }

    /// <summary>A child named "Look", turned in its parent, and drawn unlit (glowing) if asked.</summary>
    public static Entity Part(Entity parent, Shape shape, Color colour, Vector3 position, Vector3 scale,
        Quaternion? rotation = null, bool unlit = false)
    {
        var part = Part(parent, "Look", shape, colour, position, scale);
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.GetComponent<MeshRenderer>()!.Unlit = unlit;
        return part;
    }

    public static ParticleBurst Burst(Entity e, Color colour, int count, float speed, float lifetime, float size,
        float gravity, bool looping = false, BurstStyle style = BurstStyle.Plain) =>
        EffectParts.Burst(e, colour, count, speed, lifetime, size, gravity, looping, style);
}
