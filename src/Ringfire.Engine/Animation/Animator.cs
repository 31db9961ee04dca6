namespace Ringfire.Engine;

/// <summary>
/// An animation controller: float and bool parameters, triggers, and clips. Setting a trigger that names a
/// clip plays it (set again while that clip plays, it stays set and plays the clip once more when it ends);
/// clip events call methods by name on the entity's components. A <see cref="Figure"/> poses the model from the
/// playing clip and the parameters.
/// </summary>
public sealed class Animator : Component
{
    public AnimClip[] Clips = Array.Empty<AnimClip>();
    public float Speed = 1f;

    /// <summary>A clip to play each time the animator is enabled (a looping idle, say); null plays nothing.</summary>
    public string? PlayOnEnable;

    // made with room, so that the first parameter set in a match allocates nothing
    readonly Dictionary<string, float> floats = new(4, StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(4, StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(4, StringComparer.Ordinal);

    public AnimClip? Current { get; private set; }
    public float ClipTime { get; private set; }

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetTrigger(string name)
    {
        var clip = Find(name);
        if (clip is null)
        {
            triggers.Add(name);
            return;
        }
        if (Current == clip && !clip.Looping)
        {
            triggers.Add(name);
            return;
        }
        triggers.Remove(name);
        Play(clip);
    }

    public void Play(string clipName)
    {
        var clip = Find(clipName);
        if (clip is not null) Play(clip);
    }

    void Play(AnimClip clip)
    {
        Current = clip;
        ClipTime = 0f;
    }

    AnimClip? Find(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    protected override void OnUpdate()
    {
        var clip = Current;
        if (clip is null) return;
        var before = ClipTime;
        ClipTime += GameTime.Delta * Speed;
        foreach (var ev in clip.Events)
        {
            if (ev.Time > before && ev.Time <= ClipTime || (before == 0f && ev.Time == 0f && ClipTime > 0f))
            {
                Entity.SendCall(ev.Method);
                if (Current != clip) return;
            }
        }
        if (ClipTime < clip.Length) return;
        if (clip.Looping && clip.Length > 0f) ClipTime %= clip.Length;
        else if (triggers.Remove(clip.Name)) Play(clip);
        else
        {
            ClipTime = clip.Length;
            Current = null;
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable is not null) Play(PlayOnEnable);
    }

    protected override void OnDisable()
    {
        Current = null;
        ClipTime = 0f;
        triggers.Clear();
    }
}
