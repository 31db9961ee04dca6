using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Loads a scene by name, at once, without a loading panel.</summary>
public class OpenScene : Component
{
    public void OpenSceneOf(string scenename) => Scenes.Load(scenename);
}
