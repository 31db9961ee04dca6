/*
 * Checks what Engine.Physics.Raycast finds: layers, length, triggers, bodies and colliders that
 * move, change owner or vanish. Raycast comes in two forms, one that fills in a hit and one that
 * only answers yes or no, and both are held to the same results. Poses written to a transform
 * reach the queries with the next step, so tests run a 0.02 s frame between a change and the cast
 * that looks for it.
 */
using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Engine.Tests.Physics.PhysicsFixture;

namespace Ringfire.Engine.Tests.Physics;

public class RaycastTests
{
    // Along +x from the origin: a trigger at x=2, a wall on layer 8 at x=4, a box on layer 2 at x=6, a box on
    // layer 0 at x=8; the ray starts inside a box on layer 0 around the origin.
    static HeadlessHost Scene() => Run(s =>
    {
        // The boxes keep their default size of 1, so the near face lies 0.5 before the centre: 3.5
        // for the wall, 5.5 and 7.5 for the two behind it.
        Box(s, "start", 0f, 0, false);
        Box(s, "trigger", 2f, 0, true);
        Box(s, "wall", 4f, 8, false);
        Box(s, "ignored", 6f, Engine.Physics.IgnoreRaysLayer, false);
        Box(s, "far", 8f, 0, false);
        Ball(s, "body", new Vector3(10f, 0f, 0f), gravity: false);
    });

    static void Box(SceneBuilder s, string name, float x, int layer, bool trigger)
    {
        var e = s.Root(name);
        e.Layer = layer;
        e.Transform.Position = new Vector3(x, 0f, 0f);
        e.AddComponent(new BoxCollider { IsTrigger = trigger });
    }

    /// <summary>
    /// The wall's face is at 3.5, so a length of 3.4 falls short and 3.6 reaches it. A mask of 0
    /// holds no layer and finds nothing; a length of 0 finds nothing either.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, -1, "wall", 3.5f)]
    [InlineData(3.4f, -1, null, 0f)]
    [InlineData(3.6f, -1, "wall", 3.5f)]
    [InlineData(float.PositiveInfinity, 1, "far", 7.5f)] // only layer 0: the wall is skipped
    [InlineData(float.PositiveInfinity, 1 << 2, "ignored", 5.5f)] // layer 2 when asked for
    [InlineData(float.PositiveInfinity, 0, null, 0f)]
    [InlineData(0f, -1, null, 0f)]
    public void A_ray_respects_mask_and_length_and_skips_triggers_and_the_collider_around_its_origin(
        float length, int mask, string? expected, float distance)
    {
        using var host = Scene();
        host.Frame(0.02f);
        // -1 means that no mask is passed, which leaves the default in force; attribute arguments
        // must be constants, so a LayerMask cannot stand in the table itself.
        var layers = mask == -1 ? (LayerMask?)null : new LayerMask(mask);
        // The direction has length 2 on purpose: distances must still come out in metres, 3.5 and
        // not 1.75.
        var found = Engine.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var hit, length, layers);
        Assert.Equal(expected is not null, found);
        // the cast that wants no hit stops at the first shape it meets: it must agree on every case
        Assert.Equal(found, Engine.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), length, layers));
        if (expected is null) return;
        Assert.Equal(expected, hit.Entity.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
        // The normal faces back along the ray.
        Assert.Equal(-1f, hit.Normal.X, 3);
        // The boxes have no rigid body, so the hit names none.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void The_default_mask_skips_layer_two_and_a_hit_on_a_body_names_the_body()
    {
        using var host = Scene();
        host.Frame(0.02f);
        Assert.False(Engine.Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything));
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("body", hit.Entity.Name);
        Assert.NotNull(hit.Body);
        // From height 5 down to the top of a ball of radius 0.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        // A ray without a direction, or with NaN in its origin, is a plain miss and not an
        // exception.
        Assert.False(Engine.Physics.Raycast(new Vector3(10f, 5f, 0f), Vector3.Zero, 10f));
        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void Colliders_follow_their_entity_moves_and_scale_from_the_next_step()
    {
        Entity wall = null!, ball = null!;
        using var host = Run(s =>
        {
            wall = s.Root("wall");
            // The centre is off the entity's origin, so the test can tell whether move and scale
            // are applied to the offset as well.
            wall.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 1f) });
            (ball, _) = Ball(s, "ball", new Vector3(0f, 0f, 10f), gravity: false);
        });
        host.Frame(0.02f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 1f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("wall", hit.Entity.Name);

        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        wall.Transform.LocalScale = new Vector3(1f, 1f, 2f); // the centre scales too: now at z = 2
        // A sphere stays round under uneven scale and takes the largest factor: 0.5 * 2 = 1, hence
        // the hit at 5 - 1 = 4 below.
        ball.Transform.LocalScale = new Vector3(2f, 1f, 1f); // radius 1
        host.Frame(0.02f);
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, 1f), -Vector3.UnitY, 10f));
        // The box now spans z from 1 to 3. Had the centre not been scaled it would end at 2, and
        // this ray would miss.
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 2.9f), -Vector3.UnitY, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_body_above_it_and_joins_the_next_one_when_that_body_goes()
    {
        RigidBody outer = null!, inner = null!;
        using var host = Run(s =>
        {
            var root = s.Root("outer");
            root.AddComponent(new BoxCollider());
            outer = (RigidBody)root.AddComponent(new RigidBody { UseGravity = false });
            var child = new Entity("inner", root);
            child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
            child.AddComponent(new SphereCollider());
            inner = (RigidBody)child.AddComponent(new RigidBody { UseGravity = false });
        });
        host.Frame(0.02f);
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        // The sphere has a body on its own entity, which comes before the one on its parent.
        Assert.Same(inner, hit.Body);
        Assert.Equal("inner", hit.Entity.Name);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Same(outer, hit.Body);

        // Destroys the body component only; the inner entity and its sphere stay in the world.
        EngineObject.Destroy(inner);
        host.Frame(0.02f);
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Same(outer, hit.Body);
        // For a collider with a body above it, hit.Entity is the body's entity, while hit.Collider
        // still leads to the entity that holds the shape.
        Assert.Equal("outer", hit.Entity.Name);
        Assert.Equal("inner", hit.Collider.Entity.Name);
    }

    [Fact]
    public void A_cast_that_wants_no_hit_never_answers_with_the_shape_of_the_last_one_once_it_no_longer_hits()
    {
        Entity pad = null!;
        using var host = Run(s =>
        {
            pad = s.Root("pad");
            pad.Layer = 8;
            pad.AddComponent(new BoxCollider());
        });
        host.Frame(0.02f);
        var above = new Vector3(0f, 5f, 0f);
        // A first hit on the pad, so that the casts below would show an answer carried over from
        // it.
        Assert.True(Engine.Physics.Raycast(above, -Vector3.UnitY, 10f));
        // The pad's top is 4.5 m below the origin of the ray. The casts after this one miss it by
        // layer, by direction and by starting inside it.
        Assert.False(Engine.Physics.Raycast(above, -Vector3.UnitY, 4f));
        Assert.False(Engine.Physics.Raycast(above, -Vector3.UnitY, 10f, new LayerMask(1)));
        Assert.False(Engine.Physics.Raycast(above, Vector3.UnitY, 10f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 10f)); // from inside it

        // Makes the pad the latest shape hit once more before it is switched off.
        Assert.True(Engine.Physics.Raycast(above, -Vector3.UnitY, 10f));
        pad.SetActive(false);
        // No frame has run since SetActive, so switching an entity off and on must reach the
        // queries at once.
        Assert.False(Engine.Physics.Raycast(above, -Vector3.UnitY, 10f));
        pad.SetActive(true);
        Assert.True(Engine.Physics.Raycast(above, -Vector3.UnitY, 10f));

        // gone, and another shape in the world since, maybe in the node it left
        EngineObject.Destroy(pad);
        host.Frame(0.02f);
        var other = new Entity("other");
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        other.AddComponent(new BoxCollider());
        // Adds the entity to a world that is already running; the frame after it lets a step take
        // in the new box.
        host.World.Add(other);
        host.Frame(0.02f);
        Assert.False(Engine.Physics.Raycast(above, -Vector3.UnitY, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, 10f));
    }
}
