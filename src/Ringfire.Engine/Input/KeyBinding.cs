namespace Ringfire.Engine;

/// <summary>
/// Binds a key to the on-screen control on this entity: on desktop, holding the key is a virtual finger held
/// on the centre of this entity's rectangle, so the control answers exactly as it does to a press there.
/// </summary>
public sealed class KeyBinding : Component
{
    public Key Key;
}
