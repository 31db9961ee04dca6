/*
 * Checks where pickups land and that they can be collected. Drops are forced by calling enemydead
 * on the DropManager directly, so no enemy has to die and the number of drops is known. Pickups
 * and Spot then give the places on the ground, which are tested against the character's reach,
 * solid cover, the on-screen controls and one another. Enemies are kept away beforehand, as a real
 * kill would add drops to the count.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class PickupDropMapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the world anew at each call, so a pickup that has been taken is missing from the
    /// next result.
    /// </summary>
    List<Entity> Pickups()
    {
        var all = new List<dropitem>();
        game.Host.World.FindAll(all);
        return all.Select(p => p.Entity).ToList();
    }

    /// <summary>
    /// The place is that of the child named Spot, which need not be where the pickup's own entity
    /// stands.
    /// </summary>
    static Vector3 Spot(Entity pickup) => pickup.Find("Spot")!.Transform.Position;

    /// <summary>
    /// Starts the first map without enemies or lightning, so the character stands undisturbed and
    /// only forced drops appear.
    /// </summary>
    PlayerMovement StartQuiet()
    {
        game.Start(GameScenes.FirstMap);
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        spawners.ForEach(s => s.Enabled = false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        game.Frames(2);
        return PlayerMovement.instance!;
    }

    [Fact]
    public void Pickups_dropped_beside_a_standing_character_are_still_there_1_s_later_and_are_taken_by_walking_to_them()
    {
        var character = StartQuiet();
        var dropper = EngineObject.FindFirst<DropManager>()!;
        for (var i = 0; i < 12; i++)
        {
            // Stands for one kill. Passing scoreamount makes each call yield a drop, so 12 calls
            // must give 12 pickups.
            dropper.enemydead(dropper.scoreamount);
            game.Frames(1);
        }
        var dropped = Pickups();
        Assert.Equal(12, dropped.Count);
        game.Seconds(1f);
        // Counts only those still alive and shown: a pickup that vanished or was collected from a
        // distance would lower the number.
        Assert.Equal(12, Pickups().Count(p => p.IsAlive() && p.Shown));

        // every one lies within a few steps of the character
        var feet = character.Transform.Position with { Y = 0 };
        // The lower limit of 2.5 keeps a pickup from being taken where the character stands, the
        // upper one of 9 keeps it near.
        Assert.All(dropped, p => Assert.InRange(Vector3.Distance(Spot(p), feet), 2.5f, 9f));

        var name = EngineObject.FindFirst<takenweaponlabel>()!.label!;
        var target = Spot(dropped[0]);
        // Moves over the ground only and keeps the character's own height.
        character.Transform.Position = new Vector3(target.X, character.Transform.Position.Y, target.Z);
        game.Frames(3);
        // Fewer than 12, not exactly 11, because a neighbouring pickup may be taken on the same
        // spot.
        Assert.True(Pickups().Count < 12);
        Assert.NotEqual("", name.Text);
        game.Seconds(2.5f);
        Assert.Equal("", name.Text);
    }

    /// <summary>
    /// Gives the screen areas of the shown buttons, toggles and joysticks. LookField is left out by
    /// name, so a pickup may lie under it.
    /// </summary>
    static List<Rect> Controls()
    {
        var rects = new List<Rect>();
        foreach (var e in World.Current.Entities)
        {
            if (!e.Shown || e.Name == "LookField") continue;
            if (e.GetComponent<Button>() is null && e.GetComponent<Toggle>() is null && e.GetComponent<Joystick>() is null) continue;
            rects.Add(e.GetComponent<RectTransform>()!.ScreenRect);
        }
        return rects;
    }

    /// <summary>
    /// The edges belong to the rectangle, so a point exactly on a control's border counts as
    /// covered.
    /// </summary>
    static bool Under(Rect r, Vector3 screen) =>
        screen.X >= r.X && screen.X <= r.X + r.Width && screen.Y >= r.Y && screen.Y <= r.Y + r.Height;

    /// <summary>
    /// Casts a level ray 0.6 above the ground from the feet to the spot and reports whether
    /// something solid is in between. The feet must be given at height 0, or the ray would tilt.
    /// Its length is the distance itself, so things beyond the spot do not count, and the player
    /// and enemy layers are masked out.
    /// </summary>
    static bool Blocked(Vector3 feet, Vector3 spot)
    {
        var from = feet + new Vector3(0, 0.6f, 0);
        var way = spot with { Y = 0 } - feet;
        return Physics.Raycast(from, Vector3.Normalize(way), way.Length(), LayerMask.Default.Value & ~LayerMask.Of(Layers.Player, Layers.Enemy).Value);
    }

    [Fact]
    public void Beside_a_tall_rock_no_pickup_drops_behind_it()
    {
        game.Start(GameScenes.RockPass);
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        var rock = MapDescription.Ring(12, RockPassScene.InnerRing, 0.5f)[0];
        var character = PlayerMovement.instance!;
        // Scales the rock's place so that the character stands 3.5 nearer the centre: on a ring of
        // radius 14 the factor would be 0.75, which gives 10.5.
        character.Transform.Position = rock * (1 - 3.5f / RockPassScene.InnerRing) + new Vector3(0, character.Transform.Position.Y, 0);
        game.Seconds(1f);
        var feet = character.Transform.Position with { Y = 0 };
        var dropper = EngineObject.FindFirst<DropManager>()!;
        for (var i = 0; i < 8; i++)
        {
            dropper.enemydead(dropper.scoreamount);
            game.Frames(1);
        }
        var dropped = Pickups().Where(p => p.Shown).Select(Spot).ToList();
        Assert.Equal(8, dropped.Count);
        Assert.DoesNotContain(dropped, spot => Blocked(feet, spot));
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(4, 1280, 720)]
    [InlineData(1, 1024, 768)]
    [InlineData(2, 1024, 768)]
    [InlineData(3, 1024, 768)]
    [InlineData(4, 1024, 768)]
    public void Pickups_drop_where_the_screen_is_clear_of_every_control_and_never_two_in_one_place(int map, int width, int height)
    {
        // Set before the map starts, so that the controls and the camera work with this size from
        // the first frame.
        game.Host.Context.ScreenWidth = width;
        game.Host.Context.ScreenHeight = height;
        game.Start(map);
        EngineObject.FindFirst<EnemySpawner>()!.Entity.Parent!.SetActive(false);
        game.Seconds(1f);
        var dropper = EngineObject.FindFirst<DropManager>()!;
        var feet = PlayerMovement.instance!.Transform.Position with { Y = 0 };
        for (var i = 0; i < 6; i++)
        {
            dropper.enemydead(dropper.scoreamount);
            game.Frames(1);
        }

        var camera = Camera.Main!;
        var controls = Controls();
        Assert.NotEmpty(controls);
        var dropped = Pickups().Where(p => p.Shown).Select(Spot).ToList();
        Assert.Equal(6, dropped.Count);
        foreach (var spot in dropped)
        {
            Assert.InRange(Vector3.Distance(spot with { Y = 0 }, feet), 2.5f, 9f);
            Assert.False(Blocked(feet, spot), $"{spot} lies behind something solid");
            // Tests the foot and a point 1.9 above it, so that the pickup's upper part is clear of
            // the controls too.
            foreach (var point in (Vector3[])[spot, spot + new Vector3(0, 1.9f, 0)])
            {
                var screen = camera.WorldToScreenPoint(point);
                // A positive Z means the point is in front of the camera; without that check a
                // point behind it could still project onto the screen.
                Assert.True(screen.Z > 0 && screen.X > 0 && screen.Y > 0 && screen.X < width && screen.Y < height, $"{point} off the screen at {screen}");
                Assert.DoesNotContain(controls, r => Under(r, screen));
            }
        }
        // Compares every pair once: 6 pickups make 15 pairs, each at least 2.5 apart.
        for (var i = 0; i < dropped.Count; i++)
            for (var j = i + 1; j < dropped.Count; j++)
                Assert.True(Vector3.Distance(dropped[i], dropped[j]) >= 2.5f, $"{dropped[i]} and {dropped[j]}");
        Assert.Empty(game.Log.Errors);
    }
}
