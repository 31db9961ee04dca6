using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The save manager and the profile holder that every scene starts with.</summary>
public static class ProfileParts
{
    /// <summary>The save manager, first in the scene so that the profile is loaded before anything reads it.</summary>
    public static SaveManager AddSaveManager(SceneBuilder scene) =>
        scene.Root("SaveManager").AddComponent<SaveManager>();

    /// <summary>The profile holder with the values that stand while no save file has been read.</summary>
    public static Player AddPlayer(SceneBuilder scene, SaveManager saveManager)
    {
        var player = scene.Root("Player").AddComponent<Player>();
        player.mystats = new Stats();
        saveManager._player = player;
        return player;
    }
}
