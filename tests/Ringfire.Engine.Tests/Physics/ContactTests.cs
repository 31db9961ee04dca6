/*
 * Checks which contact calls reach which entities, how often and in what order. ContactLog
 * components write calls down as strings such as "begin:mover", naming the other side, and the
 * tests compare those lists after a known number of 0.02 s steps. Triggers report begin, stay and
 * end; solid contacts report hit and part. Distances are chosen so that the shapes touch, or just
 * fail to, at places that can be worked out by hand.
 */
using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Engine.Tests.Physics.PhysicsFixture;

namespace Ringfire.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The zone reaches 1 from the origin and the ball's radius is 0.5, so they overlap while the
    /// mover's x lies between -1.5 and 1.5. It starts at -3, outside. The host is handed over
    /// running, and the caller has to dispose it.
    /// </summary>
    static (HeadlessHost host, ContactLog zone, ContactLog mover, RigidBody body) TriggerScene()
    {
        ContactLog zone = null!, mover = null!;
        RigidBody body = null!;
        var host = Run(s =>
        {
            var z = s.Root("zone");
            z.Transform.Position = new Vector3(0f, 0f, 0f);
            z.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
            zone = (ContactLog)z.AddComponent(new ContactLog());
            (var e, body) = Ball(s, "mover", new Vector3(-3f, 0f, 0f), gravity: false);
            mover = (ContactLog)e.AddComponent(new ContactLog());
        });
        return (host, zone, mover, body);
    }

    [Fact]
    public void A_body_moved_across_a_static_trigger_enters_once_stays_and_exits_once_on_both_sides()
    {
        var (host, zone, mover, body) = TriggerScene();
        using var _ = host;
        // 60 steps of 0.1 carry the mover from -3 to 3, right through the zone.
        for (var i = 0; i < 60; i++)
        {
            body.MoveTo(body.Transform.Position + new Vector3(0.1f, 0f, 0f));
            host.Frame(0.02f);
        }
        Assert.Equal(1, zone.Count("begin:mover"));
        Assert.Equal(1, zone.Count("end:mover"));
        // inside from x = -1.5 to 1.5 (exclusive), 0.1 a step: about 30 steps
        Assert.InRange(zone.Count("stay:mover"), 27, 31);
        // The two logs differ only in the name of the other side; with that swapped they must
        // match call for call, order included.
        Assert.Equal(zone.Calls, mover.Calls.Select(c => c.Replace(":zone", ":mover")).ToList());
        Assert.Equal("begin:mover", zone.Calls[0]);
        Assert.Equal("end:mover", zone.Calls[^1]);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Leaving_the_world_inside_a_trigger_raises_no_exit_and_resting_inside_keeps_staying(string how)
    {
        var (host, zone, mover, body) = TriggerScene();
        using var _ = host;
        body.MoveTo(Vector3.Zero);
        host.Seconds(3f, 0.02f);
        Assert.Equal(1, zone.Count("begin:mover"));
        Assert.Equal(0, zone.Count("end:mover"));
        // Three seconds are 150 steps, the first giving the begin. A body lying still must go on
        // raising stay in nearly all the others.
        Assert.True(zone.Count("stay:mover") > 140);
        // Emptied so that whatever is logged from here on comes from the way the body leaves.
        zone.Calls.Clear();
        switch (how)
        {
            case "disable collider":
                body.Entity.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "deactivate object":
                body.Entity.SetActive(false);
                break;
            default:
                EngineObject.Destroy(body.Entity);
                break;
        }
        host.Frames(10, 0.02f);
        // Neither an end nor one more stay may follow.
        Assert.Empty(zone.Calls);
        // A destroyed entity cannot be brought back, so the return is checked for the other two
        // cases only.
        if (how == "destroy object") return;
        // Both switches are turned on, which serves either case; the one that was never off keeps
        // its value.
        body.Entity.SetActive(true);
        body.Entity.GetComponent<SphereCollider>()!.Enabled = true;
        host.Frame(0.02f);
        // Coming back counts as a new entry, although the body never moved out of the zone.
        Assert.Equal(new[] { "begin:mover" }, zone.Calls);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_object_and_to_the_body_object()
    {
        ContactLog parentLog = null!, childLog = null!, zone = null!;
        RigidBody body = null!;
        using var host = Run(s =>
        {
            var z = s.Root("zone");
            z.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            zone = (ContactLog)z.AddComponent(new ContactLog());
            var parent = s.Root("parent");
            parent.Transform.Position = new Vector3(0f, 0f, -5f);
            body = (RigidBody)parent.AddComponent(new RigidBody { UseGravity = false });
            parentLog = (ContactLog)parent.AddComponent(new ContactLog());
            var child = new Entity("hitbox", parent);
            // The box starts at z = -5 + 3 = -2 and reaches to -1.5, half a metre short of the
            // zone's sphere.
            child.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            child.AddComponent(new BoxCollider());
            childLog = (ContactLog)child.AddComponent(new ContactLog());
        });
        host.Frame(0.02f);
        Assert.Empty(zone.Calls);
        body.MoveTo(new Vector3(0f, 0f, -3f)); // the child lands on the zone
        host.Frame(0.02f);
        // The zone hears one call, named after the collider's own entity and not after the body's.
        Assert.Equal(new[] { "begin:hitbox" }, zone.Calls);
        Assert.Equal(new[] { "begin:zone" }, childLog.Calls);
        // The body's entity hears the same contact as the child that holds the collider.
        Assert.Equal(new[] { "begin:zone" }, parentLog.Calls);
        Assert.Same(body, childLog.Entity.GetComponent<BoxCollider>()!.AttachedBody);
    }

    [Fact]
    public void Turning_a_capsule_axis_moves_its_contacts()
    {
        CapsuleCollider capsule = null!;
        ContactLog probe = null!;
        using var host = Run(s =>
        {
            var c = s.Root("capsule");
            // Standing along Y it covers y from -2 to 2 but only 0.5 sideways, so the probe, which
            // begins at z = 1.4, is out of reach.
            capsule = (CapsuleCollider)c.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 4f });
            (var p, _) = Ball(s, "probe", new Vector3(0f, 0f, 1.6f), radius: 0.2f, gravity: false);
            // As a trigger the probe logs begin and end and is not pushed away by the capsule.
            p.GetComponent<SphereCollider>()!.IsTrigger = true;
            probe = (ContactLog)p.AddComponent(new ContactLog());
        });
        host.Frame(0.02f);
        Assert.Empty(probe.Calls);
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 1.6f, 0f), Vector3.UnitX, 10f));
        // Lying along Z it reaches z = 2, over the probe. The ray at height 1.6, which hit before,
        // must now pass above it.
        capsule.Axis = CapsuleAxis.Z;
        host.Frame(0.02f);
        Assert.Equal(new[] { "begin:capsule" }, probe.Calls);
        Assert.False(Engine.Physics.Raycast(new Vector3(-5f, 1.6f, 0f), Vector3.UnitX, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(-5f, 0f, 1.6f), Vector3.UnitX, 10f));
        capsule.Axis = CapsuleAxis.X;
        host.Frame(0.02f);
        // Only the last entry is compared, so stay calls before it do not matter.
        Assert.Equal("end:capsule", probe.Calls[^1]);
        Assert.True(Engine.Physics.Raycast(new Vector3(1.6f, 5f, 0f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_collision_begins_once_with_the_impact_speed_and_ends_when_the_bodies_part()
    {
        ContactLog ball = null!, floor = null!;
        RigidBody body = null!;
        using var host = Run(s =>
        {
            floor = (ContactLog)Floor(s).AddComponent(new ContactLog());
            (var e, body) = Ball(s, "ball", new Vector3(0f, 5.5f, 0f));
            ball = (ContactLog)e.AddComponent(new ContactLog());
        });
        host.Seconds(2f, 0.02f);
        // One hit and no part in two seconds: the ball lands after about one second and must not
        // bounce or flicker while resting.
        Assert.Equal(new[] { "hit:floor" }, ball.Calls);
        Assert.Equal(new[] { "hit:ball" }, floor.Calls);
        // a fall of 5 m: sqrt(2 g h) = 9.9 m/s, give or take a step of gravity
        Assert.InRange(ball.ImpactSpeeds[0], 9.6f, 10.2f);
        Assert.Equal(ball.ImpactSpeeds[0], floor.ImpactSpeeds[0], 4);
        // 8 m/s upwards lifts the ball about 1.4 m in the ten steps, well clear of the floor.
        body.Velocity = new Vector3(0f, 8f, 0f);
        host.Frames(10, 0.02f);
        Assert.Equal("part:floor", ball.Calls[^1]);
        Assert.Equal("part:ball", floor.Calls[^1]);
    }

    // A body first placed at `settle` (so that the tree knows it with its margin), then written to `at`: small
    // moves stay inside the margin, large ones leave it; either way the contact comes in the very next step.
    [Theory]
    [InlineData(0.65f, 0.58f, 0f)]
    [InlineData(10f, 0.58f, 0f)]
    [InlineData(1.3f, 1.3f, 90f)]
    public void A_pose_write_finds_its_contacts_in_the_next_step(float settle, float at, float turn)
    {
        ContactLog mover = null!;
        Entity e = null!;
        using var host = Run(s =>
        {
            // Post and mover touch at 0.5 + 0.1 = 0.6 when unturned: 0.65 is just clear and 0.58
            // overlaps by 0.02. At 1.3 only the quarter turn brings them together, as it lays the
            // box's 2 m length along x and its near end reaches 0.3.
            s.Root("post").AddComponent(new SphereCollider { Radius = 0.5f });
            e = s.Root("mover");
            e.Transform.Position = new Vector3(20f, 0f, 0f);
            e.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 2f) });
            e.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true });
            mover = (ContactLog)e.AddComponent(new ContactLog());
        });
        e.Transform.Position = new Vector3(settle, 0f, 0f);
        host.Frames(3, 0.02f);
        // The settling place must be free of contact, or the hit below could come from there.
        Assert.Empty(mover.Calls);
        e.Transform.Position = new Vector3(at, 0f, 0f);
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        host.Frame(0.02f);
        Assert.Equal(new[] { "hit:post" }, mover.Calls);
        // The post ends at x = 0.5, so a ray straight down at the mover's x can only meet the
        // mover; the query must know the new pose too.
        Assert.True(Engine.Physics.Raycast(new Vector3(e.Transform.Position.X, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("mover", hit.Entity.Name);
    }
}
