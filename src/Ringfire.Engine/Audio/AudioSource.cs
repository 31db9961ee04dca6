namespace Ringfire.Engine;

/// <summary>Plays clips: one at a time (Play, loop), or overlapping one-shots. Playback runs in real time.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public bool Mute;

    double startedAt = -1;

    /// <summary>The source's clip is playing (looping, or not yet at its end).</summary>
    public bool IsPlaying
    {
        get
        {
            if (startedAt < 0 || Clip is null) return false;
            if (Loop) return true;
            var ctx = EngineContext.CurrentOrNull;
            return ctx is not null && ctx.Time.RealNow - startedAt < Clip.Length;
        }
    }

    public void Play()
    {
        var ctx = EngineContext.CurrentOrNull;
        if (Clip is null || ctx is null || !IsActiveAndEnabled) return;
        startedAt = ctx.Time.RealNow;
        ctx.Audio.Play(this, Clip, Mute ? 0f : Volume, Loop);
    }

    public void Stop()
    {
        if (startedAt < 0) return;
        startedAt = -1;
        EngineContext.CurrentOrNull?.Audio.Stop(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || Mute) return;
        EngineContext.CurrentOrNull?.Audio.PlayOneShot(clip, Volume * volumeScale);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
