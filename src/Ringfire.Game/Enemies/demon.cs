using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The ranged enemy: chases like the melee one and, in range, keeps closing in while it fires a pooled
/// "laserblue" shot from its damage point at most once every <see cref="frekans"/> seconds.
/// </summary>
public class demon : Component, IDamageable
{
    public const string ShotTag = "laserblue";
    const float ChaseAnimationSpeed = 3f;
    const float BloodTime = 1f;
    const string BloodOffCall = "bloodoff";
    const string SwitchOffCall = "switchoff";

    public float groundcheck = 3;
    public Entity? blood;
    public RigidBody? rb;
    public fade? _fade;
    public float speed;
    public float currentspeed;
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
    public RaycastHit hit;
    public Transform? damagepoint;
    public float damagedistance = 2;
    public int damageamount = 10;
    public int scoretoupdate = 1;
    public float facingdistance = 10;
    public float timer;
    public float frekans = 1;
    public string weapontag = ShotTag;
    public float targetchecktimer;
    public float targetcheckfrekans = 3;
    public float rotatespeed = 100;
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
        target = FindFirst<PlayerMovement>()?.Entity;
        Health = startinghealth;
        isdead = false;
        attackclipsgo?.SetActive(false);
        if (capsule is not null) capsule.Enabled = true;
        blood?.SetActive(false);
        currentspeed = speed;
        if (rb is not null) rb.Kinematic = false;
    }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        if (isdead || !target.IsAlive()) return;
        timer += GameTime.Delta;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        rb?.TurnTo(EnemyMotion.TurnToward(Transform.Rotation, position, goal, rotatespeed * GameTime.Delta));

        if (Vector3.Distance(position, goal) > attackdist)
        {
            currentspeed = speed;
            attackclipsgo?.SetActive(false);
            anim?.SetFloat("speed", ChaseAnimationSpeed);
        }
        else
        {
            attackclipsgo?.SetActive(true);
            // No free shot: the timer stays up and the next frame in range asks again.
            if (timer > frekans && PoolTake.One(ShotTag) is { } shot)
            {
                PoolTake.ActivateAt(shot, damagepoint);
                timer = 0;
            }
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
            anim?.SetTrigger("death");
            deactivego();
            if (rb is not null) rb.Kinematic = true;
            Health = 0;
            isdead = true;
            currentspeed = 0;
        }

        if (isdead)
        {
            EnemyDamage.Credit(scoretoupdate);
            Log.Info("enemy dead  invoked");
        }
    }

    public bool isGrounded() => EnemyMotion.IsGrounded(Transform, groundcheck);

    public void deathsound()
    {
        EnemyDamage.PlayDeath(aud, deathclips);
        if (capsule is not null) capsule.Enabled = false;
    }

    public void deactivebloodeffect() => StartTimedCall(BloodOffCall, BloodTime);

    public void deactivego() => StartTimedCall(SwitchOffCall, deactivatetime);

    protected override bool OnCall(string method)
    {
        switch (method)
        {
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
