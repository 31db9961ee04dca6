using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The game's numbered scenes: the main menu first, then the maps.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int FirstMap = 1;

    public static SceneList Create() => new SceneList()
        .Add("MainMenu", MainMenuScene.Build)
        .Add("FirstMap", FirstMapScene.Build);
}
