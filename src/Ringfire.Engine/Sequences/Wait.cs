namespace Ringfire.Engine;

/// <summary>What a sequence waits for at a <c>yield return</c>.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, SceneLoad }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly SceneLoad? load;

    Wait(Kind kind, float seconds, SceneLoad? load)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.load = load;
    }

    /// <summary>Resumes in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resumes in the first later frame in which this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null);

    /// <summary>Resumes once an asynchronous scene load is done (checked every frame, also while paused).</summary>
    public static Wait Until(SceneLoad? load) => new(Kind.SceneLoad, 0f, load);
}
