/*
 * Follows a GlobalGravity event through its stages: 2 s of normal gravity, 2 s of upward pull, 2 s
 * of none, and 2 s back at normal before it switches itself off. Start builds a ball on a floor,
 * the two labels and the event, and the tests that need the game call it first. They step the time
 * and compare Physics.Gravity, the labels and the ball's motion. The culture is replaced for each
 * test and put back in Dispose, since the expected texts contain decimal points.
 */
using System.Globalization;
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class ZeroGravityTests : IDisposable
{
    static readonly Vector3 Normal = new(0f, -9.81f, 0f);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture that was in
    /// force before the replacement.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    TestGame game = null!;
    GlobalGravity gravity = null!;
    TextLabel stage = null!, seconds = null!;
    RigidBody ball = null!;

    public ZeroGravityTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        // The game is null in the test that only compares texts, as it does not call Start.
        game?.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    void Start()
    {
        void Build(SceneBuilder scene)
        {
            var floor = scene.Root("Floor");
            floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            var ballEntity = scene.Root("Ball");
            // The floor's top is at y 0, so a ball of radius 0.5 starts at rest on it.
            ballEntity.Transform.Position = new Vector3(0, 0.5f, 0);
            ballEntity.AddComponent(new SphereCollider { Radius = 0.5f });
            ball = ballEntity.AddComponent<RigidBody>();
            var ui = scene.Root("Ui");
            stage = new Entity("Stage", ui).AddComponent<TextLabel>();
            seconds = new Entity("Seconds", ui).AddComponent<TextLabel>();
            // Filled in beforehand, so that empty labels prove the event cleared them.
            stage.Text = seconds.Text = "x";
            gravity = scene.Root("ZeroGravity").AddComponent<GlobalGravity>();
            gravity.gravitytext = stage;
            gravity.gravitytimertext = seconds;
        }
        game = new TestGame(Build);
        game.Start();
    }

    [Fact]
    public void The_stage_texts_are_exact_with_the_dotted_capital_I()
    {
        Assert.Equal((28, '\u0130'), (GlobalGravity.InitialisingText.Length, GlobalGravity.InitialisingText[9]));
        Assert.Equal((29, '\u0130'), (GlobalGravity.OngoingText.Length, GlobalGravity.OngoingText[9]));
        Assert.Equal("ZERO GRAV", GlobalGravity.OngoingText[..9]);
        Assert.EndsWith("TY  ONGOINGgravity=", GlobalGravity.OngoingText);
        Assert.Equal("GRAVITY NORMALIZING..gravity=", GlobalGravity.NormalizingText);
    }

    [Fact]
    public void The_stages_turn_gravity_up_off_and_back_and_the_bodies_float_drift_and_settle()
    {
        Start();
        Assert.Equal(("", ""), (stage.Text, seconds.Text));

        game.Seconds(2f);
        Assert.Equal(Normal, Physics.Gravity);
        Assert.Equal("", stage.Text);
        // Frame 33 is the first past 2 s: 33 / 16 = 2.0625, which the seconds label rounds to 2.
        game.Frames(1);
        Assert.Equal(new Vector3(0, 10, 0), Physics.Gravity);
        Assert.Equal(GlobalGravity.InitialisingText + "2.0625", stage.Text);
        Assert.Equal("2", seconds.Text);

        game.Seconds(2f);
        // An upward pull of 10 for 2 s gives about 20, so 15 leaves room for the stepping of the
        // physics.
        Assert.True(ball.Velocity.Y > 15f, $"rising at {ball.Velocity.Y}");
        // The number in the label is not the live gravity: it reads 10 while Physics.Gravity is
        // already zero.
        Assert.Equal(GlobalGravity.OngoingText + "10", stage.Text);
        Assert.Equal(Vector3.Zero, Physics.Gravity);

        var drift = ball.Velocity;
        game.Seconds(1.5f);
        // Without gravity the ball must keep its speed, neither slowing nor gaining.
        Assert.Equal(drift.Y, ball.Velocity.Y, 3);
        game.Seconds(0.5f);
        Assert.Equal(Normal, Physics.Gravity);
        Assert.Equal(GlobalGravity.NormalizingText + "-9.81", stage.Text);

        game.Seconds(2f);
        Assert.Equal(("", ""), (stage.Text, seconds.Text));
        Assert.False(gravity.Entity.ActiveSelf);
        // Both conditions are needed: a ball that is still bouncing is also low for a moment, but
        // fast.
        Assert.True(game.Host.RunUntil(() => ball.Transform.Position.Y < 0.6f && MathF.Abs(ball.Velocity.Y) < 0.5f, 20f, TestGame.Dt));
    }

    /// <summary>
    /// Ties separate the rounding rules: 2.5 goes down to 2 and 3.5 up to 4, where rounding halves
    /// up would give 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(32, "2")] // 2.0 s
    [InlineData(40, "2")] // 2.5 s: half to even
    [InlineData(56, "4")] // 3.5 s
    [InlineData(57, "4")]
    public void The_seconds_label_rounds_half_to_even(int frames, string shown)
    {
        Start();
        gravity.initfrekans = 100f;
        game.Frames(frames);
        Assert.Equal(shown, seconds.Text);
    }

    [Fact]
    public void Leaving_the_map_during_the_event_restores_normal_gravity()
    {
        Start();
        // 2.5 s lies inside the upward stage, so there is a changed gravity to restore.
        game.Seconds(2.5f);
        Assert.Equal(new Vector3(0, 10, 0), Physics.Gravity);
        Scenes.Load(0);
        game.Frames(1);
        Assert.Equal(0, game.ActiveScene);
        // Physics.Gravity is static and does not go away with the scene, so the upward pull would
        // carry over into the next one if it were not reset.
        Assert.Equal(Normal, Physics.Gravity);
    }
}
