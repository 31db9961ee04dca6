/*
 * Checks how a drone picks targets, follows its pose and uses up its time, and how a turret aims,
 * times its shots and deals damage. The constructor builds one scene with both weapons, two enemy
 * boxes parked far off, a friend box and a switched-off wall, then runs one frame. Tests move the
 * boxes into reach, set timers by hand and step frames. Turret arithmetic rests on frames of
 * 0.0625 s, while the drone tests pass their own frame lengths to the host.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class DroneTurretTests : IDisposable
{
    static readonly Vector3 PosePlace = new(0, 3, 0);

    readonly SpecialsScene scene = new();
    readonly TestGame game;
    drone flyer = null!;
    Turret turret = null!;
    TextLabel droneText = null!;
    readonly Entity[] targets = new Entity[2];
    Entity wall = null!, other = null!;

    public DroneTurretTests()
    {
        scene.Extra = (builder, s) =>
        {
            var pose = builder.Root("Pose");
            pose.Transform.Position = PosePlace;
            var d = builder.Root("Drone");
            flyer = d.AddComponent<drone>();
            flyer.playerpose = pose.Transform;
            flyer.killtag = ["enemy"];
            flyer.weaponid = 0;
            droneText = new Entity("DroneText", builder.Root("DroneUi")).AddComponent<TextLabel>();
            flyer.ammotext = droneText;
            s.Manager.drones = [new Drone { go = d }];

            var t = builder.Root("Turret");
            // level with its targets: it aims from its own position, shoots from its muzzle
            t.Transform.Position = new Vector3(0, 1, -40);
            turret = t.AddComponent<Turret>();
            var head = new Entity("Head", t);
            var muzzle = new Entity("Muzzle", head);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
            turret.head = head.Transform;
            turret.sp = muzzle.Transform;
            turret.VFX = muzzle.AddComponent<ParticleBurst>();
            // With no start on enabling, a changed StartedAt can stand for a shot, which is what
            // the Shots method counts.
            turret.VFX.PlayOnEnable = false;
            turret.aud = t.AddComponent<AudioSource>();
            turret.shotClip = [new AudioClip("shot", SoundKind.Laser, 0.1f)];
            turret.line = t.AddComponent<LineRenderer>();
            t.AddComponent<Animator>();
            turret.targettag = ["enemy"];
            turret.range = 30f;
            turret.frekans = 0.1f;

            for (var i = 0; i < targets.Length; i++)
            {
                // Both boxes begin more than 100 units from the drone and out of the turret's
                // range of 30, so nothing is aimed at until a test moves one.
                targets[i] = Solids.Box(builder, "Target" + i, "enemy", new Vector3(200, 1, 200 + 10 * i));
                targets[i].AddComponent<DamageLog>();
            }
            other = Solids.Box(builder, "Other", "friend", new Vector3(-200, 1, 0));
            // A box of size 2 centred at -35 has its near face at -36, where a shot from the
            // turret at -40 should end.
            wall = Solids.Box(builder, "Wall", "Untagged", new Vector3(0, 1, -35), size: 2f);
            wall.SetActive(false);
        };
        game = new TestGame(scene.Match.Build);
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The reach is 100 inclusive: 150 is skipped for the second box at 80, while 80 wins over a
    /// nearer 20 because it comes first. Exactly 100 is found and 100.01 gives null.
    /// </summary>
    [Theory]
    [InlineData(150f, 80f, 1)]
    [InlineData(80f, 20f, 0)]
    [InlineData(100f, 300f, 0)]
    [InlineData(100.01f, 300f, -1)]
    public void Target_is_the_first_in_range_in_search_order_not_the_nearest(float first, float second, int expected)
    {
        flyer.Transform.Position = Vector3.Zero;
        targets[0].Transform.Position = new Vector3(0, 0, first);
        targets[1].Transform.Position = new Vector3(second, 0, 0);
        other.Transform.Position = new Vector3(1, 0, 0);
        // A tag that no entity carries is passed over, and the friend box one unit away is ignored
        // because its tag is not asked for.
        var found = flyer.Getnearesttarget(["friend-of-none", "enemy"]);
        Assert.Same(expected < 0 ? null : targets[expected], found);
        Assert.Same(other, flyer.Getnearesttarget(["friend", "enemy"]));
    }

    [Fact]
    public void Drone_drains_record_and_profile_alike_shows_the_rounded_seconds_and_switches_off_below_zero()
    {
        // The remaining time is held in both the drone record and the player's profile, so a test
        // has to set both to the same value before it compares them.
        scene.Drones.drones[0].currentfrekans = 10.4f;
        scene.Player.mystats.dronesfrekans[0] = 10.4f;
        scene.Manager.SetDrone(0);
        Assert.Equal(("10", true), (droneText.Text, flyer.lookAtPlayer));

        game.Host.Frames(1, 0.02f);
        Assert.Equal(10.4f - 0.02f, scene.Drones.drones[0].currentfrekans);
        Assert.Equal(10.4f - 0.02f, scene.Player.mystats.dronesfrekans[0]);
        Assert.Equal("10", droneText.Text);

        // A target 50 units away is within reach, so the drone stops looking at the player.
        targets[0].Transform.Position = flyer.Transform.Position + new Vector3(0, 0, 50);
        game.Host.Frames(1, 0.02f);
        Assert.False(flyer.lookAtPlayer);

        scene.Drones.drones[0].currentfrekans = 0.05f;
        scene.Player.mystats.dronesfrekans[0] = 0.05f;
        // Two frames take 0.05 down to about 0.01, still above zero. The third gives about -0.01,
        // which switches the drone off and is kept, not clamped to zero.
        game.Host.Frames(2, 0.02f);
        Assert.True(flyer.Entity.ActiveSelf);
        game.Host.Frames(1, 0.02f);
        Assert.False(flyer.Entity.ActiveSelf);
        var (record, profile) = (scene.Drones.drones[0].currentfrekans, scene.Player.mystats.dronesfrekans[0]);
        Assert.Equal(record, profile);
        Assert.InRange(record, -0.02f, -0.001f);
        Assert.Equal("", droneText.Text);

        // With the time below zero, choosing the drone again must not switch it on.
        scene.Manager.SetDrone(0);
        Assert.False(flyer.Entity.ActiveSelf);
    }

    [Fact]
    public void Drone_covers_its_share_of_the_way_jumps_onto_the_goal_at_long_frames_and_stays_sound_there()
    {
        scene.Drones.drones[0].currentfrekans = 60f;
        scene.Player.mystats.dronesfrekans[0] = 60f;
        flyer.Transform.Position = new Vector3(10, 3, 1);
        scene.Manager.SetDrone(0);
        var goal = PosePlace + new Vector3(0, 0, 1);

        game.Host.Frames(1, 0.1f);
        // The step is speed times frame time as a share of the remaining way: half of the 10 units
        // in 0.1 s means a speed of 5.
        Assert.True(Vector3.Distance(new Vector3(5, 3, 1), flyer.Transform.Position) < 1e-4f);
        var turned = MathX.Angle(Quaternion.Identity, flyer.Transform.Rotation);
        Assert.InRange(turned, 0.19f, 0.21f);

        // frames are capped at 0.1 s: at this speed that is the whole way
        flyer.speed = 12f;
        game.Host.Frames(1, 0.25f);
        Assert.Equal(goal, flyer.Transform.Position);
        var rotation = flyer.Transform.Rotation;
        // At the goal the offset to it is zero, and normalising a zero vector gives NaN, so these
        // frames check that neither position nor rotation is spoilt.
        game.Host.Frames(3, 0.25f);
        Assert.Equal((goal, rotation), (flyer.Transform.Position, flyer.Transform.Rotation));
    }

    void Aim(Vector3 at) => targets[0].Transform.Position = at;

    /// <summary>
    /// Counts the frames in which the muzzle effect was started again, so it sees at most one shot
    /// a frame.
    /// </summary>
    int Shots(int frames)
    {
        var played = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = turret.VFX!.StartedAt;
            game.Frames(1);
            if (turret.VFX.StartedAt != before) played++;
        }
        return played;
    }

    [Fact]
    public void Turret_aims_its_head_and_its_shot_stops_at_a_wall_and_hurts_only_what_its_tags_list()
    {
        var log = targets[0].GetComponent<DamageLog>()!;
        Aim(new Vector3(0, 1, -20));
        game.Frames(2);
        Assert.True(Vector3.Distance(Vector3.UnitZ, turret.head!.Forward) < 1e-4f);
        Assert.NotEmpty(log.Taken);

        log.Taken.Clear();
        wall.SetActive(true);
        game.Frames(2);
        // The timer passes 0.1 on its second step of 0.0625, so four frames hold two shots.
        Assert.Equal(2, Shots(4));
        Assert.Empty(log.Taken);
        Assert.Equal(-36f, turret.line!.GetPosition(1).Z, 3);

        wall.SetActive(false);
        game.Frames(2);
        // The damage of 200 is dealt once for each entry in the list that matches the target's
        // tag, so naming the enemy tag twice makes one shot count double.
        turret.targettag = ["enemy", "friend", "enemy"];
        log.Taken.Clear();
        Assert.Equal(1, Shots(2));
        Assert.Equal([200, 200], log.Taken);

        // out of range: no shot, and the timer grows on
        Aim(new Vector3(0, 1, 0));
        // At z 0 the target is 40 units away, beyond the range of 30. Four frames add 0.25 to the
        // timer, so the first frame back in range can fire.
        var timer = turret.timer;
        game.Frames(4);
        Assert.Equal(timer + 0.25f, turret.timer);
        Aim(new Vector3(0, 1, -20));
        Assert.Equal(1, Shots(1));
    }

    [Fact]
    public void Turret_timer_exactly_at_its_interval_neither_collapses_the_tracer_nor_fires()
    {
        Aim(new Vector3(0, 1, -20));
        turret.frekans = 0.125f;
        // Both 0.125 and the frame step are exact in binary, so the equality is real. The
        // comparison sees the timer before the frame adds to it; the next frame sees 0.1875 and
        // fires.
        turret.timer = 0.125f;
        // These marker points lie nowhere near a real shot, so any write to the line would show.
        turret.line!.SetPosition(0, new Vector3(9, 9, 9));
        turret.line.SetPosition(1, new Vector3(8, 8, 8));
        Assert.Equal(0, Shots(1));
        Assert.Equal((new Vector3(9, 9, 9), new Vector3(8, 8, 8)), (turret.line.GetPosition(0), turret.line.GetPosition(1)));
        Assert.Equal(1, Shots(1));
        Assert.Equal(turret.sp!.Position, turret.line.GetPosition(0));
        Assert.Equal(-20.5f, turret.line.GetPosition(1).Z, 3);
    }
}
