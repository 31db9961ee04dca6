/*
 * Checks that world poses read from a Transform stay correct after anything that can make a kept
 * pose stale. One test applies random writes and reparenting to seven entities and compares each
 * read with Derived, which recomputes the pose from local values up the parent chain. The other
 * lets physics move a body and reads the pose of its child.
 */
using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Engine.Tests.Physics.PhysicsFixture;

namespace Ringfire.Engine.Tests;

public class TransformCacheTests
{
    // the world pose as it is derived from the local ones, with nothing kept
    static (Vector3 position, Quaternion rotation, Vector3 scale) Derived(Transform t)
    {
        if (t.Parent is not { } p) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (pp, pr, ps) = Derived(p);
        // Scale first, then rotate, then shift. With a parent at (10, 0, 0), yaw 90 and scale 2, a
        // local (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), then (12, 0, 0). The asserts compare
        // without a tolerance, so a different order of operations here could fail through rounding
        // alone.
        return (Vector3.Transform(t.LocalPosition * ps, pr) + pp, pr * t.LocalRotation, ps * t.LocalScale);
    }

    [Fact]
    public void Cached_world_poses_match_the_derived_ones_through_writes_at_any_level_and_reparenting()
    {
        // The fixed seed repeats the same sequence of writes, so a failure can be reproduced.
        var random = new Random(7);
        var entities = Enumerable.Range(0, 7).Select(i => new Entity("e" + i)).ToArray();
        Vector3 Any() => new((float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2);
        Quaternion AnyTurn() => MathX.Euler(Any() * 90f);
        // Counts an entity as below itself, which also rules out making it its own parent.
        bool Below(Entity e, Entity maybeAncestor)
        {
            for (var p = e; p is not null; p = p.Parent)
                if (p == maybeAncestor) return true;
            return false;
        }

        var deep = 0;
        for (var step = 0; step < 3000; step++)
        {
            var e = entities[random.Next(entities.Length)];
            var t = e.Transform;
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = Any(); break;
                case 1: t.LocalRotation = AnyTurn(); break;
                // Gives 1 to 5 per axis, so no scale is zero or negative.
                case 2: t.LocalScale = Any() + new Vector3(3f); break;
                case 3: t.Position = Any(); break;
                case 4: t.Rotation = AnyTurn(); break;
                case 5:
                    var parent = entities[random.Next(entities.Length)];
                    if (random.Next(4) == 0) t.SetParent(null, random.Next(2) == 0);
                    else if (!Below(parent, e)) t.SetParent(parent.Transform, random.Next(2) == 0);
                    break;
            }
            // read one, so some poses are kept while others go stale
            var read = entities[random.Next(entities.Length)].Transform;
            if (read.Parent?.Parent is not null) deep++;
            var (position, rotation, scale) = Derived(read);
            Assert.Equal(position, read.Position);
            Assert.Equal(rotation, read.Rotation);
            Assert.Equal(scale, read.LossyScale);
        }
        // Guards the test itself: if few reads had a grandparent, changes passing down several
        // levels would go largely untested.
        Assert.True(deep > 300, $"{deep} reads two levels down");
    }

    [Fact]
    public void A_child_follows_its_body_after_each_step_and_MoveTo_at_once()
    {
        (Entity e, RigidBody b) ball = (null!, null!);
        Entity child = null!;
        using var host = Run(s =>
        {
            Floor(s);
            ball = Ball(s, "ball", new Vector3(0f, 3f, 0f));
            child = new Entity("child", ball.e);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        });
        // Reading here, before any time passes, gives the child a world pose that the coming
        // physics steps must make stale.
        Assert.Equal(new Vector3(0f, 4f, 0f), child.Transform.Position);
        host.Seconds(0.3f);
        Assert.True(ball.e.Transform.Position.Y < 2.8f);
        // The ball falls straight down without turning, so the child's offset is still one unit
        // along +Y.
        Assert.Equal(ball.e.Transform.Position + Vector3.UnitY, child.Transform.Position);

        ball.b.Kinematic = true;
        ball.b.MoveTo(new Vector3(5f, 2f, 0f));
        // No frame has run since MoveTo, so the child must see the new position through the write
        // itself. The frame that follows must not move it again.
        Assert.Equal(new Vector3(5f, 3f, 0f), child.Transform.Position);
        host.Frame(0.02f);
        Assert.Equal(new Vector3(5f, 3f, 0f), child.Transform.Position);
    }
}
