using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Builds a map scene from its description. Creation order matters: the save manager loads the profile first;
/// the match controller comes after it and before the spawn points; whatever copies profile values comes after
/// the load. The map's events and extras come last, with every other part in their <see cref="MapContext"/>.
/// </summary>
public static class MapBuilder
{
    /// <summary>The character is kept this far inside the floor's edges.</summary>
    public const float EdgeMargin = 2f;

    public static MapContext Build(SceneBuilder scene, MapDescription map)
    {
        var saveManager = ProfileParts.AddSaveManager(scene);
        var player = ProfileParts.AddPlayer(scene, saveManager);

        var floor = MatchCoreParts.AddArenaFloor(scene, map.ArenaSize, map.Palette.Floor);
        var layout = new ArenaLayout(scene, map.Palette, map.ArenaSize);
        map.Layout(layout);
        var hud = MatchHud.Add(scene);

        var match = MatchCoreParts.AddMatch(scene, hud, GameScenes.MainMenu);
        match.GameOvertimeminute = map.Values.TimeLimitMinutes;
        var coins = MatchCoreParts.AddCoinCounter(scene, hud);
        var pool = MatchCoreParts.AddPool(scene);

        // Each of these comes after the load, since they copy profile values when created:
        // the player character, its controls and then its camera (which follows it in the same frame),
        var half = map.ArenaSize / 2 - EdgeMargin;
        var character = PlayerParts.Add(scene, hud, floor, new Vector3(half, 0, half), map.PlayerStart, map.Palette.Border);
        character.maincam!.Background = map.Palette.Sky;
        match.playermovement = character;
        EquipmentParts.Add(scene, character.Entity);
        // the weapons, the shop,
        var weapons = WeaponParts.Add(scene, hud, pool, player, character, map.EnemyTags);
        PlayerParts.AddFirstPersonView(hud, character);
        var (specials, drones) = ShopParts.Add(scene, hud);
        // the special weapons and the drones, with their buttons,
        SpecialWeaponParts.Add(hud, pool, character, weapons, map.EnemyTags);
        DroneParts.Add(scene, hud, character, weapons, map.EnemyTags);
        // the pickups,
        var dropper = PickupParts.Add(scene, hud, pool, character, weapons, map.ZoneSpots, half);
        dropper.scoreamount = map.Values.CoinsPerDrop;
        // the map's enemy kinds, which the sight aims at,
        AddEnemies(pool, map.Enemies);

        // and the spawn points, after the match controller.
        var spawners = MatchCoreParts.AddSpawnPoints(scene, map.SpawnPoints, map.PlayerStart, map.Values, map.EnemyTags, map.Palette.Marker);

        var context = new MapContext
        {
            Scene = scene,
            Map = map,
            SaveManager = saveManager,
            Player = player,
            Match = match,
            Coins = coins,
            Hud = hud,
            Pool = pool,
            Character = character,
            Weapons = weapons,
            Specials = specials,
            Drones = drones,
            Dropper = dropper,
            Floor = floor,
            Obstacles = layout.Obstacles,
            Spawners = spawners,
        };
        ArenaDressing.Add(context);
        foreach (var add in map.Events) add(context);
        foreach (var add in map.Extras) add(context);
        return context;
    }

    /// <summary>Puts each kind's template in the pool under its tag, with what else the kind needs, and makes
    /// its copies targets of the sight; their strikes hurt the player character.</summary>
    static void AddEnemies(Pool pool, EnemyKind[] kinds)
    {
        foreach (var kind in kinds)
        {
            var template = kind.Template(kind, LayerMask.Of(Layers.Player));
            template.Tag = kind.Tag;
            pool.items.Add(new PoolItem { template = template, amount = kind.PoolCopies, expandable = kind.Expandable });
            WeaponParts.OutlineTargets(template);
            kind.Extras(pool);
            // the health shown over a hit enemy counts down from its kind's: the texts are made before the match
            TextFormat.Prepare(kind.Health);
        }
    }
}
