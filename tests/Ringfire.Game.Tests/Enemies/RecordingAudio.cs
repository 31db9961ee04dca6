using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>An audio backend that notes every clip started on a source, with the game time.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly List<(AudioSource Source, AudioClip Clip, float At)> Plays = new();

    public float MasterVolume { get; set; } = 1f;
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop) => Plays.Add((source, clip, GameTime.Now));
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume) { }
}
