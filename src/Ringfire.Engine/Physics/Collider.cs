namespace Ringfire.Engine;

/// <summary>A collision shape on an entity (placeholder until the physics adaptor lands).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
