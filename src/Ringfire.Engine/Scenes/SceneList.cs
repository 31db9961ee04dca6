namespace Ringfire.Engine;

/// <summary>Builds a scene: creates its root entities (with children and component values) before any call runs.</summary>
public delegate void SceneBuild(SceneBuilder scene);

public sealed record SceneInfo(string Name, SceneBuild Build);

/// <summary>The game's numbered scenes: 0 is the main menu, then the maps.</summary>
public sealed class SceneList
{
    readonly List<SceneInfo> scenes = new();

    public SceneList Add(string name, SceneBuild build)
    {
        scenes.Add(new SceneInfo(name, build));
        return this;
    }

    public int Count => scenes.Count;
    public SceneInfo this[int index] => scenes[index];

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);
}

/// <summary>Collects the root entities of a scene being built, in scene order.</summary>
public sealed class SceneBuilder
{
    internal readonly List<Entity> Roots = new();

    public SceneBuilder(int index, string name)
    {
        Index = index;
        Name = name;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Creates a root entity of the scene.</summary>
    public Entity Root(string name)
    {
        var e = new Entity(name);
        Roots.Add(e);
        return e;
    }

    /// <summary>Adds an entity built elsewhere as a root of the scene.</summary>
    public Entity Add(Entity root)
    {
        Roots.Add(root);
        return root;
    }
}
