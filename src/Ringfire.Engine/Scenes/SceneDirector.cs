/*
 * Takes scene requests during a frame and carries them out in EndOfFrame. Load only notes a
 * number, while LoadAsync hands out a SceneLoad that a sequence can wait on. Both lead to
 * SwitchNow, which tears down the old scene before it builds the new one.
 */
namespace Ringfire.Engine;

/// <summary>Loads scenes: by name or number at the end of the frame, or asynchronously with progress.</summary>
public sealed class SceneDirector
{
    readonly EngineContext context;
    readonly SceneList list;
    int requested = -1;
    SceneLoad? pendingAsync;

    internal SceneDirector(EngineContext context, SceneList list)
    {
        this.context = context;
        this.list = list;
    }

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => ActiveIndex >= 0 && ActiveIndex < list.Count ? list[ActiveIndex].Name : "";
    public SceneList List => list;

    /// <summary>How many scenes have been started; lets the renderer notice a new scene.</summary>
    public int LoadCount { get; private set; }

    public void Load(string name)
    {
        var index = list.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the scene list");
            return;
        }
        Load(index);
    }

    public void Load(int index)
    {
        if (!Valid(index)) return;
        // A later Load in the same frame overwrites this, so the last request wins.
        requested = index;
    }

    public SceneLoad? LoadAsync(int index)
    {
        if (!Valid(index)) return null;
        var op = new SceneLoad(index);
        pendingAsync = op;
        return op;
    }

    bool Valid(int index)
    {
        if (index >= 0 && index < list.Count) return true;
        Log.Error($"Scene number {index} is not in the scene list");
        return false;
    }

    internal void EndOfFrame()
    {
        if (requested >= 0)
        {
            var index = requested;
            requested = -1;
            // A plain load outranks a pending asynchronous one.
            pendingAsync = null;
            SwitchNow(index);
            return;
        }
        if (pendingAsync is { } op)
        {
            // FramesLeft starts at 1, so the first EndOfFrame reports 0.9 and the second switches.
            if (op.FramesLeft-- > 0)
            {
                op.Progress = 0.9f;
                return;
            }
            pendingAsync = null;
            SwitchNow(op.Index);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    internal void SwitchNow(int index)
    {
        if (!Valid(index)) return;
        var world = context.World;
        world.DestroyScene();
        // This must follow DestroyScene: only then are the old owners' waits and calls marked as
        // finished and free for reuse.
        world.Scheduler.SweepDead();
        PhysicsWorld.SceneChanged(context);
        // Set before Build runs, so a scene's builder already reads its own number as the active
        // one.
        ActiveIndex = index;
        LoadCount++;
        var builder = new SceneBuilder(index, list[index].Name);
        list[index].Build(builder);
        world.AddAll(builder.Roots);
    }
}
