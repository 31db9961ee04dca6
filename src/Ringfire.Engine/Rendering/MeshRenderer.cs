namespace Ringfire.Engine;

/// <summary>Primitive shapes, sized as the entity's scale: a unit box, a sphere of diameter 1, a capsule and a
/// cylinder of height 2 and diameter 1, a plane of 10 by 10 on x-z.</summary>
public enum Shape { Box, Sphere, Capsule, Cylinder, Plane }

/// <summary>Draws a lit primitive of a colour at the entity's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape = Shape.Box;
    public Color Color = Color.White;

    /// <summary>Emissive shapes are drawn unlit (flashes, lasers, glowing pickups).</summary>
    public bool Unlit;

    /// <summary>Off for a small part whose shadow falls inside a bigger part's (a figure's eyes and belt): it casts none.</summary>
    public bool CastsShadow = true;
}
