namespace Ringfire.Engine;

/// <summary>Marks a component that takes pointer presses on its entity's rectangle (OnPress, OnDrag, OnRelease).</summary>
public interface IPointerTarget
{
}
