/*
 * Steps rigid bodies in a headless host and checks the velocity and pose that come out. A test
 * builds its scene through Run, whose callback fills the captured locals, then moves time on with
 * Frame, Frames or Seconds and asserts. The expected numbers rest on a physics step of 0.02 s, so
 * a frame of that length gives one step and shorter frames add up until a step is due. Gravity and
 * raycasts go through the static Engine.Physics, not through the host variable.
 */
using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Engine.Tests.Physics.PhysicsFixture;

namespace Ringfire.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dropped_body_lands_and_rests_on_the_floor()
    {
        // Filled by the build callback, which has run by the time Run returns; the null never
        // reaches an assertion.
        RigidBody body = null!;
        using var host = Run(s =>
        {
            Floor(s);
            (_, body) = Ball(s, "ball", new Vector3(0f, 3f, 0f));
        });
        // The 2.5 m fall takes about 0.7 s, which leaves over two seconds to settle.
        host.Seconds(3f);
        // The floor's top is at 0 and the radius is 0.5, so the centre rests near 0.5, give or
        // take a little sinking.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.InRange(body.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Gravity_and_forces_act_in_the_step_that_follows_them_and_a_gravity_change_counts_from_the_next_step()
    {
        RigidBody body = null!;
        using var host = Run(s => (_, body) = Ball(s, "ball", new Vector3(0f, 50f, 0f)));
        host.Frame(0.02f);
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 4);

        // Set after the first step, so it must leave that step's -0.1962 alone and add 0.2 in the
        // next: 0.0038 in all.
        Engine.Physics.Gravity = new Vector3(0f, 10f, 0f);
        host.Frame(0.02f);
        Assert.Equal(-9.81f * 0.02f + 10f * 0.02f, body.Velocity.Y, 4);

        // With no gravity the Y velocity has to hold at 0.0038 through both remaining steps, which
        // the last assertion checks.
        Engine.Physics.Gravity = Vector3.Zero;
        body.Mass = 2f;
        body.AddForce(new Vector3(100f, 0f, 0f));
        // VelocityChange leaves mass out: 1 m/s although the mass is 2. The plain force above it
        // gives 100 / 2 * 0.02 = 1 m/s.
        body.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        host.Frame(0.02f);
        Assert.Equal(100f / 2f * 0.02f, body.Velocity.X, 4);
        Assert.Equal(1f, body.Velocity.Z, 4);
        host.Frame(0.02f);
        Assert.Equal(1f, body.Velocity.X, 4); // a force lasts one step
        Assert.Equal(-9.81f * 0.02f + 10f * 0.02f, body.Velocity.Y, 4);
    }

    [Fact]
    public void MoveTo_calls_in_several_frames_between_two_steps_add_up()
    {
        RigidBody body = null!;
        using var host = Run(s => (_, body) = Ball(s, "ball", Vector3.Zero, gravity: false));
        for (var i = 0; i < 3; i++)
        {
            // Three frames make 0.018 s, short of a step. The position read here must already hold
            // the earlier moves, or the three targets would all be 0.1 instead of reaching 0.3.
            body.MoveTo(body.Transform.Position + new Vector3(0.1f, 0f, 0f));
            host.Frame(0.006f); // three frames before the first step
        }
        Assert.Equal(0.3f, body.Transform.Position.X, 4);
        // Now 0.024 s have passed and a step runs; it must land on the summed target without
        // adding to it.
        host.Frame(0.006f);
        Assert.Equal(0.3f, body.Transform.Position.X, 4);
        Assert.True(Engine.Physics.Raycast(new Vector3(0.3f, 5f, 0f), -Vector3.UnitY, out _, 10f));
    }

    sealed class Walker : Component
    {
        public RigidBody Body = null!;

        protected override void OnUpdate()
        {
            // Scaled by the frame's own length, so 3 m/s gives 6 m in two seconds whether several
            // frames share a step (144 fps) or a frame is longer than one (30 fps).
            var p = Body.Transform.Position;
            Body.MoveTo(p + new Vector3(3f, 0f, 0f) * GameTime.Delta);
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void The_same_motion_after_two_seconds_at_any_frame_rate(float fps)
    {
        RigidBody walker = null!, faller = null!;
        using var host = Run(s =>
        {
            Floor(s);
            (var e, walker) = Ball(s, "walker", new Vector3(0f, 0.5f, 0f));
            e.AddComponent(new Walker { Body = walker });
            (_, faller) = Ball(s, "faller", new Vector3(0f, 30f, 5f));
        });
        // Two seconds hold 100 steps at either rate. The faller ends near 10.2 m, still clear of
        // the floor, so its height depends on gravity alone.
        host.Seconds(2f, 1f / fps);
        Assert.Equal(6f, walker.Transform.Position.X, 2);
        Assert.InRange(walker.Transform.Position.Y, 0.45f, 0.52f);
        // 100 steps of free fall from 30 m: 30 - 9.81 * 0.02^2 * (1 + 2 + ... + 100)
        Assert.Equal(30f - 9.81f * 0.0004f * 5050f, faller.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_blast_pushes_away_from_its_centre_falling_off_to_its_radius_and_straight_up_at_the_centre()
    {
        RigidBody near = null!, far = null!, centre = null!, outside = null!;
        using var host = Run(s =>
        {
            (_, near) = Ball(s, "near", new Vector3(1f, 0f, 0f), gravity: false);
            (_, far) = Ball(s, "far", new Vector3(0f, 0f, -3f), gravity: false);
            (_, centre) = Ball(s, "centre", new Vector3(20f, 0f, 0f), gravity: false);
            (_, outside) = Ball(s, "outside", new Vector3(0f, 0f, 9f), gravity: false);
        });
        // The push falls off in a straight line to the radius: 10 * (1 - 1/4) = 7.5 at 1 m, 10 *
        // (1 - 3/4) = 2.5 at 3 m, and nothing at 9 m.
        foreach (var b in new[] { near, far, outside }) b.AddBlastForce(10f, Vector3.Zero, 4f, ForceMode.VelocityChange);
        // Body and blast share one point, so there is no direction to push along; the full 10 goes
        // upwards.
        centre.AddBlastForce(10f, new Vector3(20f, 0f, 0f), 4f, ForceMode.VelocityChange);
        host.Frame(0.02f);
        AssertClose(new Vector3(7.5f, 0f, 0f), near.Velocity);
        AssertClose(new Vector3(0f, 0f, -2.5f), far.Velocity);
        AssertClose(new Vector3(0f, 10f, 0f), centre.Velocity);
        AssertClose(Vector3.Zero, outside.Velocity);
        Assert.True(float.IsFinite(centre.Transform.Position.Y));
    }

    [Fact]
    public void A_body_taken_out_and_brought_back_keeps_its_velocity_and_follows_a_teleport()
    {
        (Entity e, RigidBody b) ball = (null!, null!);
        using var host = Run(s => ball = Ball(s, "ball", Vector3.Zero, gravity: false));
        ball.b.Velocity = new Vector3(1f, 0f, 0f);
        host.Frame(0.02f);
        ball.e.SetActive(false);
        host.Frames(5, 0.02f);
        // While inactive the ball must be gone from queries, although it stood at this very x.
        Assert.False(Engine.Physics.Raycast(new Vector3(0.02f, 5f, 0f), -Vector3.UnitY, 10f));
        ball.e.Transform.Position = new Vector3(10f, 0f, 0f);
        ball.e.SetActive(true);
        host.Frame(0.02f);
        // One step at the kept 1 m/s adds 0.02 to the new place; the five inactive frames add
        // nothing.
        Assert.Equal(10.02f, ball.e.Transform.Position.X, 4);
        ball.e.Transform.Position = new Vector3(-4f, 0f, 0f); // a direct write teleports
        host.Frame(0.02f);
        Assert.Equal(-3.98f, ball.e.Transform.Position.X, 4);
        Assert.True(Engine.Physics.Raycast(new Vector3(-3.98f, 5f, 0f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_kinematic_body_moved_with_MoveTo_pushes_a_dynamic_one_and_ignores_forces()
    {
        RigidBody pusher = null!, ball = null!;
        using var host = Run(s =>
        {
            (_, pusher) = Ball(s, "pusher", Vector3.Zero, gravity: false);
            // Set while the scene is built, so no step sees the pusher as dynamic.
            pusher.Kinematic = true;
            (_, ball) = Ball(s, "ball", new Vector3(1.2f, 0f, 0f), gravity: false);
        });
        pusher.AddForce(new Vector3(0f, 1000f, 0f));
        for (var i = 0; i < 20; i++)
        {
            pusher.MoveTo(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            host.Frame(0.02f);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.Equal(0f, pusher.Transform.Position.Y, 3);
        // The pusher ends at x = 1 and the radii add up to 1, so the ball should be near 2; 1.9
        // allows some overlap.
        Assert.True(ball.Transform.Position.X > 1.9f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Values_that_are_not_numbers_never_reach_a_body()
    {
        RigidBody body = null!;
        using var host = Run(s => (_, body) = Ball(s, "ball", new Vector3(1f, 2f, 3f), gravity: false));
        // One NaN component is enough to have the whole vector refused.
        var nan = new Vector3(float.NaN, 0f, 0f);
        body.MoveTo(nan);
        body.TurnTo(new Quaternion(float.NaN, 0f, 0f, 1f));
        body.AddForce(nan);
        body.AddBlastForce(float.NaN, Vector3.Zero, 5f);
        body.Velocity = nan;
        Engine.Physics.Gravity = nan;
        host.Frame(0.02f);
        // Compared exactly: with gravity off and the inputs refused, nothing may have moved the
        // body at all.
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        body.Transform.Position = nan; // a direct write: the body stays, and puts the transform back
        host.Frame(0.02f);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_twice()
    {
        static Vector3[] RunPile()
        {
            var bodies = new List<RigidBody>();
            using var host = Run(s =>
            {
                Floor(s);
                // Heights 1.1 apart keep the balls from overlapping at the start, while the small
                // sideways offsets make the pile topple into many contacts.
                for (var i = 0; i < 30; i++)
                    bodies.Add(Ball(s, "b" + i, new Vector3(i % 3 * 0.3f, 1f + i * 1.1f, i % 5 * 0.2f)).body);
            });
            host.Seconds(3f, 1f / 60f);
            // ToArray reads the positions before the host is disposed at the end of the method.
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        // No tolerance: the two runs must match exactly.
        Assert.Equal(RunPile(), RunPile());
    }

    [Fact]
    public void Bodies_left_by_one_scene_start_the_next_one_afresh()
    {
        ContactLog log = null!;
        RigidBody ball = null!;
        var scenes = new SceneList()
            .Add("a", s =>
            {
                Floor(s);
                var (_, b) = Ball(s, "spinner", new Vector3(0f, 0.5f, 0f));
                // Speed and spin that would show in the next scene's ball if a body's state were
                // carried over.
                b.Velocity = new Vector3(3f, 0f, 0f);
                b.AngularVelocity = new Vector3(0f, 5f, 0f);
            })
            .Add("b", s =>
            {
                // Puts the floor's top at -2, so the ball comes to rest at -2 + 0.5 = -1.5.
                Floor(s).Transform.Position = new Vector3(0f, -2.5f, 0f);
                (var e, ball) = Ball(s, "ball", new Vector3(5f, 3f, 0f));
                log = (ContactLog)e.AddComponent(new ContactLog());
            });
        using var host = new HeadlessHost(scenes);
        host.Start();
        host.Frames(10, 0.02f);
        Scenes.Load(1);
        host.Frame(0.02f);
        host.Frame(0.02f);
        // Exactly one step of gravity after the two frames, with no sideways speed left from the
        // spinner.
        AssertClose(new Vector3(0f, -9.81f * 0.02f, 0f), ball.Velocity);
        Assert.Empty(log.Calls);
        host.Seconds(3f, 0.02f);
        Assert.Equal(new[] { "hit:floor" }, log.Calls);
        AssertClose(new Vector3(5f, -1.5f, 0f), ball.Transform.Position, 0.02f);
    }

    [Fact]
    public void A_scene_load_restores_the_default_gravity()
    {
        var scenes = new SceneList().Add("a", s => Floor(s)).Add("b", s => Floor(s));
        using var host = new HeadlessHost(scenes);
        host.Start();
        Engine.Physics.Gravity = new Vector3(0f, 10f, 0f);
        Scenes.Load(1);
        host.Frame();
        // Shows that the load took place, so the gravity below is read in the second scene.
        Assert.Equal(1, host.Context.Scenes.ActiveIndex);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);
    }

    /// <summary>
    /// A NaN distance fails the comparison, so a broken vector cannot pass.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
