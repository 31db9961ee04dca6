using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What the four kinds of enemy share: the fields of a chasing, bleeding, dying enemy, the start of each life,
/// the first steps of a hit, the ground test, the turn through the body, the approach and the timed steps that
/// switch the blood and the enemy off. Each kind adds its own fields, its frame step and its death steps.
/// </summary>
public abstract class EnemyBase : Component, IDamageable
{
    const float BloodTime = 1f;
    const float ChaseAnimationSpeed = 3f;
    const string BloodOffCall = "bloodoff";
    const string SwitchOffCall = "switchoff";

    public RigidBody? rb;
    public Entity? blood;
    public float speed;
    public fade? _fade;
    public float rotatespeed = 100;
    public float groundcheck;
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
    public int scoretoupdate;
    public float currentspeed;
    public float maxaltitude = 30;

    protected CapsuleCollider? capsule;
    int startinghealth;

    protected EnemyBase(float groundcheck, int scoretoupdate)
    {
        this.groundcheck = groundcheck;
        this.scoretoupdate = scoretoupdate;
    }

    protected override void OnCreate()
    {
        capsule = GetComponent<CapsuleCollider>();
        startinghealth = Health;
    }

    /// <summary>A new life from the pool: alive, with the template's health, body and collider on, chasing the player character.</summary>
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

    public void TakeDamage(int damage)
    {
        Health -= damage;
        attackclipsgo?.SetActive(false);
        EnemyDamage.ShowHealth(_fade, Health);
        EnemyDamage.Bleed(blood);
        deactivebloodeffect();

        if (Dies) DeathSteps();
        if (isdead) WhileDead();
    }

    /// <summary>The death test after a hit: health below 0 (0 is still alive). Since death leaves it at 0,
    /// every later hit of 1 or more passes it again.</summary>
    protected virtual bool Dies => Health < 0;

    /// <summary>The death steps: the death sound, the trigger "death", the switch-off timer, the body made
    /// kinematic, health 0, dead, standing still.</summary>
    protected virtual void DeathSteps()
    {
        Die(kinematic: true);
        currentspeed = 0;
    }

    /// <summary>What a hit on a dead enemy does after the death test: credits its coins (again at every later hit).</summary>
    protected virtual void WhileDead() => EnemyDamage.Credit(scoretoupdate);

    protected void Die(bool kinematic)
    {
        deathsound();
        anim?.SetTrigger("death");
        deactivego();
        if (rb is not null) rb.Kinematic = kinematic;
        Health = 0;
        isdead = true;
    }

    public bool isGrounded() => EnemyMotion.IsGrounded(Transform, groundcheck);

    /// <summary>Plays a death clip drawn at random and switches the collider off.</summary>
    public virtual void deathsound()
    {
        EnemyDamage.PlayDeath(aud, deathclips);
        if (capsule is not null) capsule.Enabled = false;
    }

    /// <summary>Hands the body this frame's turn toward the target, by at most <see cref="rotatespeed"/> degrees a second.</summary>
    protected void TurnThroughBody(Vector3 position, Vector3 goal) =>
        rb?.TurnTo(TurnedToward(position, goal));

    protected Quaternion TurnedToward(Vector3 position, Vector3 goal) =>
        EnemyMotion.TurnToward(Transform.Rotation, position, goal, rotatespeed * GameTime.Delta);

    /// <summary>In range: stand, the attack sounds on, the trigger "attack".</summary>
    protected void StartAttack()
    {
        currentspeed = 0;
        attackclipsgo?.SetActive(true);
        anim?.SetTrigger("attack");
    }

    /// <summary>Out of range: chase at <see cref="speed"/>, the attack sounds off, the run animation.</summary>
    protected void Chase()
    {
        currentspeed = speed;
        attackclipsgo?.SetActive(false);
        anim?.SetFloat("speed", ChaseAnimationSpeed);
    }

    /// <summary>The height band, then this frame's share of the way to the target.</summary>
    protected void Approach(Entity goal) =>
        EnemyMotion.ClampAndApproach(Transform, rb, goal.Transform.Position, maxaltitude, currentspeed);

    // The timed steps are sequences of this component: switching the object off ends them all.

    /// <summary>Switches the blood off a second from now.</summary>
    public void deactivebloodeffect() => StartTimedCall(BloodOffCall, BloodTime);

    /// <summary>Switches the enemy off <see cref="deactivatetime"/> seconds from now, which gives it back to the pool.</summary>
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
