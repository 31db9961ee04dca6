using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The mutant: a melee enemy that stops to scream every <see cref="screaminterval"/> seconds of the chase. Its
/// death switches this component off and leaves a solid corpse lying along its forward axis, which still
/// takes hits (and pays for each) until it is switched off.
/// </summary>
public class EnemyMixamo : EnemyBase
{
    const float StrikeDelay = 1f;
    const float ScreamStop = 2f;
    const string ResetStoppingCall = "resetstopping";
    public const string ScreamingEffectCall = "screamingeffect";

    public LayerMask playerlayer;
    public float screaminterval = 5;
    public bool isscreaming;
    public float screamingtime = 2;
    public AudioClip? screamingclip;
    public float facingdistance = 10;
    public bool isattacking;
    public float screamtimer;
    public float targetchecktimer;
    public float targetcheckfrekans = 3;
    public bool isstopping;

    readonly StrikeQueue strikes = new();

    public EnemyMixamo() : base(groundcheck: 4, scoretoupdate: 10) { }

    protected override void OnEnable()
    {
        if (capsule is not null) capsule.Axis = CapsuleAxis.Y;
        isstopping = false;
        isscreaming = false;
        isattacking = false;
        strikes.Clear();
        base.OnEnable();
    }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        screamtimer += GameTime.Delta;
        if (!target.IsAlive()) return;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        Transform.Rotation = TurnedToward(position, goal);

        var outOfRange = Vector3.Distance(position, goal) > attackdist;
        if (outOfRange && !isdead && !isstopping) Chase();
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
            StartAttack();
            isattacking = true;
            givedamage(hit);
        }

        Approach(target);
    }

    /// <summary>The death steps leave the body free to fall and switch this component off; its timed steps go on.</summary>
    protected override void DeathSteps()
    {
        Die(kinematic: false);
        Enabled = false;
    }

    /// <summary>The corpse lies along its forward axis and pays at every hit.</summary>
    protected override void WhileDead()
    {
        if (capsule is not null) capsule.Axis = CapsuleAxis.Z;
        base.WhileDead();
    }

    /// <summary>Plays a death clip; the collider stays on, so the corpse can still be hit.</summary>
    public override void deathsound() => EnemyDamage.PlayDeath(aud, deathclips);

    /// <summary>The scream's sound; the scream clip's event calls it.</summary>
    public void screamingeffect()
    {
        if (aud is null || screamingclip is null) return;
        aud.Clip = screamingclip;
        aud.Play();
    }

    // The timed steps go on after its death switches the component off; switching the object off ends them all.

    public void givedamage(RaycastHit _hit) => strikes.Start(this, StrikeDelay);

    /// <summary>Ends the scream stop two seconds from now.</summary>
    public void resetstopping() => StartTimedCall(ResetStoppingCall, ScreamStop);

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case StrikeQueue.Call:
                for (var n = strikes.TakeDue(this); n > 0; n--) EnemyDamage.Strike(damagepoint, damagedistance, playerlayer, damageamount);
                return true;
            case ResetStoppingCall:
                isstopping = false;
                return true;
            case ScreamingEffectCall:
                screamingeffect();
                return true;
            default:
                return base.OnCall(method);
        }
    }
}
