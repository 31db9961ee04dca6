using System.Numerics;

namespace Ringfire.Engine;

/// <summary>How a burst's particles look and move.</summary>
public enum BurstStyle
{
    /// <summary>Glowing specks that fly out and shrink.</summary>
    Plain,

    /// <summary>Hot streaks along their flight, fading from white to the colour.</summary>
    Sparks,

    /// <summary>Lit droplets that fall and lie flat where they land.</summary>
    Blood,

    /// <summary>Glowing puffs that swell and fade from yellow-white through the colour to dark.</summary>
    Fire,

    /// <summary>Soft puffs that swell, drift and thin out (smoke, dust).</summary>
    Smoke,

    /// <summary>One glowing ball that swells to its size and fades at once.</summary>
    Flash,

    /// <summary>Flat pieces on a ring that widens along the ground at its speed and fades.</summary>
    Ring,
}

/// <summary>A short burst of particles from the entity's position; the renderer simulates and draws it.</summary>
public sealed class ParticleBurst : Component
{
    public BurstStyle Style = BurstStyle.Plain;

    /// <summary>The particles stay where the burst started instead of following the entity.</summary>
    public bool WorldSpace;
    public int Count = 24;
    public float Speed = 4f;
    public float Lifetime = 0.6f;
    public float Size = 0.12f;
    public Color Color = new(1f, 0.7f, 0.2f);
    public float Gravity = -4f;
    public bool PlayOnEnable = true;

    /// <summary>Plays when the entity's body first touches something (dust where a falling rock lands).</summary>
    public bool PlayOnContact;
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

    /// <summary>Where a world-space burst started: the entity's position in the first frame step after Play.</summary>
    public Vector3 Origin { get; private set; }

    bool latch;

    public void Play()
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null) return;
        StartedAt = ctx.Time.RealNow;
        Seed = ctx.Random.Next();
        Origin = Transform.Position;
        latch = WorldSpace;
    }

    // whoever took the entity from a pool places it after switching it on, in the same frame
    protected override void OnUpdate()
    {
        if (!latch) return;
        latch = false;
        Origin = Transform.Position;
    }

    public void Stop() => StartedAt = -1;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (PlayOnContact && !IsPlaying) Play();
    }
}
