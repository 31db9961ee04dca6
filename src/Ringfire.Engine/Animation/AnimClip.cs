namespace Ringfire.Engine;

/// <summary>A call by method name at a time in a clip.</summary>
public readonly record struct AnimEvent(float Time, string Method);

/// <summary>A short procedural clip: a name, a length, whether it loops, and its events.</summary>
public sealed record AnimClip(string Name, float Length, bool Looping = false, params AnimEvent[] Events);
