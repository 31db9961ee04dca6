using System.Numerics;

namespace Ringfire.Engine;

/// <summary>A collision contact: the other collider and the relative velocity at first contact.</summary>
public sealed class Collision
{
    public Collider? Collider { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
    public Entity? Entity => Collider?.Entity;
}
