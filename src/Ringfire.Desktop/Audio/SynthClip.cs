namespace Ringfire.Desktop.Audio;

/// <summary>The sounds the game uses, all made in code.</summary>
internal enum SynthClip
{
    Shot,
    Hit,
    Explosion,
    Pickup,
    Click,
    Music,
}
