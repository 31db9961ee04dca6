using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Pieces of the models that the scenes build from primitives.</summary>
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
}
