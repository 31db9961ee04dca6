namespace Ringfire.Engine;

/// <summary>Makes the sound of sources: the desktop's device, or silence.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    void Stop(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Master volume in [0, 1].</summary>
    float MasterVolume { get; set; }
}

/// <summary>No sound device: everything is accepted and nothing is heard.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public float MasterVolume { get; set; } = 1f;
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume) { }
}
