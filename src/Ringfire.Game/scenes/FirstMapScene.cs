using System.Numerics;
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

    /// <summary>Seconds between two releases of one spawn point: twelve points make about two enemies a second.</summary>
    public const float SpawnInterval = 5f;

    /// <summary>The pool tags that the spawn points ask for; the enemies' templates carry them.</summary>
    public static readonly string[] EnemyTags = ["enemy"];

    public static void Build(SceneBuilder scene)
    {
        var saveManager = ProfileParts.AddSaveManager(scene);
        var player = ProfileParts.AddPlayer(scene, saveManager);

        var floor = MatchCoreParts.AddArenaFloor(scene, ArenaSize);
        var hud = MatchHud.Add(scene);

        var match = MatchCoreParts.AddMatch(scene, hud, GameScenes.MainMenu);
        MatchCoreParts.AddCoinCounter(scene, hud);
        var pool = MatchCoreParts.AddPool(scene);

        // Each of these comes after the load, since they copy profile values when created:
        // the player character, its controls and then its camera (which follows it in the same frame),
        var character = PlayerParts.Add(scene, floor, new Vector3(ArenaSize / 2 - 2, 0, ArenaSize / 2 - 2));
        match.playermovement = character;
        // the weapons, the shop, the pickups and the scenery,
        var weapons = WeaponParts.Add(scene, hud, pool, player, character);
        ShopParts.Add(scene, hud, weapons);
        PickupParts.Add(scene, pool, character, weapons);
        // the enemies (EnemyParts: pool entries tagged as in EnemyTags), which the sight aims at.
        WeaponParts.OutlineTargets(EnemyParts.AddMeleeEnemies(pool, EnemyTags[0], LayerMask.Of(character.Entity.Layer)));

        MatchCoreParts.AddSpawnPoints(scene, SpawnPointCount, SpawnRadius, SpawnInterval, EnemyTags);
    }
}
