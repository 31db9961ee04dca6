/*
 * Checks how a Figure poses its limbs and tilts its model from what the Animator is told: a speed
 * parameter for walking and triggers for clips. Scene builds one small figure in a headless world,
 * and the tests advance it in fixed steps of a sixtieth of a second. Results are read from
 * Figure.Tilt, Figure.Phase and Limb.Turn, turned into single numbers by UpTilt, Ahead and Step.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class FigureTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Filled in while the scene is being built, so its members are null until Scene has created
    /// the host.
    /// </summary>
    sealed class Rig
    {
        public Entity Root = null!;
        public Animator Animator = null!;
        public Figure Figure = null!;
        public Limb LeftLeg = null!, RightLeg = null!, RightArm = null!;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why each test puts it in a
    /// using variable.
    /// </summary>
    static (HeadlessHost Host, Rig Rig) Scene(float fullGait = 1f)
    {
        var rig = new Rig();
        var host = HeadlessHost.WithScene(scene =>
        {
            rig.Root = scene.Root("Enemy");
            rig.Animator = rig.Root.AddComponent<Animator>();
            // Both clips last 0.5 seconds, or 30 frames at Dt; the frame counts in the tests rely
            // on this.
            rig.Animator.Clips =
            [
                new AnimClip("death", 0.5f) { Motion = ClipMotion.Fall },
                new AnimClip("attack", 0.5f) { Motion = ClipMotion.Swing },
            ];
            rig.LeftLeg = Limb(rig.Root, LimbKind.LeftLeg);
            rig.RightLeg = Limb(rig.Root, LimbKind.RightLeg);
            rig.RightArm = Limb(rig.Root, LimbKind.RightArm);
            rig.Figure = rig.Root.AddComponent<Figure>();
            rig.Figure.FullGait = fullGait;
        });
        host.Start();
        return (host, rig);
    }

    static Limb Limb(Entity root, LimbKind kind)
    {
        var limb = new Entity(kind.ToString(), root).AddComponent<Limb>();
        limb.Kind = kind;
        return limb;
    }

    /// <summary>
    /// Gives 1 for a model standing upright, 0 for one lying flat and -1 for one upside down.
    /// </summary>
    static float UpTilt(Quaternion turn) => Vector3.Transform(Vector3.UnitY, turn).Y;

    /// <summary>How far forward a limb hanging down points (+ forward, - back).</summary>
    static float Ahead(Limb limb) => Vector3.Transform(-Vector3.UnitY, limb.Turn).Z;

    [Fact]
    public void Gait_phases_count_the_figures_switched_on_in_their_own_world_alone()
    {
        float[] PhasesOfANewWorld()
        {
            var (host, rig) = Scene();
            using var _ = host;
            var first = rig.Figure.Phase;
            // Switching off and on within the same world gives the figure a new phase.
            rig.Root.SetActive(false);
            rig.Root.SetActive(true);
            return [first, rig.Figure.Phase];
        }

        var earlier = PhasesOfANewWorld();
        var later = PhasesOfANewWorld();
        // Equal pairs show that the second world starts its count afresh; a count shared by the
        // process would shift its phases.
        Assert.Equal(earlier, later);
        Assert.NotEqual(earlier[0], earlier[1]); // switched on again, it walks out of step with before
    }

    [Fact]
    public void A_fall_lays_the_model_down_and_keeps_it_down_until_it_is_switched_off_or_plays_again()
    {
        var (host, rig) = Scene();
        using var _ = host;
        host.Frame(Dt);
        Assert.Equal(1f, UpTilt(rig.Figure.Tilt), 3);

        rig.Animator.SetTrigger("death");
        // One second is twice the clip's length, so the clip is over and the pose has to be held
        // without it.
        host.Frames(60, Dt);
        Assert.Null(rig.Animator.Current);
        Assert.InRange(UpTilt(rig.Figure.Tilt), -0.1f, 0.1f); // lying down, half a second after the clip ended

        rig.Root.SetActive(false); // back in the pool
        rig.Root.SetActive(true);
        host.Frame(Dt);
        Assert.Equal(1f, UpTilt(rig.Figure.Tilt), 3);

        rig.Animator.SetTrigger("death");
        host.Frames(60, Dt);
        rig.Animator.SetTrigger("attack");
        host.Frame(Dt);
        Assert.True(UpTilt(rig.Figure.Tilt) > 0.9f, "a new clip stands the model up again");
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(3f, 0.3f)]
    public void The_legs_swing_opposite_and_the_pace_follows_the_speed_parameter(float fullGait, float walk)
    {
        var (host, rig) = Scene(fullGait);
        using var _ = host;
        host.Frames(30, Dt);
        Assert.Equal(0f, Ahead(rig.LeftLeg), 3); // standing still

        rig.Animator.SetFloat("speed", walk);
        // A second at the new speed comes before the phase is measured, so the change itself stays
        // out of the reading.
        host.Frames(60, Dt);
        float slowPhase = rig.Figure.Phase;
        host.Frames(7, Dt);
        // A negative product means one leg is ahead and the other behind; near the crossing point
        // both are close to zero and the sign says little, hence the 0.05 allowance.
        Assert.True(Ahead(rig.LeftLeg) * Ahead(rig.RightLeg) < 0f || MathF.Abs(Ahead(rig.LeftLeg)) < 0.05f, "legs opposite");
        float slowStep = Step(slowPhase, rig.Figure.Phase);

        rig.Animator.SetFloat("speed", walk * 8f);
        host.Frames(60, Dt);
        float fastPhase = rig.Figure.Phase;
        host.Frames(7, Dt);
        float fastStep = Step(fastPhase, rig.Figure.Phase);
        Assert.True(fastStep > slowStep * 1.3f, $"faster pace at a higher speed: {fastStep} vs {slowStep}");
        Assert.True(MathF.Abs(Ahead(rig.LeftLeg)) <= 1f);
    }

    /// <summary>
    /// Phase advance from one reading to the next, kept from 0 up to a full turn when the phase
    /// wraps. From 6 to 0.5 the difference is -5.5, and adding a turn gives about 0.78. An advance
    /// of more than one turn would be undercounted.
    /// </summary>
    static float Step(float from, float to) => ((to - from) % MathF.Tau + MathF.Tau) % MathF.Tau;

    [Fact]
    public void An_attack_set_every_frame_plays_through_and_again_instead_of_restarting()
    {
        var (host, rig) = Scene();
        using var _ = host;
        float highest = -1f;
        // 50 frames are about 0.83 seconds: one whole play and part of a second. At i = 35 about
        // 0.6 seconds have passed, so the clip has already begun again.
        for (int i = 0; i < 50; i++)
        {
            rig.Animator.SetTrigger("attack");
            host.Frame(Dt);
            // The arm's downward direction has height -1 when hanging, 0 when level and above 0
            // when raised past the shoulder. A clip restarted by each trigger would stay at its
            // beginning.
            highest = MathF.Max(highest, Vector3.Transform(-Vector3.UnitY, rig.RightArm.Turn).Y);
            if (i == 35) Assert.Equal("attack", rig.Animator.Current?.Name); // played again after its end
        }
        Assert.True(highest > 0.5f, "the arm is raised above the shoulder during the wind-up");
        Assert.True(rig.Animator.ClipTime < 0.5f);
    }

    // A limb's turn is read from its figure's last pose: still before the first frame and once the figure is
    // switched off, its own figure's in a copy, and none for a limb the figure does not move.
    [Fact]
    public void A_limb_turns_with_its_own_figure_only_while_the_figure_poses_it()
    {
        var (host, rig) = Scene();
        using var _ = host;
        Assert.Equal(Quaternion.Identity, rig.LeftLeg.Turn);
        // Added after the start, this second left leg is not among the figure's limbs, so it stays
        // still although its kind and parent match.
        var loose = new Entity("loose", rig.Root).AddComponent<Limb>();
        loose.Kind = LimbKind.LeftLeg;
        rig.Animator.SetFloat("speed", 1f);
        host.Frames(20, Dt);
        Assert.NotEqual(Quaternion.Identity, rig.LeftLeg.Turn);
        Assert.Equal(Quaternion.Identity, loose.Turn);

        var copy = EngineObject.Copy(rig.Root);
        var copied = copy.GetComponent<Figure>()!.Limbs.First(l => l.Kind == LimbKind.LeftLeg);
        Assert.NotSame(rig.LeftLeg, copied);
        // The original is mid-stride here, but the copy has not yet had a frame of its own, so its
        // limb is still unturned.
        Assert.Equal(Quaternion.Identity, copied.Turn);
        rig.Root.SetActive(false);
        Assert.Equal(Quaternion.Identity, rig.LeftLeg.Turn);
        // The copy is driven through its own animator while the original is off, so a turn in the
        // copied leg cannot come from the original figure.
        copy.GetComponent<Animator>()!.SetFloat("speed", 1f);
        host.Frames(20, Dt);
        Assert.NotEqual(Quaternion.Identity, copied.Turn);
        Assert.Equal(Quaternion.Identity, rig.LeftLeg.Turn);

        // limbs handed over at run time are posed from the next frame
        var figure = copy.GetComponent<Figure>()!;
        // The limb still hangs under the switched-off original, yet the copy's figure turns it:
        // being in Limbs decides, not the parent.
        figure.Limbs = [loose];
        host.Frame(Dt);
        host.Frame(Dt);
        Assert.NotEqual(Quaternion.Identity, loose.Turn);
    }
}
