using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The suicide enemy: runs at the player and, from its first frame in range, lights its flame, stands and
/// burns a fuse; when the fuse ends it places an explosion effect and a blast where it stands and switches
/// itself off. Killed, it burns a fuse the same way.
/// </summary>
public class Bomber : Component, IDamageable
{
    const float BloodTime = 1f;
    const string BloodOffCall = "bloodoff";
    const string SwitchOffCall = "switchoff";
    const string ExplosionCall = "explosion";

    public Entity? blood;
    public float groundcheck = 2;
    public fade? _fade;
    public RigidBody? rb;
    public float speed;
    public float currentspeed;
    public float rotatespeed = 100;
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
    public Entity? flame;
    public string? explosivetag;
    public float explosiontime = 5;
    public explosive? explosive;
    public float pathupdatefrekans = 0.2f;
    public float pathtimer;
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
        currentspeed = speed;
        target = FindFirst<PlayerMovement>()?.Entity;
        Health = startinghealth;
        isdead = false;
        attackclipsgo?.SetActive(false);
        if (capsule is not null) capsule.Enabled = true;
        blood?.SetActive(false);
        flame?.SetActive(false);
        if (rb is not null) rb.Kinematic = false;
    }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        if (isdead)
        {
            currentspeed = 0;
            return;
        }
        if (!target.IsAlive()) return;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        rb?.TurnTo(EnemyMotion.TurnToward(Transform.Rotation, position, goal, rotatespeed * GameTime.Delta));

        if (Vector3.Distance(position, goal) > attackdist)
        {
            attackclipsgo?.SetActive(false);
            currentspeed = speed;
        }
        else
        {
            flame?.SetActive(true);
            explosion();
            attackclipsgo?.SetActive(true);
            anim?.SetTrigger("attack");
            currentspeed = 0;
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
        if (Health > 0) return;

        currentspeed = 0;
        explosion();
        deathsound();
        anim?.SetTrigger("death");
        deactivego();
        Health = 0;
        EnemyDamage.Credit(scoretoupdate);
        isdead = true;
        if (rb is not null) rb.Kinematic = true;
    }

    public bool isGrounded() => EnemyMotion.IsGrounded(Transform, groundcheck);

    public void deathsound()
    {
        EnemyDamage.PlayDeath(aud, deathclips);
        if (capsule is not null) capsule.Enabled = false;
    }

    /// <summary>Starts a fuse; the first to burn down is the only blast, since it switches the bomber off.</summary>
    public void explosion() => StartTimedCall(ExplosionCall, explosiontime);

    public void deactivebloodeffect() => StartTimedCall(BloodOffCall, BloodTime);

    public void deactivego() => StartTimedCall(SwitchOffCall, deactivatetime);

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case ExplosionCall:
                Explode();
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

    // What the pool cannot give is left out; the bomber goes off all the same.
    void Explode()
    {
        currentspeed = 0;
        Blast.Place(explosivetag, Transform);
        Health = 0;
        Entity.SetActive(false);
    }
}
