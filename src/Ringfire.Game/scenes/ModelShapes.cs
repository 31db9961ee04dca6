using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Models built from primitives: one coloured shape as a child of a model.</summary>
public static class ModelShapes
{
    public static Entity Add(Entity model, string name, Shape shape, Color colour, Vector3 at, Vector3 scale)
    {
        var part = new Entity(name, model);
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        return part;
    }
}
