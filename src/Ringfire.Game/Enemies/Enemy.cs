using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The melee enemy: chases the player character straight on, strikes with a delayed ray while in range, shows
/// its health when hit, pays coins at death and goes back to the pool by switching itself off.
/// </summary>
public class Enemy : EnemyBase
{
    const float StrikeDelay = 1f;

    readonly StrikeQueue strikes = new();

    public LayerMask playerlayer;
    public float targetchecktimer;
    public float targetcheckfrekans = 3;
    public float searchtimer;
    public float searchamount = 5;

    public Enemy() : base(groundcheck: 2, scoretoupdate: 1) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        strikes.Clear();
    }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        if (isdead || !target.IsAlive()) return;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        TurnThroughBody(position, goal);

        if (Vector3.Distance(position, goal) <= attackdist)
        {
            StartAttack();
            givedamage(hit);
        }
        else Chase();

        Approach(target);
    }

    /// <summary>Starts a delayed melee hit; the record passed in is not used.</summary>
    public void givedamage(RaycastHit _hit) => strikes.Start(this, StrikeDelay);

    protected override bool OnCall(string method)
    {
        if (method != StrikeQueue.Call) return base.OnCall(method);
        for (var n = strikes.TakeDue(this); n > 0; n--) EnemyDamage.Strike(damagepoint, damagedistance, playerlayer, damageamount);
        return true;
    }
}
