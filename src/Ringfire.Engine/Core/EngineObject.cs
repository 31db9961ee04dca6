using System.Numerics;

namespace Ringfire.Engine;

/// <summary>Base of entities and components: the destroyed flag and the static scene calls.</summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once destroyed; see <see cref="Alive.IsAlive(EngineObject?)"/>.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys an entity (with its children) or a component now; removal happens at the end of the frame.</summary>
    public static void Destroy(EngineObject? target) => World.CurrentOrNull?.Destroy(target);

    /// <summary>Destroys after a delay in seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float seconds)
    {
        if (target is null) return;
        var world = World.CurrentOrNull;
        if (world is null) return;
        if (seconds <= 0f) world.Destroy(target);
        else world.Scheduler.DestroyLater(target, seconds);
    }

    /// <summary>Copies a template (or any entity) into the running scene at a world pose, optionally as a child.</summary>
    public static Entity Copy(Entity template, Vector3 position, Quaternion rotation, Entity? parent = null)
        => World.Current.Copy(template, position, rotation, parent);

    /// <summary>Copies a template as a child of <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static Entity Copy(Entity template, Entity? parent = null) => World.Current.Copy(template, parent);

    /// <summary>The first component of type T on a shown entity of the running scene, in scene order.</summary>
    public static T? FindFirst<T>() where T : class => World.CurrentOrNull?.FindFirst<T>();

    /// <summary>Every shown entity of the running scene with this tag, in scene order.</summary>
    public static List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        World.CurrentOrNull?.FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>The first shown entity with this tag, or null.</summary>
    public static Entity? FindWithTag(string tag) => World.CurrentOrNull?.FindWithTag(tag);

    /// <summary>Keeps a root entity alive through scene loads.</summary>
    public static void SurviveSceneLoads(Entity root)
    {
        if (root.Parent is not null)
        {
            Log.Error($"{root.Name} is not a root object: only root objects survive scene loads");
            return;
        }
        root.survivesLoads = true;
    }
}
