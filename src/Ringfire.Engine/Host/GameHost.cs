using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// Runs the game frame by frame: the desktop drives it from the window loop, tests drive it with chosen frame
/// times and scripted input. Constructing a host makes it the current one on this thread.
/// </summary>
public sealed class GameHost : IDisposable
{
    const int MaxStepsPerFrame = 8;
    double accumulator;

    public GameHost(HostOptions options)
    {
        Context = new EngineContext(options);
        MakeCurrent();
    }

    public EngineContext Context { get; }
    public World World => Context.World;
    public GameClock Time => Context.Time;
    public InputState Input => Context.Input;

    /// <summary>Points the static facades at this host (another host on this thread may have taken them).</summary>
    public void MakeCurrent() => EngineContext.MakeCurrent(Context);

    /// <summary>Builds and starts a scene at once (the first scene of a run).</summary>
    public void Start(int sceneIndex = 0)
    {
        MakeCurrent();
        Context.Settings.EnsureLoaded();
        Context.Scenes.SwitchNow(sceneIndex);
    }

    /// <summary>Runs one frame with this much real time since the previous one.</summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        var clock = Context.Time;
        clock.BeginFrame(realDelta);

        Context.Input.BeginFrame();
        Context.Ui.Dispatch();

        World.RunStarts();
        accumulator += clock.Delta;
        var steps = 0;
        while (accumulator >= GameClock.PhysicsStep - 1e-7 && steps < MaxStepsPerFrame)
        {
            clock.InPhysicsStep = true;
            World.RunPhysicsCalls();
            try
            {
                Context.Physics?.Step(GameClock.PhysicsStep);
            }
            catch (Exception ex)
            {
                Log.Error($"physics step failed: {ex}");
            }
            clock.InPhysicsStep = false;
            accumulator -= GameClock.PhysicsStep;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator > GameClock.PhysicsStep) accumulator = 0;

        World.RunStarts();
        World.RunUpdates();
        World.Scheduler.RunDue();
        World.Scheduler.RunCalls();
        World.FlushRemovals();
        Context.Scenes.EndOfFrame();
        Context.Input.EndFrame();
    }

    public void RunFrames(int count, float realDelta)
    {
        for (var i = 0; i < count; i++) Frame(realDelta);
    }

    /// <summary>Runs frames of <paramref name="realDelta"/> until this much scaled time has passed.</summary>
    public void RunSeconds(float seconds, float realDelta = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / realDelta - 1e-4);
        RunFrames(frames, realDelta);
    }

    /// <summary>The application went to the background or came back.</summary>
    public void AppPause(bool paused)
    {
        MakeCurrent();
        World.BroadcastAppPause(paused);
    }

    // Scripted and device input: queued now, dispatched at the start of the next frame.
    public void PointerDown(int id, Vector2 position) => Context.Input.Queue(PointerPhase.Press, id, position);
    public void PointerMove(int id, Vector2 position) => Context.Input.Queue(PointerPhase.Drag, id, position);
    public void PointerUp(int id, Vector2 position) => Context.Input.Queue(PointerPhase.Release, id, position);
    public void KeyDown(Key key) => Context.Input.SetKey(key, true);
    public void KeyUp(Key key) => Context.Input.SetKey(key, false);
    public void MouseMove(Vector2 position) => Context.Input.MousePosition = position;

    /// <summary>A normal quit: unsaved settings are written.</summary>
    public void Quit()
    {
        MakeCurrent();
        Context.Settings.Save();
    }

    /// <summary>Destroys every object (so static references to them read as gone) and lets go of the thread.</summary>
    public void Dispose()
    {
        var previous = EngineContext.CurrentOrNull;
        MakeCurrent();
        World.DestroyAll();
        EngineContext.MakeCurrent(previous == Context ? null : previous);
    }
}
