/*
 * Reads the movement stick each frame and runs one of two steps, chosen by isfpsmovement. Both
 * steps settle currentspeed in SpeedUp, bring the position back inside the arena in ClampToBounds,
 * and only then turn and move. The top-down step moves through the physics body when there is one,
 * while the first-person step writes the transform directly. OnStart fills the life bars and the
 * speed from the profile; damage and healing then work on those bars through lifeindex. Without a
 * movement stick the whole update is skipped, clamping included.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The player character: moves on the sticks in the top-down mode or along its own axes in the first-person
/// mode, stays inside the arena bounds, jumps and speeds up. Its life bars are in PlayerMovement.Life.cs, its
/// body's physics in PlayerMovement.Body.cs.
/// </summary>
public partial class PlayerMovement : Component, IDamageable
{
    const float StickThreshold = 0.5f;
    const float SpeedUpFactor = 1.5f;
    const float SpeedUpDrain = 0.1f;
    const float EdgeWarning = 3f;
    const string EdgeText = "CAN'T AXESS!!!";

    public FixedJoystick? j_movement;
    public FixedJoystick? j_rot;
    public FixedTouchField? touchfield;
    public float defaultspeed;
    public float currentspeed;
    public float rotspeed = 50f;
    public float fpsrotspeed = 500f;
    public RigidBody? rb;
    public Camera? maincam;
    public Animator? anim;
    public Health[] health = [];
    public static PlayerMovement? instance;
    public Player? _player;
    public TextLabel? healamounttext;
    public int healamount;
    public int healcurrencybyamount = 500;
    public int healindex;
    public Entity? blinkergo;
    /// <summary>
    /// Index of the bar in use, starting at the last one and counting down as bars are lost; below
    /// 0 the character dies.
    /// </summary>
    public int lifeindex;
    /// <summary>
    /// False for 3 seconds after a bar is lost; no further bar can be lost in that time.
    /// </summary>
    public bool candamage;
    public bool isdead;
    /// <summary>
    /// Half extents around the world origin: X = 50 allows -50 to 50. The height is limited by
    /// maxaltitude instead of Y.
    /// </summary>
    public Vector3 movementBounds;
    public TextLabel? cantaxesstext;
    public bool speedup;
    public Image? buttonimage;
    public float maxaltitude = 30f;
    public float v;
    public float h;
    public float mousey;
    public Vector3 move;
    public bool isfpsmovement;
    public float jumpforce = 20f;
    public float detectionlength = 1f;
    public Entity? jumpsound;
    public LayerMask groundlayer;

    protected override void OnCreate()
    {
        if (!instance.IsAlive()) instance = this;
        else Destroy(instance);
        isfpsmovement = false;
    }

    protected override void OnStart()
    {
        _player = FindFirst<Player>();
        _player?.senddatatoscene();
        healamount = _player?.mystats.healcount ?? 0;
        speedup = false;
        candamage = true;
        lifeindex = health.Length - 1;
        ShowHealAmount();
        FetchBody();
        anim = GetComponent<Animator>();
        if (_player is not null) SetStats(_player.mystats);
    }

    /// <summary>Takes the life bars' points and the walking speed from the profile.</summary>
    public void SetStats(Stats mystats)
    {
        // Level 4 gives 100 + 25 * 4 = 200 points to each bar, both as its current and as its full
        // value.
        var points = Saturating.Add(100, Saturating.Mul(25, mystats.healthlevel));
        foreach (var bar in health)
        {
            bar.currentHealth = points;
            bar.defaulthealth = points;
        }
        defaultspeed = Saturating.Add(8, mystats.speedlevel);
        currentspeed = defaultspeed;
    }

    protected override void OnUpdate()
    {
        if (j_movement is null) return;
        if (isfpsmovement) FirstPersonStep(j_movement);
        else TopDownStep(j_movement);

        var vertical = MathF.Abs(j_movement.Vertical);
        var moving = MathF.Abs(j_movement.Horizontal) > StickThreshold || vertical > 0.2f;
        anim?.SetFloat("speed", moving ? vertical : 0f);
    }

    void TopDownStep(FixedJoystick stick)
    {
        Log.Info("FPS MOVEMENT OF");
        v = stick.Vertical;
        h = stick.Horizontal;
        mousey = j_rot?.Horizontal ?? 0f;
        move = new Vector3(h, 0f, v);
        SpeedUp();
        // This corrects where the last move ended, so a step may pass the edge and is pulled back
        // on the next update. The new target is built from the corrected position.
        var position = ClampToBounds();

        if (j_rot is not null && (MathF.Abs(j_rot.Vertical) > StickThreshold || MathF.Abs(j_rot.Horizontal) > StickThreshold))
        {
            var knob = HandleOffset(j_rot);
            // X is passed first so that angle 0 means the handle is up: offset (0, 1) gives 0, (1,
            // 0) gives 90 and (0, -1) gives 180 degrees.
            var angle = MathF.Atan2(knob.X, knob.Y) * MathX.Rad2Deg;
            Transform.LocalRotation = MathX.Euler(0f, angle, 0f);
        }

        // The threshold is tested per axis, not on the length: (0.45, 0.45) stands still, while
        // (0.6, 0.3) moves and uses both values.
        if (MathF.Abs(stick.Vertical) > StickThreshold || MathF.Abs(stick.Horizontal) > StickThreshold)
        {
            var dt = GameTime.Delta;
            var target = new Vector3(position.X + stick.Horizontal * dt * currentspeed, position.Y,
                position.Z + currentspeed * stick.Vertical * dt);
            MoveBody(target);
        }
    }

    void FirstPersonStep(FixedJoystick stick)
    {
        Log.Info("FPS MOVEMENT ON");
        v = stick.Vertical;
        h = stick.Horizontal;
        mousey = touchfield?.TouchDist.X ?? 0f;
        Log.Info(TextFormat.Real(mousey) + "touch x axis");
        SpeedUp();
        ClampToBounds();

        var dt = GameTime.Delta;
        var angles = Transform.EulerAngles;
        // With fpsrotspeed 500, a drag of 10 in a 0.02 s frame turns 0.02 * (10 * 500 / 10) = 10
        // degrees. Turning comes before the step, so the step follows the new heading.
        Transform.Rotation = MathX.Euler(angles.X, angles.Y + dt * (mousey * fpsrotspeed / 10f), angles.Z);

        if (MathF.Abs(stick.Horizontal) > StickThreshold || MathF.Abs(stick.Vertical) > StickThreshold)
        {
            var step = new Vector3(stick.Horizontal * dt * currentspeed, 0f, currentspeed * stick.Vertical * dt);
            Transform.Position += Transform.TransformDirection(step);
        }
    }

    // Where the turning stick's handle sits relative to the stick's centre.
    static Vector2 HandleOffset(FixedJoystick stick)
    {
        // The handle has to be the stick's first child. A stick without children gives a zero
        // offset, which the caller turns into angle 0.
        var children = stick.Entity.Children;
        if (children.Count == 0) return Vector2.Zero;
        var knob = children[0].GetComponent<RectTransform>();
        return knob?.AnchoredPosition ?? new Vector2(children[0].Transform.LocalPosition.X, children[0].Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Decides currentspeed for this frame, so it has to run before the move. A defaultspeed of 8
    /// becomes 12 while the image drains by 0.1 a second, which makes a full image last about 10
    /// seconds.
    /// </summary>
    void SpeedUp()
    {
        if (speedup && buttonimage is not null && buttonimage.FillAmount > 0f)
        {
            buttonimage.FillAmount -= SpeedUpDrain * GameTime.Delta;
            currentspeed = defaultspeed * SpeedUpFactor;
        }
        // Tested after the drain, so the boost ends in the same call that empties the image.
        // Without an image it ends at once.
        if (speedup && (buttonimage is null || buttonimage.FillAmount <= 0f))
        {
            speedup = false;
            currentspeed = defaultspeed;
        }
        if (!speedup) currentspeed = defaultspeed;
    }

    Vector3 ClampToBounds()
    {
        var bx = movementBounds.X;
        var bz = movementBounds.Z;
        var current = Transform.Position;
        var clamped = new Vector3(MathX.Clamp(current.X, -bx, bx), MathX.Clamp(current.Y, 0f, maxaltitude), MathX.Clamp(current.Z, -bz, bz));
        // Only a real correction is written: an unchanged write would still count as a teleport of the body.
        if (clamped != current) Transform.Position = clamped;

        var x = clamped.X;
        var z = clamped.Z;
        if (cantaxesstext is not null)
        {
            var w = EdgeWarning;
            // With bx at 50 the warning appears beyond 47 on either side. At exactly 47 neither
            // test holds and the label keeps its text.
            if (w - bx < x && x < bx - w && w - bz < z && z < bz - w) cantaxesstext.Text = "";
            if (x > bx - w || x < w - bx || z > bz - w || z < w - bz) cantaxesstext.Text = EdgeText;
        }
        return clamped;
    }

    public void jump()
    {
        // The sound object doubles as a lock: while it is active no new jump starts, even on the
        // ground.
        if (!IsGrounded() || (jumpsound is not null && jumpsound.ActiveSelf)) return;
        jumpsound?.SetActive(true);
        anim?.SetTrigger("jump");
        PushBody(Transform.Up * jumpforce);
    }

    public void speedupbutton() => speedup = !speedup;

    /// <summary>
    /// Switches the movement only. The camera keeps its own flag in camfollower, so a full change
    /// of view needs a call to both.
    /// </summary>
    public void _isfpsmovement(bool istrue) => isfpsmovement = istrue;
}
