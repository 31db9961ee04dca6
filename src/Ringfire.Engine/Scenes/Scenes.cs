namespace Ringfire.Engine;

/// <summary>Scene management of the running host.</summary>
public static class Scenes
{
    static SceneDirector Director => EngineContext.Current.Scenes;

    public static int ActiveIndex => Director.ActiveIndex;
    public static string ActiveName => Director.ActiveName;
    public static int Count => Director.List.Count;

    /// <summary>Replaces the scene at the end of this frame; an unknown name is logged and ignored.</summary>
    public static void Load(string name) => Director.Load(name);

    public static void Load(int index) => Director.Load(index);

    /// <summary>Starts an asynchronous load; null (logged) for an unknown number.</summary>
    public static SceneLoad? LoadAsync(int index) => Director.LoadAsync(index);
}
