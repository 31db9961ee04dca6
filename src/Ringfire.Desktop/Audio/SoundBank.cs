/*
 * Loads a sound for every `SynthClip` at once and plays them by handle. `Open` starts the device
 * and calls the private constructor only if it is ready, so an instance has a device behind it.
 * `Play` rotates over a clip's voices and returns a number that packs clip and voice; the other
 * methods unpack it through `Voice`. `Dispose` releases the voices and closes the device, after
 * which no handle may be used.
 */
using Raylib_cs;

namespace Ringfire.Desktop.Audio;

/// <summary>
/// The synthesised clips loaded into the sound device, each with a few voices so that the same sound
/// can overlap itself (rapid shots). A voice is named by a small integer handle.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    private const int VoicesPerClip = 6;

    /// <summary>
    /// Indexed by the clip's enum value, then by voice, so the enum's values must run from 0
    /// without gaps.
    /// </summary>
    private readonly Sound[][] _voices;
    private readonly int[] _next;

    private SoundBank()
    {
        var clips = Enum.GetValues<SynthClip>();
        _voices = new Sound[clips.Length][];
        _next = new int[clips.Length];
        foreach (var clip in clips)
        {
            var source = Load(ClipSynth.Render(clip));
            // Music has a single voice: playing it again restarts it instead of layering a second
            // copy.
            int count = clip == SynthClip.Music ? 1 : VoicesPerClip;
            var voices = new Sound[count];
            voices[0] = source;
            for (int i = 1; i < count; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(source);
            }
            _voices[(int)clip] = voices;
        }
    }

    /// <summary>Opens the sound device; null (after one information line) when there is none.</summary>
    public static SoundBank? Open(Action<string> info)
    {
        using (new Platform.QuietStderr())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            info("no sound device found: the game runs silent");
            return null;
        }
        return new SoundBank();
    }

    /// <summary>Starts the clip on its next voice and returns the voice's handle.</summary>
    public int Play(SynthClip clip, float volume, float pitch = 1f)
    {
        var voices = _voices[(int)clip];
        int index = _next[(int)clip];
        // Advances on every play, so the voice taken is the one started longest ago, even if it
        // still sounds.
        _next[(int)clip] = (index + 1) % voices.Length;
        var voice = voices[index];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.PlaySound(voice);
        // Explosion (2) on voice 3 gives 2 x 6 + 3 = 15, and `Voice` gets back 15 / 6 = 2 and 15 %
        // 6 = 3. The factor stays 6 for music too, which keeps handles unique.
        return (int)clip * VoicesPerClip + index;
    }

    /// <summary>
    /// A handle names a voice, not one playing of it: after six more plays of a six-voice clip it
    /// refers to the newer sound. `SetVolume` and `Stop` follow the same rule.
    /// </summary>
    public bool IsPlaying(int handle) => Raylib.IsSoundPlaying(Voice(handle));

    public void SetVolume(int handle, float volume) => Raylib.SetSoundVolume(Voice(handle), Math.Clamp(volume, 0f, 1f));

    public void Stop(int handle) => Raylib.StopSound(Voice(handle));

    private Sound Voice(int handle) => _voices[handle / VoicesPerClip][handle % VoicesPerClip];

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ClipSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _voices)
        {
            // Runs down to 1 so that the aliases go first; voice 0 owns the samples they share and
            // is unloaded after them.
            for (int i = voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }
}
