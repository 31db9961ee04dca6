namespace Ringfire.Engine;

/// <summary>Time of the running host, read statically the way the game reads it.</summary>
public static class GameTime
{
    static GameClock Clock => EngineContext.Current.Time;

    /// <summary>Scaled frame time; inside a physics step, the fixed step (0 while paused).</summary>
    public static float Delta
    {
        get
        {
            var c = Clock;
            return c.InPhysicsStep ? GameClock.PhysicsStep * c.Scale : c.Delta;
        }
    }

    public static float RealDelta => Clock.RealDelta;
    public static float FixedDelta => GameClock.PhysicsStep;

    /// <summary>Scaled seconds since the game started; not reset by scene loads.</summary>
    public static float Now => (float)Clock.NowExact;

    public static float RealNow => (float)Clock.RealNow;
    public static long Frame => Clock.Frame;

    /// <summary>0 pauses: per-frame calls go on with a frame time of 0, and no physics step runs.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }
}
