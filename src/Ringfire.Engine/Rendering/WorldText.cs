namespace Ringfire.Engine;

/// <summary>A text label placed in the world, facing the camera; its size is in world units.</summary>
public sealed class WorldText : Component
{
    public string Text = "";
    public Color Color = Color.White;
    public float Size = 0.5f;
}
