namespace Ringfire.Engine;

/// <summary>
/// A running sequence: the iterator (or, for a timed call, the method name), its owner and what it waits for.
/// Recycled by the scheduler.
/// </summary>
internal sealed class Sequence
{
    public Component? Owner;
    public IEnumerator<Wait>? Routine;
    public string? Name;
    public string? CallMethod;
    public long Order;
    public double Due;
    public long ArmedFrame;
    public Wait.Kind Waiting;
    public SceneLoad? Load;
    public bool Dead;
    // the owner's sequences are a chain through the sequences themselves, so that starting one allocates nothing
    public Sequence? PrevOfOwner;
    public Sequence? NextOfOwner;
    public bool Linked;
    public int Generation;
}
