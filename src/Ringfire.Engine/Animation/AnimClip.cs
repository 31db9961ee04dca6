namespace Ringfire.Engine;

/// <summary>A call by method name at a time in a clip.</summary>
public readonly record struct AnimEvent(float Time, string Method);

/// <summary>How a clip moves a figure's body and limbs (see <see cref="Figure"/>).</summary>
public enum ClipMotion
{
    /// <summary>The clip moves nothing; the gait goes on.</summary>
    None,

    /// <summary>A strike: the arms wind up and smash down, the torso follows, the feet stay planted.</summary>
    Swing,

    /// <summary>A scream: head back, arms spread and shaking.</summary>
    Scream,

    /// <summary>A fall on the back; the last pose is held after the clip until it plays another or is switched off.</summary>
    Fall,

    /// <summary>A jump: stretched body, legs tucked, arms up.</summary>
    Jump,

    /// <summary>A short recoil of the torso and the arms.</summary>
    Recoil,
}

/// <summary>A short procedural clip: a name, a length, whether it loops, and its events; <see cref="Motion"/> says
/// how it poses a figure.</summary>
public sealed record AnimClip(string Name, float Length, bool Looping = false, params AnimEvent[] Events)
{
    public ClipMotion Motion { get; init; }
}
