namespace Ringfire.Engine;

/// <summary>
/// Marks the on-screen stick that the mouse's right button drags on desktop: pressed anywhere, it takes the
/// stick at its centre and moves it by the mouse's travel since the press. Put it on the stick's background.
/// </summary>
public sealed class MouseStick : Component
{
}
