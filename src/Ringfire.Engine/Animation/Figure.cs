using System.Numerics;

namespace Ringfire.Engine;

/// <summary>
/// Poses a model made of limbs from the animator on its entity: a gait whose pace and stride follow a float
/// parameter, and the motion of the playing clip (<see cref="AnimClip.Motion"/>) on top. Writes plain pose data
/// every frame (the whole body's <see cref="Lift"/>, <see cref="Tilt"/> and <see cref="Stretch"/>, and the joints'
/// angles, from which each limb's <see cref="Limb.Turn"/> is worked out when it is read); the renderer only
/// applies it.
/// </summary>
public sealed class Figure : Component
{
    /// <summary>The animator parameter the gait follows.</summary>
    public string GaitParameter = "speed";

    /// <summary>The parameter's value at a full run.</summary>
    public float FullGait = 1f;

    /// <summary>Gait cycles a second at a full run (a walk goes at 40 % of it).</summary>
    public float StridesPerSecond = 1.6f;

    /// <summary>The limbs it moves; left empty, they are found among the entity's descendants.</summary>
    public Limb[] Limbs = Array.Empty<Limb>();

    const float Deg = MathF.PI / 180f;
    const float Blend = 10f;

    Animator? animator;
    AnimClip? shown;
    float gait;
    float clipWeight;

    // the last frame's joint angles; a limb's turn is made from them when read, so a frame nobody draws
    // (headless) touches no limb
    FigurePose walkPose = new();
    FigurePose clipPose = new();
    bool atRest = true;
    Limb[]? claimed;

    /// <summary>Gait phase in radians, [0, 2 pi).</summary>
    public float Phase { get; private set; }

    /// <summary>How much of a full run the gait shows, 0 to 1.</summary>
    public float Gait => gait;

    /// <summary>The clip whose pose shows (a fall is still shown after it ended), or null.</summary>
    public AnimClip? Shown => shown;

    public Vector3 Lift { get; private set; }
    public Quaternion Tilt { get; private set; } = Quaternion.Identity;
    public Vector3 Stretch { get; private set; } = Vector3.One;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        if (Limbs.Length == 0) Limbs = GetComponentsInChildren<Limb>(includeHidden: true).ToArray();
        Claim();
    }

    void Claim()
    {
        claimed = Limbs;
        foreach (var limb in Limbs)
            if (limb is not null) limb.figure = this;
    }

    /// <summary>The limb's turn about its joint in the last frame's pose.</summary>
    internal Quaternion TurnOf(Limb limb) => atRest ? Quaternion.Identity : clipPose.Of(limb, walkPose);

    sealed class Switched
    {
        public int Count;
    }

    // figures switched on together do not walk in step
    protected override void OnEnable() => Phase = Entity.world!.State<Switched>().Count++ * 2.39996f % MathF.Tau;

    protected override void OnDisable() => Rest();

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        var playing = animator is { IsActiveAndEnabled: true } a ? a.Current : null;
        float u = 1f;
        if (playing is not null)
        {
            shown = playing.Motion == ClipMotion.None ? null : playing;
            u = playing.Length > 0f ? Math.Clamp(animator!.ClipTime / playing.Length, 0f, 1f) : 1f;
        }
        else if (shown?.Motion != ClipMotion.Fall) shown = null;

        float target = 0f;
        if (animator is not null && FullGait > 0f)
        {
            float value = MathF.Abs(animator.GetFloat(GaitParameter));
            target = float.IsFinite(value) ? MathF.Min(1f, value / FullGait) : 0f;
        }
        gait = Approach(gait, target, 6f * dt);
        clipWeight = Approach(clipWeight, shown is null ? 0f : 1f, Blend * dt);
        if (gait > 0.01f) Phase = (Phase + dt * MathF.Tau * StridesPerSecond * (0.4f + 0.6f * gait)) % MathF.Tau;

        walkPose = new FigurePose();
        clipPose = new FigurePose();
        Walk(ref walkPose, gait * (1f - clipWeight));
        if (shown is not null) ClipPose(ref clipPose, shown.Motion, u, (float)GameTime.Now);
        Lift = walkPose.Lift + clipPose.Lift;
        Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -clipPose.BodyForward * Deg);
        Stretch = clipPose.Stretch;
        atRest = false;
        if (!ReferenceEquals(claimed, Limbs)) Claim();
    }

    void Rest()
    {
        shown = null;
        gait = 0f;
        clipWeight = 0f;
        Phase = 0f;
        Lift = Vector3.Zero;
        Tilt = Quaternion.Identity;
        Stretch = Vector3.One;
        atRest = true;
    }

    void Walk(ref FigurePose p, float g)
    {
        if (g <= 0.001f) return;
        float s = MathF.Sin(Phase);
        float legs = (16f + 24f * g) * s;
        float arms = (12f + 26f * g) * s;
        p.LeftLeg.Forward += legs;
        p.RightLeg.Forward -= legs;
        p.LeftArm.Forward -= arms;
        p.RightArm.Forward += arms;
        p.Torso.Forward += 3f + 9f * g;
        p.Torso.Yaw += 5f * g * s;
        p.Head.Yaw -= 4f * g * s;
        p.Head.Forward -= 3f * g;
        p.Lift.Y += (0.025f + 0.055f * g) * MathF.Abs(MathF.Cos(Phase));
    }

    static void ClipPose(ref FigurePose p, ClipMotion motion, float u, float now)
    {
        switch (motion)
        {
            case ClipMotion.Swing:
                {
                    // wind up to 35 %, smash down by 60 %, recover
                    float raise = u < 0.35f ? 160f * Smooth(u / 0.35f)
                        : u < 0.6f ? 160f - 185f * Smooth((u - 0.35f) / 0.25f)
                        : -25f * (1f - Smooth((u - 0.6f) / 0.4f));
                    float lean = u < 0.35f ? -10f * Smooth(u / 0.35f)
                        : u < 0.6f ? -10f + 38f * Smooth((u - 0.35f) / 0.25f)
                        : 28f * (1f - Smooth((u - 0.6f) / 0.4f));
                    float stance = MathF.Sin(MathF.PI * u);
                    p.RightArm.Forward += raise;
                    p.LeftArm.Forward += raise * 0.75f;
                    p.LeftArm.Out += 10f * stance;
                    p.RightArm.Out += 10f * stance;
                    p.Torso.Forward += lean;
                    p.Head.Forward -= lean * 0.4f;
                    p.LeftLeg.Forward += 18f * stance;
                    p.RightLeg.Forward -= 12f * stance;
                    p.Lift.Y -= 0.04f * stance;
                    break;
                }
            case ClipMotion.Scream:
                {
                    float e = Smooth(MathF.Min(1f, u / 0.12f)) * (1f - Smooth(MathF.Max(0f, (u - 0.85f) / 0.15f)));
                    float shake = MathF.Sin(now * 55f) * e;
                    p.Head.Forward -= 32f * e;
                    p.Head.Yaw += 7f * shake;
                    p.Torso.Forward -= 14f * e;
                    p.LeftArm.Out += 70f * e + 6f * shake;
                    p.RightArm.Out += 70f * e - 6f * shake;
                    p.LeftArm.Forward += 25f * e;
                    p.RightArm.Forward += 25f * e;
                    p.LeftLeg.Out += 8f * e;
                    p.RightLeg.Out += 8f * e;
                    p.Stretch.Y += 0.05f * e;
                    break;
                }
            case ClipMotion.Fall:
                {
                    float f = 1f - (1f - u) * (1f - u);
                    p.BodyForward -= 86f * f;
                    p.Lift.Y += 0.12f * f;
                    p.LeftArm.Forward += 130f * f;
                    p.RightArm.Forward += 150f * f;
                    p.LeftArm.Out += 25f * f;
                    p.RightArm.Out += 35f * f;
                    p.LeftLeg.Forward += 28f * f;
                    p.LeftLeg.Out += 8f * f;
                    p.RightLeg.Out += 12f * f;
                    p.Head.Forward -= 20f * f;
                    break;
                }
            case ClipMotion.Jump:
                {
                    float s = MathF.Sin(MathF.PI * u);
                    p.Stretch = new Vector3(1f - 0.06f * s, 1f + 0.1f * s, 1f - 0.06f * s);
                    p.LeftLeg.Forward += 40f * s;
                    p.RightLeg.Forward += 10f * s;
                    p.LeftArm.Forward += 50f * s;
                    p.RightArm.Forward += 50f * s;
                    p.LeftArm.Out += 25f * s;
                    p.RightArm.Out += 25f * s;
                    break;
                }
            case ClipMotion.Recoil:
                {
                    float s = MathF.Sin(MathF.PI * u);
                    p.Torso.Forward -= 9f * s;
                    p.RightArm.Forward += 14f * s;
                    p.LeftArm.Forward += 10f * s;
                    break;
                }
        }
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    /// <summary>Angles in degrees: forward raises an arm or leg to the front, out spreads it to its side.</summary>
    struct Joint
    {
        public float Forward, Out, Yaw;

        public readonly Quaternion Rotation(float side)
        {
            // a plain raise (most limbs in a walk) is the same turn from one angle instead of three
            if (Yaw == 0f && Out == 0f)
            {
                var (sin, cos) = MathF.SinCos(-Forward * Deg * 0.5f);
                return new Quaternion(sin, 0f, 0f, cos);
            }
            return Quaternion.CreateFromYawPitchRoll(Yaw * Deg, -Forward * Deg, side * Out * Deg);
        }
    }

    struct FigurePose
    {
        public Joint Torso, Head, LeftArm, RightArm, LeftLeg, RightLeg;
        public float BodyForward;
        public Vector3 Lift;
        public Vector3 Stretch;

        public FigurePose() => Stretch = Vector3.One;

        /// <summary>This clip pose on top of the gait's, the gait scaled by the limb's swing.</summary>
        public readonly Quaternion Of(Limb limb, in FigurePose gait)
        {
            float swing = limb.Swing;
            return limb.Kind switch
            {
                LimbKind.Torso => Sum(Torso, gait.Torso, 1f).Rotation(1f),
                LimbKind.Head => Sum(Head, gait.Head, 1f).Rotation(1f),
                LimbKind.LeftArm => Sum(LeftArm, gait.LeftArm, swing).Rotation(-1f),
                LimbKind.RightArm => Sum(RightArm, gait.RightArm, swing).Rotation(1f),
                LimbKind.LeftLeg => Sum(LeftLeg, gait.LeftLeg, swing).Rotation(-1f),
                _ => Sum(RightLeg, gait.RightLeg, swing).Rotation(1f),
            };
        }

        static Joint Sum(Joint clip, Joint gait, float swing) => new()
        {
            Forward = clip.Forward + gait.Forward * swing,
            Out = clip.Out + gait.Out * swing,
            Yaw = clip.Yaw + gait.Yaw * swing,
        };
    }
}
