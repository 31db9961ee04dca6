using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The melee enemy: chases the player character straight on, strikes with a delayed ray while in range, shows
/// its health when hit, pays coins at death and goes back to the pool by switching itself off.
/// </summary>
public class Enemy : Component, IDamageable
{
    const float ChaseAnimationSpeed = 3f;
    const float BloodTime = 1f;
    const float StrikeDelay = 1f;
    const string StrikeCall = "strike";
    const string BloodOffCall = "bloodoff";
    const string SwitchOffCall = "switchoff";

    public RigidBody? rb;
    public Entity? blood;
    public float speed;
    public fade? _fade;
    public float rotatespeed = 100;
    public float groundcheck = 2;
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
    public Transform? damagepoint;
    public float damagedistance = 2;
    public int damageamount = 10;
    public int scoretoupdate = 1;
    public float targetchecktimer;
    public float targetcheckfrekans = 3;
    public float currentspeed;
    public float searchtimer;
    public float searchamount = 5;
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
        if (rb is not null) rb.Kinematic = false;
        if (capsule is not null) capsule.Enabled = true;
        currentspeed = speed;
        target = FindFirst<PlayerMovement>()?.Entity;
        Health = startinghealth;
        isdead = false;
        attackclipsgo?.SetActive(false);
        blood?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        if (isdead || !target.IsAlive()) return;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        rb?.TurnTo(EnemyMotion.TurnToward(Transform.Rotation, position, goal, rotatespeed * GameTime.Delta));

        if (Vector3.Distance(position, goal) <= attackdist)
        {
            currentspeed = 0;
            attackclipsgo?.SetActive(true);
            anim?.SetTrigger("attack");
            givedamage(hit);
        }
        else
        {
            currentspeed = speed;
            attackclipsgo?.SetActive(false);
            anim?.SetFloat("speed", ChaseAnimationSpeed);
        }

        EnemyMotion.ClampAndApproach(Transform, rb, target.Transform.Position, maxaltitude, currentspeed);
    }

    public void TakeDamage(int damage)
    {
        Health -= damage;
        attackclipsgo?.SetActive(false);
        EnemyDamage.ShowHealth(_fade, Health);
        EnemyDamage.Bleed(blood);
        deactivebloodeffect();

        if (Health < 0)
        {
            deathsound();
            currentspeed = 0;
            anim?.SetTrigger("death");
            if (rb is not null) rb.Kinematic = true;
            deactivego();
            Health = 0;
            isdead = true;
        }

        if (isdead) EnemyDamage.Credit(scoretoupdate);
    }

    public bool isGrounded() => EnemyMotion.IsGrounded(Transform, groundcheck);

    public void deathsound()
    {
        EnemyDamage.PlayDeath(aud, deathclips);
        if (capsule is not null) capsule.Enabled = false;
    }

    // The timed steps are sequences of this component: switching the object off ends them all.

    /// <summary>Switches the blood off a second from now.</summary>
    public void deactivebloodeffect() => StartTimedCall(BloodOffCall, BloodTime);

    /// <summary>Switches the enemy off <see cref="deactivatetime"/> seconds from now, which gives it back to the pool.</summary>
    public void deactivego() => StartTimedCall(SwitchOffCall, deactivatetime);

    /// <summary>Starts a delayed melee hit; the record passed in is not used.</summary>
    public void givedamage(RaycastHit _hit) => StartTimedCall(StrikeCall, StrikeDelay);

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
            default:
                return false;
        }
    }
}
