namespace Ringfire.Engine;

/// <summary>Something drawn in a UI rectangle; with <see cref="RaycastTarget"/> it also takes pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    public RectTransform? Rect => Entity.GetComponent<RectTransform>();
}
