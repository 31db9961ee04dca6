/*
 * Holds RoundContacts, the closed-form contact test for spheres, capsules and boxes, against
 * Jitter's general convex test NarrowPhase.MprEpa. Two tests draw 2000 random pairs each, solve
 * them both ways and pass the touching ones to AssertAgrees; RandomRound supplies a pair's shape
 * for the general test and its core segment and radius for the closed form. The other two run
 * whole scenes: a crowd of capsules pushed together, and a capsule whose size, centre and axis
 * change while it plays.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ringfire.Engine;
using static Ringfire.Engine.Tests.Physics.PhysicsFixture;

namespace Ringfire.Engine.Tests.Physics;

public class RoundContactTests
{
    // Random spheres and capsules (radius, half length, pose) near each other: the closed form must agree with
    // the general convex test on whether they touch, and where they barely do, on how deep and along which normal.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Closed_form_contacts_agree_with_the_general_test(int seed, bool upright)
    {
        // A fixed seed draws the same pairs in every run, so the pair number in a failure message
        // leads back to the same shapes.
        var random = new Random(seed);
        // Room for two touches, used again for each pair; only the first count entries belong to
        // the current one.
        Span<RoundContacts.Touch> touches = stackalloc RoundContacts.Touch[2];
        var compared = 0;
        for (var i = 0; i < 2000; i++)
        {
            var (shapeA, posA, rotA, a0, a1, ra) = RandomRound(random, Vector3.Zero, upright);
            var (shapeB, posB, rotB, b0, b1, rb) = RandomRound(random, RandomOffset(random), upright);
            var general = NarrowPhase.MprEpa(shapeA, shapeB, (JQuaternion)rotA, (JQuaternion)rotB, (JVector)posA, (JVector)posB,
                out JVector pa, out JVector pb, out JVector n, out var depth);
            // The segment ends already include position and rotation, while the general test takes
            // shape and pose apart.
            var count = RoundContacts.Solve(a0, a1, ra, b0, b1, rb, posB - posA, touches);

            // grazing pairs may fall either way
            if (general && depth < 1e-3f) continue;
            // Pairs that the general test finds apart are checked too: the closed form must then
            // give no touch.
            Assert.True(general == count > 0, $"pair {i}: general {general} ({depth}), closed form {count}");
            if (!general) continue;
            compared++;
            AssertAgrees(i, touches[..count], n, depth, MathF.Min(ra, rb));
        }
        // Guards against a run that passes because hardly any of the random pairs touched.
        Assert.True(compared > 300, $"only {compared} touching pairs");
    }

    // The same against boxes of every pose, round shape first or second in the pair.
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Closed_form_contacts_with_boxes_agree_with_the_general_test(int seed, bool upright)
    {
        var random = new Random(seed);
        Span<RoundContacts.Touch> touches = stackalloc RoundContacts.Touch[2];
        var compared = 0;
        for (var i = 0; i < 2000; i++)
        {
            var (round, posR, rotR, p0, p1, r) = RandomRound(random, RandomOffset(random), upright);
            var half = new Vector3(0.2f + (float)random.NextDouble(), 0.2f + (float)random.NextDouble(), 0.2f + (float)random.NextDouble());
            var rotB = upright ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6f) : RandomTurn(random);
            // The box stays at the origin and the round shape is placed around it, so both tests
            // work in the same frame.
            var box = SegmentBox.At(half, Vector3.Zero, rotB);
            var boxShape = new BoxShape(half * 2f);
            // The normal's direction depends on which shape comes first, so the general test gets
            // the pair in the same order that SolveBox is told.
            var roundFirst = i % 2 == 0;
            bool general;
            JVector n;
            float depth;
            if (roundFirst)
                general = NarrowPhase.MprEpa(round, boxShape, (JQuaternion)rotR, (JQuaternion)rotB, (JVector)posR, JVector.Zero, out _, out _, out n, out depth);
            else
                general = NarrowPhase.MprEpa(boxShape, round, (JQuaternion)rotB, (JQuaternion)rotR, JVector.Zero, (JVector)posR, out _, out _, out n, out depth);
            var count = RoundContacts.SolveBox(p0, p1, r, box, roundFirst, touches);
            // A negative count holds no touches to compare, so such pairs are left out, as are the
            // grazing ones.
            if (count < 0 || (general && depth < 1e-3f)) continue;
            Assert.True(general == count > 0, $"pair {i}: general {general} ({depth}), closed form {count}");
            if (!general) continue;
            compared++;
            AssertAgrees(i, touches[..count], n, depth, r);
        }
        Assert.True(compared > 300, $"only {compared} touching pairs");
    }

    [Fact]
    public void A_crowd_of_standing_capsules_pressed_together_keeps_them_apart()
    {
        var bodies = new List<RigidBody>();
        using var host = Run(s =>
        {
            Floor(s);
            for (var i = 0; i < 40; i++)
            {
                var e = s.Root("c" + i);
                // Eight to a row, 1.5 apart with radius 0.5, so nobody touches at the start. The
                // collider's centre is 1 up, which puts the entity's origin at the feet, 0.1 above
                // the floor.
                e.Transform.Position = new Vector3(-6f + (i % 8) * 1.5f, 0.1f, -4f + (i / 8) * 1.5f);
                e.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
                var body = new RigidBody { FreezeRotation = true };
                e.AddComponent(body);
                bodies.Add(body);
            }
        });
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var b in bodies)
            {
                var p = b.Transform.Position;
                // Pulls each capsule 2% of its remaining way to the middle per frame, level with
                // the floor, so the outer ones press hardest on the crowd.
                b.MoveTo(p + new Vector3(-p.X, 0f, -p.Z) * 0.02f);
            }
            host.Frame(1f / 60f);
        }
        var closest = float.MaxValue;
        for (var i = 0; i < bodies.Count; i++)
            for (var j = i + 1; j < bodies.Count; j++)
            {
                // Height is left out: upright capsules standing level touch when their axes are 1
                // apart on the floor plane, and one climbing on another must not count as
                // distance.
                var d = bodies[i].Transform.Position - bodies[j].Transform.Position;
                closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
            }
        // squeezed hard, they may sink a little into each other (how much depends on the order the world meets
        // the pairs in, which other tests' shapes shift), but never merge: they touch at 1
        var ys = bodies.Select(b => b.Transform.Position.Y).ToList();
        // The height limits catch a capsule squeezed through the floor or up out of the crowd. A
        // NaN distance carries through MathF.Min and fails here as well.
        Assert.True(closest >= 0.7f && closest <= 2f && ys.Min() >= -0.05f && ys.Max() <= 0.5f, $"closest {closest}, heights {ys.Min()} to {ys.Max()}");
    }

    // A capsule changed while it plays: the contact test reads its core from the collider's shape, which must
    // follow every change of size, centre and axis.
    [Fact]
    public void A_capsule_changed_at_run_time_gives_the_contact_test_its_new_core()
    {
        CapsuleCollider capsule = null!;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var at = new Vector3(1f, 2f, 3f);
        using var host = Run(s =>
        {
            var e = s.Root("capsule");
            e.Transform.Position = at;
            e.Transform.Rotation = turn;
            capsule = new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) };
            e.AddComponent(capsule);
            e.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true });
        });
        // The changes build on one another, and the expected values are in the capsule's own
        // space. The half axis is half the height less the radius: 3 / 2 - 0.5 = 1, then 3 / 2 -
        // 0.8 = 0.7 once the radius grows. The first entry changes nothing and checks the starting
        // shape.
        var changes = new (Action change, Vector3 centre, Vector3 halfAxis, float radius)[]
        {
            (() => { }, new(0f, 1f, 0f), new(0f, 0.5f, 0f), 0.5f),
            (() => capsule.Height = 3f, new(0f, 1f, 0f), new(0f, 1f, 0f), 0.5f),
            (() => capsule.Center = new Vector3(0.5f, 1f, 0f), new(0.5f, 1f, 0f), new(0f, 1f, 0f), 0.5f),
            (() => capsule.Axis = CapsuleAxis.X, new(0.5f, 1f, 0f), new(1f, 0f, 0f), 0.5f),
            (() => capsule.Radius = 0.8f, new(0.5f, 1f, 0f), new(0.7f, 0f, 0f), 0.8f),
            (() => capsule.Center = Vector3.Zero, Vector3.Zero, new(0.7f, 0f, 0f), 0.8f),
            (() => capsule.Axis = CapsuleAxis.Y, Vector3.Zero, new(0f, 0.7f, 0f), 0.8f),
        };
        foreach (var (change, centre, halfAxis, radius) in changes)
        {
            change();
            host.Frame(0.02f);
            // Shape is read afresh after each change, not kept from an earlier pass.
            Assert.True(RoundContacts.Round(capsule.Shape!, out var p0, out var p1, out var r));
            // The offset centre turns with the entity before the position is added; the half axis
            // is a direction and only turns.
            var c = at + Vector3.Transform(centre, turn);
            var h = Vector3.Transform(halfAxis, turn);
            Assert.Equal(radius, r, 4);
            // The order of the ends counts: p0 is the one on the negative side of the axis.
            Assert.True(Vector3.Distance(p0, c - h) < 1e-4f && Vector3.Distance(p1, c + h) < 1e-4f,
                $"centre {centre}, half axis {halfAxis}: {p0} - {p1}, expected {c - h} - {c + h}");
        }
    }

    // The closed form is the least push that parts them; the general test only estimates it, closely where they
    // barely touch.
    static void AssertAgrees(int pair, ReadOnlySpan<RoundContacts.Touch> touches, Vector3 normal, float depth, float radius)
    {
        // Below a quarter of the radius the two tests must match in depth and normal; deeper than
        // that, only the upper limit on the depth is checked.
        var shallow = depth < 0.25f * radius;
        var deepest = 0f;
        foreach (var t in touches)
        {
            deepest = MathF.Max(deepest, t.Penetration);
            // A dot product of 0.98 allows about 11 degrees between the normals, checked for every
            // touch and not just the deepest.
            if (shallow) Assert.True(Vector3.Dot(t.Normal, normal) > 0.98f, $"pair {pair}: normal {t.Normal} vs {normal}");
        }
        // One-sided on purpose: the closed form may find a smaller push than the estimate, but not
        // a larger one.
        Assert.True(deepest <= depth + 2e-3f, $"pair {pair}: depth {deepest} vs {depth}");
        if (shallow) Assert.True(MathF.Abs(deepest - depth) < 2e-3f, $"pair {pair}: depth {deepest} vs {depth}");
    }

    /// <summary>
    /// Shifting the parts to -0.5 to 0.5 gives them both signs; normalising makes the result a
    /// proper rotation.
    /// </summary>
    static Quaternion RandomTurn(Random r) => Quaternion.Normalize(new Quaternion((float)r.NextDouble() - 0.5f,
        (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f));

    /// <summary>
    /// Up to 1.5 either way on each axis, near enough that many pairs touch and far enough that
    /// others do not.
    /// </summary>
    static Vector3 RandomOffset(Random r) =>
        new((float)(r.NextDouble() * 3 - 1.5), (float)(r.NextDouble() * 3 - 1.5), (float)(r.NextDouble() * 3 - 1.5));

    static (RigidBodyShape shape, Vector3 position, Quaternion rotation, Vector3 p0, Vector3 p1, float radius) RandomRound(
        Random r, Vector3 position, bool upright)
    {
        var radius = 0.2f + (float)r.NextDouble() * 0.6f;
        // A third of the draws get no length and become spheres. The order of the draws matters:
        // another call to r in between would change all the pairs that follow for a seed.
        var half = r.Next(3) == 0 ? 0f : (float)r.NextDouble() * 1.2f;
        var rotation = upright
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)r.NextDouble() * 6f)
            : RandomTurn(r);
        // CapsuleShape takes the length between the cap centres, so it gets twice the half length,
        // without the radius.
        RigidBodyShape shape = half == 0f ? new SphereShape(radius) : new CapsuleShape(radius, 2f * half);
        // The core runs along the shape's own Y axis. For a sphere this is zero and both ends fall
        // on the position.
        var up = Vector3.Transform(new Vector3(0f, half, 0f), rotation);
        return (shape, position, rotation, position - up, position + up, radius);
    }
}
