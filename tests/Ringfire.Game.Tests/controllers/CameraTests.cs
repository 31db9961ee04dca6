/*
 * Checks the two views of camfollower: from above at a fixed offset and angle, and first person
 * from the character's eye with a pitch that is dragged. Make builds the character, the eye, the
 * camera and a switched-off look field, runs one frame and returns the host, which the test must
 * dispose of, with the parts. The tests then turn the character or write the drag, step frames and
 * read the camera.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class CameraTests
{
    sealed class Rig
    {
        public Entity Character = null!;
        public Entity Eye = null!;
        public camfollower Follower = null!;
        public Camera Camera = null!;
        public FixedTouchField Field = null!;
    }

    static (HeadlessHost host, Rig rig) Make()
    {
        var rig = new Rig();
        var host = HeadlessHost.WithScene(s =>
        {
            var field = s.Root("look");
            rig.Field = field.AddComponent<FixedTouchField>();
            // the test writes the drag itself
            rig.Field.Enabled = false;
            rig.Character = s.Root("character");
            rig.Character.Transform.Position = new Vector3(4, 0, 2);
            rig.Eye = new Entity("eye", rig.Character);
            rig.Eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0.3f);
            // the camera starts as a child of something else and is detached at set-up
            var holder = s.Root("holder");
            holder.Transform.Position = new Vector3(0, 5, 0);
            var cam = new Entity("camera", holder);
            rig.Camera = cam.AddComponent<Camera>();
            rig.Follower = cam.AddComponent<camfollower>();
            rig.Follower.playertransform = rig.Character.Transform;
            rig.Follower.cam = rig.Camera;
            rig.Follower.offset = new Vector3(0, 30, -25);
            rig.Follower.fpsviewpoint = rig.Eye;
            rig.Follower.touchfield = rig.Field;
        });
        host.Start();
        host.Frame();
        return (host, rig);
    }

    /// <summary>
    /// Compares each component to three decimals, because the values come out of float rotations
    /// and are seldom exact.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void Top_down_view_follows_at_the_offset_with_a_fixed_angle_while_the_character_turns()
    {
        var (host, rig) = Make();
        using var _ = host;
        Assert.Null(rig.Follower.Transform.Parent);
        Assert.Equal(26f, rig.Camera.FieldOfView);
        rig.Character.Transform.Rotation = MathX.Euler(0, 135, 0);
        rig.Character.Transform.Position = new Vector3(-10, 1, 7);
        host.Frame();
        // The offset is added in world axes, (-10, 1, 7) + (0, 30, -25), so the character's turn
        // of 135 degrees must leave no trace.
        AssertNear(new Vector3(-10, 31, -18), rig.Follower.Transform.Position);
        AssertNear(new Vector3(50, 0, 0), rig.Follower.Transform.EulerAngles);
    }

    [Fact]
    public void First_person_pitch_is_dragged_and_clamped_and_survives_a_switch_of_view()
    {
        var (host, rig) = Make();
        using var _ = host;
        rig.Character.Transform.Rotation = MathX.Euler(0, 90, 0);
        rig.Follower.fpsview();
        Assert.Same(rig.Character, rig.Follower.Entity.Parent);
        Assert.Equal(40f, rig.Camera.FieldOfView);

        rig.Field.TouchDist = new Vector2(0, 600); // 10 degrees a frame at 60 frames a second
        // Five frames would add up to 50 degrees, so the drag runs well into the limit of 30.
        host.Frames(5);
        Assert.Equal(30f, rig.Follower.xrot);
        // The log holds the pitch before it is clamped: 30 from the frames before plus 10 makes
        // 40.
        Assert.True(host.Log.Contains(LogLevel.Info, "40touch Y"));
        AssertNear(rig.Eye.Transform.Position, rig.Follower.Transform.Position);
        // looking up and along the character's facing (+x)
        var forward = rig.Follower.Transform.Forward;
        // Turned by 90 degrees the character faces +x, so a pitch of 30 gives x = cos 30 = 0.866
        // and y = sin 30 = 0.5; a positive pitch looks up.
        Assert.Equal(MathF.Cos(30 * MathX.Deg2Rad), forward.X, 3);
        Assert.Equal(MathF.Sin(30 * MathX.Deg2Rad), forward.Y, 3);

        // One frame of this drag is -100 degrees, from 30 to -70, which the lower limit cuts to
        // -30.
        rig.Field.TouchDist = new Vector2(0, -6000);
        host.Frame();
        Assert.Equal(-30f, rig.Follower.xrot);

        rig.Follower.topdownview();
        Assert.Null(rig.Follower.Entity.Parent);
        // The drag has to be cleared, or it would go on changing the pitch that must survive the
        // switch.
        rig.Field.TouchDist = Vector2.Zero;
        host.Frame();
        AssertNear(new Vector3(50, 0, 0), rig.Follower.Transform.EulerAngles);
        rig.Follower.fpsview();
        host.Frame();
        // The view from above showed its own 50 degrees, yet the first-person pitch was kept and
        // is taken up again.
        Assert.Equal(-30f, rig.Follower.xrot);
    }
}
