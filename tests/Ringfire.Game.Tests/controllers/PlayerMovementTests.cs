/*
 * Covers the character's movement: walking, turning, the limits of the play area, profile levels,
 * the speed-up, first-person mode and jumping. CharacterScene builds the character with its sticks
 * and accepts changes to the profile or the character before the run. Most tests write stick
 * values directly and run one frame, which isolates a single update. Those that pass body: true
 * add a physics body and need time to settle before a position is measured.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class PlayerMovementTests
{
    const float Dt = 1f / 60f;

    static void AssertNear(Vector3 expected, Vector3 actual, int digits = 3)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }

    /// <summary>
    /// The stick must pass 0.5 on at least one axis; exactly 0.5 does not move. Once it does, both
    /// axes count, so (0.6, 0.3) also moves by its 0.3. The animation speed follows the size of the
    /// vertical value alone: 0.15 reads as 0, but 0.25 is passed on even while the character
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, 0f)]
    [InlineData(0.5f, 0.5f, false, 0.5f)]
    [InlineData(0.4f, 0.15f, false, 0f)]
    [InlineData(0f, 0.25f, false, 0.25f)]
    [InlineData(0.6f, 0.3f, true, 0.3f)]
    [InlineData(0f, -1f, true, 1f)]
    public void Stick_moves_only_beyond_half_and_sets_the_walk_speed(float h, float v, bool moves, float animSpeed)
    {
        using var scene = new CharacterScene();
        var start = scene.Character.Transform.Position;
        scene.Move.input = new Vector2(h, v);
        scene.Host.Frame(Dt);
        var expected = moves ? start + new Vector3(h, 0, v) * 8f * Dt : start;
        AssertNear(expected, scene.Character.Transform.Position, 5);
        Assert.Equal(animSpeed, scene.Character.GetComponent<Animator>()!.GetFloat("speed"), 5);
        Assert.True(scene.Host.Log.Contains(LogLevel.Info, "FPS MOVEMENT OF"));
    }

    /// <summary>
    /// One second of full stick must cover 8 units at 200, 60 or 16 frames a second. Movement lost
    /// or counted twice when frames and physics steps do not line up would show as a different
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(1f / 200f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 16f)]
    public void Body_moves_add_up_over_frames_between_physics_steps(float dt)
    {
        using var scene = new CharacterScene(body: true);
        // Half a second of rest lets the body settle before the start point is taken.
        scene.Host.Seconds(0.5f, dt);
        var start = scene.Character.Transform.Position;
        scene.Move.input = new Vector2(1, 0);
        scene.Host.Seconds(1f, dt);
        Assert.Equal(start.X + 8f, scene.Character.Transform.Position.X, 1);
        Assert.Equal(start.Z, scene.Character.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Yaw is measured clockwise from +Z, so right is 90 and down is 180. Euler angles are read in
    /// the range from 0 to 360, which is why left appears as 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 90f)]
    [InlineData(0f, 60f, 0f)]
    [InlineData(-60f, 0f, 270f)]
    [InlineData(0f, -60f, 180f)]
    [InlineData(36f, 36f, 45f)]
    public void Turning_stick_handle_sets_the_facing(float hx, float hy, float yaw)
    {
        using var scene = new CharacterScene();
        // No pointer drives the stick here, so the test sets both the input and the matching
        // handle position, with 60 pixels as full reach.
        scene.Turn.input = new Vector2(hx, hy) / 60f;
        scene.TurnHandle.AnchoredPosition = new Vector2(hx, hy);
        scene.Host.Frame();
        var angles = scene.Character.Transform.EulerAngles;
        Assert.Equal(yaw, angles.Y, 2);
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(0f, angles.Z, 3);

        // at exactly half on both axes the facing is kept
        scene.Turn.input = new Vector2(0.5f, -0.5f);
        scene.TurnHandle.AnchoredPosition = new Vector2(30, -30);
        scene.Host.Frame();
        Assert.Equal(yaw, scene.Character.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The bound is 50. Beyond 47 the warning is written and inside it the label is cleared, but at
    /// exactly 47 neither happens and the old text remains.
    /// </summary>
    [Theory]
    [InlineData(47.5f, 0f, "CAN'T AXESS!!!")]
    [InlineData(0f, -48f, "CAN'T AXESS!!!")]
    [InlineData(46f, 0f, "")]
    [InlineData(47f, 0f, "kept")]
    [InlineData(0f, -47f, "kept")]
    public void Edge_label_shows_within_three_units_of_a_bound(float x, float z, string text)
    {
        using var scene = new CharacterScene();
        scene.Character.cantaxesstext!.Text = "kept";
        scene.Character.Transform.Position = new Vector3(x, 0, z);
        scene.Host.Frame();
        Assert.Equal(text, scene.Character.cantaxesstext.Text);
    }

    [Fact]
    public void Position_is_put_back_inside_the_bounds_and_below_the_ceiling()
    {
        using var scene = new CharacterScene();
        var t = scene.Character.Transform;
        // This position breaks a limit on all three axes: X and Z return to the bounds of 50, and
        // Y rises to the floor at 0. The second position checks the ceiling at 30.
        t.Position = new Vector3(60, -3, -70);
        scene.Host.Frame();
        Assert.Equal(new Vector3(50, 0, -50), t.Position);
        t.Position = new Vector3(-51, 31, 49);
        scene.Host.Frame();
        Assert.Equal(new Vector3(-50, 30, 49), t.Position);
        Assert.Equal("CAN'T AXESS!!!", scene.Character.cantaxesstext!.Text);
    }

    [Fact]
    public void Profile_levels_give_speed_and_bar_points()
    {
        // The levels must be in the profile before the character starts, because speed and points
        // are taken from it at the start. These levels give 10 and 175, where the other tests see
        // 8 and 100.
        using var scene = new CharacterScene(p => (p.speedlevel, p.healthlevel) = (2, 3));
        Assert.Equal(10f, scene.Character.defaultspeed);
        Assert.Equal(10f, scene.Character.currentspeed);
        Assert.All(scene.Bars, b => Assert.Equal((175, 175), (b.currentHealth, b.defaulthealth)));
        Assert.Equal(2, scene.Character.lifeindex);
        Assert.Equal("1", scene.Character.healamounttext!.Text);
    }

    [Fact]
    public void Speed_up_drains_the_image_and_stops_when_it_is_empty()
    {
        using var scene = new CharacterScene();
        var c = scene.Character;
        c.speedupbutton();
        // The image drains by 0.1 a second, so four seconds take it from 1 to 0.6. Pressing the
        // button again ends the speed-up and freezes the image at that level.
        scene.Host.Seconds(4f, 0.05f);
        Assert.Equal(0.6f, c.buttonimage!.FillAmount, 3);
        Assert.Equal(12f, c.currentspeed);
        c.speedupbutton();
        scene.Host.Seconds(1f, 0.05f);
        Assert.Equal(0.6f, c.buttonimage.FillAmount, 3);
        Assert.Equal(8f, c.currentspeed);

        c.buttonimage.FillAmount = 0f;
        // With nothing left in the image, the speed-up ends within the first frame and the speed
        // is back at 8.
        c.speedupbutton();
        scene.Host.Frame();
        Assert.False(c.speedup);
        Assert.Equal(8f, c.currentspeed);
    }

    [Fact]
    public void First_person_mode_turns_on_the_drag_and_walks_along_the_facing()
    {
        using var scene = new CharacterScene();
        var c = scene.Character;
        c._isfpsmovement(true);
        c.Transform.Rotation = MathX.Euler(0, 90, 0);
        scene.Look.TouchDist = new Vector2(6, 0); // 50 degrees a second per pixel: 5 degrees in this frame
        scene.Move.input = new Vector2(0, 1);
        scene.Host.Frame(Dt);
        Assert.Equal(95f, c.Transform.EulerAngles.Y, 2);
        var step = 8f * Dt;
        // The step runs along 95 degrees, not 90, so the turn has to be applied before the walk
        // within the same frame.
        AssertNear(new Vector3(MathF.Sin(95 * MathX.Deg2Rad), 0, MathF.Cos(95 * MathX.Deg2Rad)) * step, c.Transform.Position, 4);
        Assert.True(scene.Host.Log.Contains(LogLevel.Info, "6touch x axis"));
        Assert.True(scene.Host.Log.Contains(LogLevel.Info, "FPS MOVEMENT ON"));
    }

    [Fact]
    public void Jump_needs_ground_under_the_ray_and_a_silent_jump_sound()
    {
        using var scene = new CharacterScene(configure: c => c.jumpforce = 350, body: true);
        var c = scene.Character;
        var anim = c.GetComponent<Animator>()!;
        scene.Host.Seconds(1f);
        var resting = c.Transform.Position.Y;
        Assert.InRange(resting, 0.05f, 0.15f);

        c.jump();
        Assert.True(scene.JumpSound.ActiveSelf);
        Assert.True(anim.IsTriggerSet("jump"));
        scene.Host.Frames(6);
        Assert.True(c.Transform.Position.Y > resting + 0.5f);

        // back on the ground, the sound object still on: refused
        scene.Host.Seconds(2f);
        anim.ResetTrigger("jump");
        c.jump();
        Assert.False(anim.IsTriggerSet("jump"));

        // the sound over, but nothing on the ground layers under the ray: refused
        scene.JumpSound.SetActive(false);
        c.groundlayer = LayerMask.Of(CharacterScene.GroundLayer + 1);
        c.jump();
        Assert.False(scene.JumpSound.ActiveSelf);
        c.groundlayer = LayerMask.Of(CharacterScene.GroundLayer);
        // The layer is right again, but the ray is now only 0.01 long and the character is lifted
        // by half a unit, so the ray cannot reach the ground.
        c.detectionlength = 0.01f;
        c.Transform.Position += new Vector3(0, 0.5f, 0);
        scene.Host.Frame();
        c.jump();
        Assert.False(scene.JumpSound.ActiveSelf);
    }
}
