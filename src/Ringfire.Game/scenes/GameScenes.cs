using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The game's numbered scenes: the main menu first, then the maps.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int FirstMap = 1;
    public const int RockPass = 2;
    public const int CrateYard = 3;
    public const int RingArena = 4;

    /// <summary>The maps in their scene order, map N at index N - 1; the menu lists them so, with their prices.</summary>
    public static readonly MapDescription[] Maps = [FirstMapScene.Map, RockPassScene.Map, CrateYardScene.Map, RingArenaScene.Map];

    public static SceneList Create()
    {
        var list = new SceneList().Add("MainMenu", MainMenuScene.Build);
        foreach (var map in Maps) list.Add(map.Name, scene => MapBuilder.Build(scene, map));
        return list;
    }
}
