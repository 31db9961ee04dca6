namespace Ringfire.Engine;

/// <summary>
/// Marks the on-screen stick that a keyboard drives on desktop (W/A/S/D and the arrows): a virtual finger
/// presses at the centre of this entity's rectangle and pushes toward its edge. Put it on the stick's
/// background, the area that takes the pointer.
/// </summary>
public sealed class KeyboardStick : Component
{
}
