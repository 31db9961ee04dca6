using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The mutant: a melee enemy that stops to scream every <see cref="screaminterval"/> seconds of the chase. Its
/// death switches this component off and leaves a solid corpse lying along its forward axis, which still
/// takes hits (and pays for each) until it is switched off.
/// </summary>
public class EnemyMixamo : Component, IDamageable
{
    const float ChaseAnimationSpeed = 3f;
    const float BloodTime = 1f;
    const float StrikeDelay = 1f;
    const float ScreamStop = 2f;
    const string StrikeCall = "strike";
    const string BloodOffCall = "bloodoff";
    const string SwitchOffCall = "switchoff";
    const string ResetStoppingCall = "resetstopping";
    public const string ScreamingEffectCall = "screamingeffect";

    public float groundcheck = 4;
    public RigidBody? rb;
    public Entity? blood;
    public float speed;
    public float currentspeed;
    public float rotatespeed = 100;
    public fade? _fade;
    public List<AudioClip> idleclips = new();
    public Entity? attackclipsgo;
    public List<AudioClip> deathclips = new();
    public AudioSource? aud;
    public int Health = 100;
    public Animator? anim;
    public float deactivatetime = 5;
    public Entity? target;
    public float attackdist = 2;
    public bool isdead;
    public LayerMask playerlayer;
    public RaycastHit hit;
    public float screaminterval = 5;
    public bool isscreaming;
    public float screamingtime = 2;
    public AudioClip? screamingclip;
    public float facingdistance = 10;
    public bool isattacking;
    public float screamtimer;
    public Transform? damagepoint;
    public int damageamount = 10;
    public float damagedistance = 2;
    public int scoretoupdate = 10;
    public float targetchecktimer;
    public float targetcheckfrekans = 3;
    public bool isstopping;
    public float maxaltitude = 30;

    CapsuleCollider? capsule;
    int startinghealth;

    protected override void OnCreate()
    {
        capsule = GetComponent<CapsuleCollider>();
        startinghealth = Health;
    }

    protected override void OnEnable()
    {
        if (capsule is not null) capsule.Axis = CapsuleAxis.Y;
        isstopping = false;
        isscreaming = false;
        isattacking = false;
        target = FindFirst<PlayerMovement>()?.Entity;
        Health = startinghealth;
        isdead = false;
        attackclipsgo?.SetActive(false);
        if (rb is not null) rb.Kinematic = false;
        if (capsule is not null) capsule.Enabled = true;
        blood?.SetActive(false);
        currentspeed = speed;
    }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        screamtimer += GameTime.Delta;
        if (!target.IsAlive()) return;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        Transform.Rotation = EnemyMotion.TurnToward(Transform.Rotation, position, goal, rotatespeed * GameTime.Delta);

        var outOfRange = Vector3.Distance(position, goal) > attackdist;
        if (outOfRange && !isdead && !isstopping)
        {
            attackclipsgo?.SetActive(false);
            anim?.SetFloat("speed", ChaseAnimationSpeed);
            currentspeed = speed;
        }
        if (outOfRange && !isdead && screamtimer > screaminterval)
        {
            currentspeed = 0;
            isstopping = true;
            anim?.SetTrigger("scream");
            screamtimer = 0;
            resetstopping();
        }
        if (!outOfRange && !isdead && !isscreaming)
        {
            currentspeed = 0;
            attackclipsgo?.SetActive(true);
            anim?.SetTrigger("attack");
            isattacking = true;
            givedamage(hit);
        }

        EnemyMotion.ClampAndApproach(Transform, rb, target.Transform.Position, maxaltitude, currentspeed);
    }

    public void TakeDamage(int damage)
    {
        Health -= damage;
        attackclipsgo?.SetActive(false);
        var body = GetComponent<CapsuleCollider>();
        EnemyDamage.ShowHealth(_fade, Health);
        EnemyDamage.Bleed(blood);
        deactivebloodeffect();

        if (Health < 0)
        {
            deathsound();
            anim?.SetTrigger("death");
            deactivego();
            if (rb is not null) rb.Kinematic = false;
            Health = 0;
            isdead = true;
            Enabled = false;
        }

        if (isdead)
        {
            if (body is not null) body.Axis = CapsuleAxis.Z;
            EnemyDamage.Credit(scoretoupdate);
        }
    }

    public bool isGrounded() => EnemyMotion.IsGrounded(Transform, groundcheck);

    /// <summary>Plays a death clip; the collider stays on, so the corpse can still be hit.</summary>
    public void deathsound() => EnemyDamage.PlayDeath(aud, deathclips);

    /// <summary>The scream's sound; the scream clip's event calls it.</summary>
    public void screamingeffect()
    {
        if (aud is null || screamingclip is null) return;
        aud.Clip = screamingclip;
        aud.Play();
    }

    // The timed steps are sequences of this component: they go on after its death switches it off, and
    // switching the object off ends them all.

    public void deactivebloodeffect() => StartTimedCall(BloodOffCall, BloodTime);

    public void deactivego() => StartTimedCall(SwitchOffCall, deactivatetime);

    public void givedamage(RaycastHit _hit) => StartTimedCall(StrikeCall, StrikeDelay);

    /// <summary>Ends the scream stop two seconds from now.</summary>
    public void resetstopping() => StartTimedCall(ResetStoppingCall, ScreamStop);

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case StrikeCall:
                EnemyDamage.Strike(damagepoint, damagedistance, playerlayer, damageamount);
                return true;
            case BloodOffCall:
                blood?.SetActive(false);
                return true;
            case SwitchOffCall:
                Entity.SetActive(false);
                return true;
            case ResetStoppingCall:
                isstopping = false;
                return true;
            case ScreamingEffectCall:
                screamingeffect();
                return true;
            default:
                return false;
        }
    }
}
