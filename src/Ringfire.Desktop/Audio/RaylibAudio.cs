/*
 * Plays the engine's clips through Raylib. `Open` yields an instance only when the device is
 * ready; after that `Voices` renders and loads a clip the first time it is played and keeps it
 * until `Dispose`. `Play` gives a source an alias of its own, `PlayOneShot` takes the clip's next
 * shared voice, and both start it through `Start`. `Update` has to run regularly, because looping
 * and the release of dead sources' aliases happen only there.
 */
using Raylib_cs;
using Ringfire.Engine;

namespace Ringfire.Desktop.Audio;

/// <summary>
/// The sound device. Clips are synthesised on first use; one-shots rotate over a few voices per clip so a
/// sound can overlap itself, and each playing source has a voice of its own (looping ones are restarted when
/// they reach their end).
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Voices per clip, counting the loaded sound itself, so five aliases are made.
    /// </summary>
    private const int OneShotVoices = 6;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> _sources = new();
    /// <summary>
    /// Scratch list for `Update`, kept as a field so that its storage is reused each frame.
    /// </summary>
    private readonly List<AudioSource> _finished = new();
    private float _master = 1f;

    private RaylibAudio()
    {
    }

    /// <summary>Starts <see cref="Open"/> on another thread; the information line comes with it.</summary>
    public static Task<(RaylibAudio? Audio, string? Info)> Begin() => Task.Run(() =>
    {
        // Filled by the callback while `Open` runs, so it is null when the device opened. The
        // caller can then log the line on its own thread.
        string? info = null;
        var audio = Open(line => info = line);
        return (audio, info);
    });

    /// <summary>Opens the sound device; null (after one information line) when there is none.</summary>
    public static RaylibAudio? Open(Action<string> info)
    {
        using (new Platform.QuietStderr())
        {
            // Only errors are logged while the device opens; afterwards the level is set to
            // Warning, whatever it was before.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            info("no sound device found: the game runs silent");
            return null;
        }
        return new RaylibAudio();
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            // Kept in a field so the getter returns the value in force: clamped to 0 to 1, or 0
            // for one that is not finite.
            _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Raylib.SetMasterVolume(_master);
        }
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        var voices = Voices(clip);
        // For an unknown source `voice` is the default struct with a null `Clip`. The inner check
        // thus releases an alias only when a known source changes clips.
        if (!_sources.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip is not null)
            {
                Raylib.StopSound(voice.Sound);
                Raylib.UnloadSoundAlias(voice.Sound);
            }
            // An alias shares the clip's samples but has its own volume, pitch and position, so
            // sources playing the same clip don't disturb each other.
            voice = new SourceVoice(clip, Raylib.LoadSoundAlias(voices.Source), loop);
        }
        // A source replaying the same clip keeps its alias; only the loop flag may change.
        voice = voice with { Loop = loop };
        _sources[source] = voice;
        Start(voice.Sound, volume, clip.Pitch);
    }

    public void Stop(AudioSource source)
    {
        if (_sources.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            // Without clearing `Loop`, the next `Update` would take the stopped sound for one that
            // reached its end and restart it. The alias stays for the next `Play`.
            _sources[source] = voice with { Loop = false };
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var voices = Voices(clip);
        // Voices are taken in turn, playing or not: a seventh overlapping shot cuts off the first.
        var sound = voices.Next();
        Start(sound, volume, clip.Pitch);
    }

    /// <summary>Once a frame: restarts looping sources that reached their end and lets go of dead sources.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (source, voice) in _sources)
        {
            if (!source.IsAlive())
            {
                // Only noted here and removed below, so the dictionary is not changed while it is
                // being walked.
                _finished.Add(source);
            }
            else if (voice.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                // Volume and pitch remain as `Start` set them. The check runs once per call, so a
                // loop can pause briefly at its seam.
                Raylib.PlaySound(voice.Sound);
            }
        }
        foreach (var source in _finished)
        {
            var voice = _sources[source];
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            _sources.Remove(source);
        }
    }

    private static void Start(Sound sound, float volume, float pitch)
    {
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        // A pitch that is not finite falls back to 1, normal speed, whereas such a volume falls
        // back to silence.
        Raylib.SetSoundPitch(sound, float.IsFinite(pitch) ? Math.Clamp(pitch, 0.1f, 4f) : 1f);
        Raylib.PlaySound(sound);
    }

    private ClipVoices Voices(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            // Rendering runs on the calling thread, so a clip's first play costs more than later
            // ones.
            voices = new ClipVoices(Load(ClipSynth.Render(clip.Kind, clip.Length)));
            _clips.Add(clip, voices);
        }
        return voices;
    }

    private static Sound Load(short[] samples)
    {
        // Pins the array so the garbage collector can't move it while native code reads through
        // the pointer.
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
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var voice in _sources.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        foreach (var voices in _clips.Values)
        {
            voices.Unload();
        }
        _sources.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct SourceVoice(AudioClip Clip, Sound Sound, bool Loop);

    private sealed class ClipVoices(Sound source)
    {
        private readonly Sound[] _aliases = CreateAliases(source);
        private int _next;

        public Sound Source { get; } = source;

        public Sound Next()
        {
            // 0 stands for the loaded sound and 1 to 5 for the aliases, hence the offset of one;
            // after 5 the turn returns to 0.
            var sound = _next == 0 ? Source : _aliases[_next - 1];
            _next = (_next + 1) % (_aliases.Length + 1);
            return sound;
        }

        public void Unload()
        {
            foreach (var alias in _aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }
            Raylib.UnloadSound(Source);
        }

        private static Sound[] CreateAliases(Sound source)
        {
            var aliases = new Sound[OneShotVoices - 1];
            for (int i = 0; i < aliases.Length; i++)
            {
                aliases[i] = Raylib.LoadSoundAlias(source);
            }
            return aliases;
        }
    }
}
