namespace Ringfire.Engine;

/// <summary>A delayed or repeated call by name, or a delayed destroy.</summary>
internal sealed class PendingCall
{
    public Component? Owner;
    public EngineObject? DestroyTarget;
    public string? Method;
    public double Due;
    public float Interval = -1f;
    public long Order;
    public long ArmedFrame;
    public bool Dead;
}
