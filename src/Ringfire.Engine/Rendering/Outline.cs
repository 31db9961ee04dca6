namespace Ringfire.Engine;

/// <summary>A highlight drawn around the entity's renderers while enabled.</summary>
public sealed class Outline : Component
{
    public Color Color = new(1f, 0.95f, 0.3f);
    public float Width = 0.06f;
}
