using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The first map. Creation order matters: the save manager loads the profile first; the match controller
/// comes after it and before the spawn points; whatever copies profile values comes after the load.
/// </summary>
public static class FirstMapScene
{
    public const float ArenaSize = 80f;
    public const int SpawnPointCount = 12;
    public const float SpawnRadius = 34f;

    /// <summary>The pool tags that the spawn points ask for; the enemies' templates carry them.</summary>
    public static readonly string[] EnemyTags = ["enemy"];

    public static void Build(SceneBuilder scene)
    {
        var saveManager = ProfileParts.AddSaveManager(scene);
        ProfileParts.AddPlayer(scene, saveManager);

        MatchCoreParts.AddCamera(scene);
        MatchCoreParts.AddArenaFloor(scene, ArenaSize);
        var hud = MatchHud.Add(scene);

        var match = MatchCoreParts.AddMatch(scene, hud, GameScenes.MainMenu);
        MatchCoreParts.AddCoinCounter(scene, hud);
        var pool = MatchCoreParts.AddPool(scene);

        // The player character and its controls go here (sets match.playermovement),
        // then the weapons and the shop, then the enemies' pool entries for EnemyTags.

        MatchCoreParts.AddSpawnPoints(scene, SpawnPointCount, SpawnRadius, EnemyTags);
    }
}
