/*
 * Checks scenery that hides by its distance from the character, a pooled effect that switches
 * itself off, and props that turn with the physics steps. The constructor builds all of them into
 * one match scene and starts the game but runs no frame, so each test places the character or
 * takes the effect first and then steps the time itself.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class SceneryTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    Entity mesh = null!;
    MeshRenderer drawn = null!;
    RotateAround still = null!, turning = null!;

    public SceneryTests()
    {
        scene.Extra = (builder, s) =>
        {
            s.Pool.items.Add(EffectEntry());
            var hider = builder.Root("Tree").AddComponent<hidebydistance>();
            hider.hidedistance = 10f;
            // The mesh is a child, so hiding it leaves the entity with the hider active and able
            // to show it again.
            mesh = new Entity("Mesh", hider.Entity);
            hider.mesh = mesh;
            var rock = builder.Root("Rock");
            drawn = rock.AddComponent<MeshRenderer>();
            rock.AddComponent<hidebyrenderer>().hidedistance = 10f;

            still = builder.Root("Still").AddComponent<RotateAround>();
            turning = builder.Root("Turning").AddComponent<RotateAround>();
            turning.rotateaxis = Vector3.UnitY;
        };
        game = new TestGame(scene.Build);
        game.Start();
    }

    public void Dispose() => game.Dispose();

    static PoolItem EffectEntry()
    {
        var entry = Shots.Entry("hit", 1);
        // Put on the template, so that the pooled effect carries the timer.
        entry.template!.AddComponent<Deactivatego>().deactivetime = 1f;
        return entry;
    }

    /// <summary>
    /// The third row lies exactly on the limit, √(36 + 64) = 10, and is hidden; with z 7.99 the
    /// distance is about 9.992 and it shows. The second row differs in height alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, false)]
    [InlineData(0f, -9.999f, 0f, true)]
    [InlineData(6f, 0f, 8f, false)]
    [InlineData(6f, 0f, 7.99f, true)]
    [InlineData(100f, 0f, 0f, false)]
    public void Scenery_shows_only_strictly_nearer_than_its_distance_height_included(float x, float y, float z, bool shown)
    {
        scene.Character.Transform.Position = new Vector3(x, y, z);
        game.Frames(2);
        Assert.Equal((shown, shown), (mesh.ActiveSelf, drawn.Enabled));
        Assert.True(drawn.Entity.ActiveSelf);
    }

    [Fact]
    public void Pooled_effect_switches_off_a_full_delay_after_each_activation()
    {
        game.Frames(1);
        // The pool holds one effect, so the second round reuses it and fails if its timer is not
        // started afresh.
        for (var round = 0; round < 2; round++)
        {
            var effect = scene.Pool.Get("hit")!;
            effect.SetActive(true);
            // 16 frames are exactly the 1 s delay, which must be passed and not just reached; the
            // 17th frame does that.
            game.Frames(16);
            Assert.True(effect.ActiveSelf);
            game.Frames(1);
            Assert.False(effect.ActiveSelf);
            game.Frames(5);
        }
    }

    [Fact]
    public void Rotating_props_turn_by_their_axis_times_the_factor_each_physics_step()
    {
        // Ten steps turn the prop by 20 degrees, 2 for each, about an axis of length 1; the prop
        // whose axis was left alone must not turn.
        game.Host.Frames(10, 0.02f);
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
        Assert.Equal(20f, turning.Transform.EulerAngles.Y, 2);
    }
}
