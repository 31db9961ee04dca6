namespace Ringfire.Engine;

/// <summary>A glowing streak behind the entity, along its backward axis (a tracer behind a bullet).</summary>
public sealed class Trail : Component
{
    public float Length = 1.5f;
    public float Width = 0.06f;
    public Color Color = new(1f, 0.85f, 0.5f, 0.8f);
}
