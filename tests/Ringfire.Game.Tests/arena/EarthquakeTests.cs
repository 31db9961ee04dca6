/*
 * Runs an earthquakemanager in a match scene and checks when it quakes, how often it raises its
 * event and which pooled rocks fall. Start builds the camera with its shake and sound, the manager
 * and three rock points, and only then hooks up the raise counter. Tests that need a fixed
 * timeline overwrite the drawn wait before they step the game. A frame lasts 1/16 s, so waits and
 * the 1.5 s shake come out as exact frame counts.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class EarthquakeTests : IDisposable
{
    const float ShakeSeconds = 1.5f;
    const int RockPoints = 3;

    readonly MatchScene scene = new();
    TestGame game = null!;
    earthquakemanager quake = null!;
    camerashake shake = null!;
    AudioSource rumble = null!;
    int raises;

    void Start(int rocks, int seed = 12345)
    {
        scene.Extra = (builder, s) =>
        {
            s.Pool.items.Add(Shots.Entry("rock", rocks));
            var camera = builder.Root("Camera");
            rumble = camera.AddComponent<AudioSource>();
            shake = camera.AddComponent<camerashake>();
            shake.aud = rumble;
            quake = builder.Root("Earthquake").AddComponent<earthquakemanager>();
            quake.camshake = shake;
            quake.shakeduration = ShakeSeconds;
            quake.rockstag = "rock";
            for (var i = 0; i < RockPoints; i++)
            {
                var point = builder.Root("RockPoint" + i);
                point.Transform.Position = new Vector3(i * 4, 20, 0);
                // Every point gets its own place and turn (x 0, 4, 8 and yaw 0, 30, 60), so a rock
                // at the wrong point shows up in the comparison.
                point.Transform.Rotation = MathX.Euler(0, 30 * i, 0);
                quake.spawnpoints.Add(point);
            }
        };
        game = new TestGame(scene.Build, seed);
        game.Start();
        // The quake field is filled only while the scene is built, so the subscription has to come
        // last.
        quake.OnEarthquakeon += () => raises++;
    }

    public void Dispose() => game.Dispose();

    int RocksOut() => Shots.Active(scene.Pool, "rock");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_quake_comes_in_the_first_frame_past_a_whole_wait_of_5_to_29_s(int seed)
    {
        Start(RockPoints, seed);
        var wait = quake.randomfrekans;
        Assert.InRange(wait, 5f, 29f);
        Assert.Equal(MathF.Floor(wait), wait);

        var frames = 0;
        // The cap of 640 frames lies beyond the longest wait (29 s, 465 frames), so a manager that
        // stays quiet fails the count below instead of hanging the test.
        while (!shake.isshake && frames < 40 * 16)
        {
            game.Frames(1);
            frames++;
        }
        // the timer must pass the wait strictly: the frame that lands on it does not quake
        Assert.Equal(wait * 16 + 1, frames);
        game.Frames(1);
        Assert.True(rumble.Enabled);
        Assert.Equal(RockPoints, RocksOut());
    }

    [Fact]
    public void A_long_wait_raises_the_quake_every_frame_until_its_reset_and_rocks_fall_once_at_the_points()
    {
        // Twice as many rocks as points: a second fall would find free rocks and raise the final
        // count from 3 to 6.
        Start(2 * RockPoints);
        // 29 is the top of the range of draws, so no later draw can exceed the timer once it has
        // passed this wait.
        quake.randomfrekans = 29f;
        game.Seconds(29f);
        Assert.Equal(0, raises);

        game.Frames(1);
        Assert.Equal(1, raises);
        var rocks = scene.Pool.pooledItems.Where(e => e.ActiveSelf).ToList();
        Assert.Equal(quake.spawnpoints.Select(p => p.Transform.Position), rocks.Select(r => r.Transform.Position));
        Assert.Equal(quake.spawnpoints.Select(p => p.Transform.Rotation), rocks.Select(r => r.Transform.Rotation));

        // every new draw is below the running timer until the first reset zeroes it, 1.5 s later
        game.Frames((int)(ShakeSeconds * 16));
        // One raise from the first frame plus 1.5 × 16 = 24 repeats makes 25.
        Assert.Equal(1 + ShakeSeconds * 16, raises);
        Assert.False(shake.isshake);
        // the shake reads its flag in its own frame step, which comes before the quake's
        game.Frames(1);
        Assert.False(rumble.Enabled);
        Assert.Equal(RockPoints, RocksOut());
    }

    [Theory]
    [InlineData(false, RockPoints, RockPoints)]
    [InlineData(true, RockPoints, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 2, 2)]
    public void Rocks_fall_only_while_the_match_runs_and_stop_where_the_pool_runs_dry(bool over, int rocks, int fallen)
    {
        Start(rocks);
        quake.randomfrekans = 5f;
        game.Seconds(5f);
        // Set only after the wait has passed, so the flag can stop the rocks but has had no
        // influence on the timer; the shake starts in each case.
        scene.Match.disableweapons = over;
        game.Frames(1);
        Assert.True(shake.isshake);
        Assert.Equal(fallen, RocksOut());
    }

    [Fact]
    public void A_quake_without_a_free_rock_drops_them_in_a_repeat_once_one_is_free()
    {
        Start(RockPoints);
        // Switching all rocks on leaves the pool nothing to hand out; ToList makes the lazy Select
        // do so here and now.
        var taken = scene.Pool.pooledItems.Select(r => { r.SetActive(true); return r; }).ToList();
        quake.randomfrekans = 29f;
        game.Seconds(29f);
        game.Frames(2);
        Assert.True(shake.isshake);
        Assert.True(raises >= 2);
        Assert.Equal(RockPoints, RocksOut());

        foreach (var r in taken) r.SetActive(false);
        game.Frames(1);
        Assert.Equal(RockPoints, RocksOut());
        // The count was 3 before as well, so only the height of the points, 20, proves that the
        // rocks were dropped anew.
        Assert.All(taken, r => Assert.Equal(20f, r.Transform.Position.Y));
    }
}
