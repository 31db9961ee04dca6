/*
 * Builds the entities that a map's match runs on. Each method makes a named root through the scene
 * builder, attaches and fills its components, and returns the result for the caller to wire
 * further. The methods don't call one another, so the caller sets the order: the HUD must exist
 * before the match and the coin counter, which take their widgets from it. The pool comes back
 * with no items added here, and spawn points carry enemy tags as plain strings.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The match controller, coin counter, pool, arena floor and spawn points of a map.</summary>
public static class MatchCoreParts
{
    public static readonly AudioClip ClickSound = new("click", SoundKind.Click, 0.08f);

    /// <summary>A fixed view over the arena until the player's camera takes over.</summary>
    public static Entity AddCamera(SceneBuilder scene)
    {
        var camera = scene.Root("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 38, -34);
        camera.Transform.Rotation = MathX.Euler(new Vector3(48, 0, 0));
        return camera;
    }

    public static Entity AddArenaFloor(SceneBuilder scene, float size, Color colour)
    {
        var floor = scene.Root("Floor");
        floor.AddComponent<MeshRenderer>().Color = colour;
        floor.AddComponent<BoxCollider>();
        floor.Transform.LocalScale = new Vector3(size, 0.2f, size);
        // Lowering the slab by half its 0.2 thickness puts its top at y = 0, so the two numbers
        // must change together.
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        return floor;
    }

    /// <summary>The match controller; it must come after the save manager, which it finds and saves through.</summary>
    public static GameManager AddMatch(SceneBuilder scene, MatchHud hud, int sceneAfterMatch)
    {
        var entity = scene.Root("GameManager");
        var match = entity.AddComponent<GameManager>();
        entity.AddComponent<AudioSource>();
        match.gametext = hud.Announcement;
        match.timetext = hud.Clock;
        match.sceneafterdeath = sceneAfterMatch;
        match.toggle = hud.FireToggle;
        match.loadingbar = hud.LoadingBar;
        match.panelloading = hud.LoadingPanel;

        // The HUD's events hold this match's methods, so button and toggle drive the same pair of
        // calls; calling this twice with one HUD would make both matches respond.
        hud.FireButton.Pressed += match.shootbutton;
        hud.FireButton.Released += match.dontshootbutton;
        hud.FireToggle.ValueChanged += on =>
        {
            if (on) match.shootbutton();
            else match.dontshootbutton();
        };
        hud.PauseToggle.ValueChanged += paused =>
        {
            match.clicksound(ClickSound);
            match.SetTimeScale(paused);
        };
        return match;
    }

    /// <summary>The coin counter; it copies the profile's balance, so it comes after the save manager.</summary>
    public static UIManager AddCoinCounter(SceneBuilder scene, MatchHud hud)
    {
        var counter = scene.Root("CoinCounter").AddComponent<UIManager>();
        counter.countertext = hud.Coins;
        counter.shopbutton = hud.ShopButton;
        return counter;
    }

    public static Pool AddPool(SceneBuilder scene) => scene.Root("Pool").AddComponent<Pool>();

    /// <summary>Spawn points at their places, facing <paramref name="facing"/>, taking the tags in turn.</summary>
    public static List<EnemySpawner> AddSpawnPoints(SceneBuilder scene, Vector3[] places, Vector3 facing, MatchValues values,
        string[] enemyTags, Color markerColour)
    {
        var root = scene.Root("SpawnPoints");
        var spawners = new List<EnemySpawner>();
        for (var i = 0; i < places.Length; i++)
        {
            var point = new Entity("SpawnPoint" + (i + 1), root);
            point.Transform.Position = places[i];
            var toward = facing - places[i];
            // Only the yaw is set; a height difference is ignored. A point at (-10, 0, 0) facing
            // the origin gives Atan2(10, 0), a quarter turn that swings +z round to +x. A point
            // exactly at the target gets angle 0.
            point.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Z));

            var marker = new Entity("Marker", point);
            var renderer = marker.AddComponent<MeshRenderer>();
            renderer.Shape = Shape.Cylinder;
            renderer.Color = markerColour;
            marker.Transform.LocalScale = new Vector3(2.4f, 0.04f, 2.4f);

            var spawner = point.AddComponent<EnemySpawner>();
            spawner.spawnpoint = point.Transform;
            // Wraps round when places outnumber tags: two tags over five places give 0, 1, 0, 1,
            // 0. With any place given, an empty tag array throws on the remainder by zero.
            spawner.enemytag = enemyTags[i % enemyTags.Length];
            spawner.frekans = values.SpawnInterval;
            spawner.maxcount = values.SpawnerMaxCount;
            spawners.Add(spawner);
        }
        return spawners;
    }
}
