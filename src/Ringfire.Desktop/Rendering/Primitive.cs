namespace Ringfire.Desktop.Rendering;

/// <summary>The shapes the renderer has meshes for, at the engine's unit sizes.</summary>
internal enum Primitive
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
