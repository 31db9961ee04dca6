namespace Ringfire.Engine;

/// <summary>The host's clock: frame times, the scaled game clock and the time scale.</summary>
public sealed class GameClock
{
    public const float PhysicsStep = 0.02f;
    public const float MaxFrameTime = 0.1f;

    float scale = 1f;

    /// <summary>Scaled seconds since the game started (kept in double so long sessions stay exact).</summary>
    public double NowExact { get; private set; }
    public double RealNow { get; private set; }
    public float Delta { get; private set; }
    public float RealDelta { get; private set; }
    public long Frame { get; private set; }
    internal bool InPhysicsStep;

    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealDelta = Math.Min(realDelta, MaxFrameTime);
        Delta = RealDelta * scale;
        NowExact += Delta;
        RealNow += RealDelta;
        Frame++;
    }
}
