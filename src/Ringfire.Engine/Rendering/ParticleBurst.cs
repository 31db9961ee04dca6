namespace Ringfire.Engine;

/// <summary>A short burst of particles from the entity's position; the renderer simulates and draws it.</summary>
public sealed class ParticleBurst : Component
{
    public int Count = 24;
    public float Speed = 4f;
    public float Lifetime = 0.6f;
    public float Size = 0.12f;
    public Color Color = new(1f, 0.7f, 0.2f);
    public float Gravity = -4f;
    public bool PlayOnEnable = true;
    public bool Looping;

    /// <summary>Real time of the last Play, or -1.</summary>
    public double StartedAt { get; private set; } = -1;
    public int Seed { get; private set; }

    public bool IsPlaying
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            return StartedAt >= 0 && ctx is not null && (Looping || ctx.Time.RealNow - StartedAt < Lifetime);
        }
    }

    public void Play()
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null) return;
        StartedAt = ctx.Time.RealNow;
        Seed = ctx.Random.Next();
    }

    public void Stop() => StartedAt = -1;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }
}
