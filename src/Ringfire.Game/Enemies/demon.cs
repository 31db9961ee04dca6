using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The ranged enemy: chases like the melee one and, in range, keeps closing in while it fires a pooled
/// "laserblue" shot from its damage point at most once every <see cref="frekans"/> seconds.
/// </summary>
public class demon : EnemyBase
{
    public const string ShotTag = "laserblue";

    public float facingdistance = 10;
    public float timer;
    public float frekans = 1;
    public string weapontag = ShotTag;
    public float targetchecktimer;
    public float targetcheckfrekans = 3;

    public demon() : base(groundcheck: 3, scoretoupdate: 1) { }

    protected override void OnUpdate()
    {
        if (!isGrounded()) currentspeed = 0;
        if (isdead || !target.IsAlive()) return;
        timer += GameTime.Delta;

        var position = Transform.Position;
        var goal = target.Transform.Position;
        TurnThroughBody(position, goal);

        if (Vector3.Distance(position, goal) > attackdist) Chase();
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

        Approach(target);
    }

    protected override void WhileDead()
    {
        base.WhileDead();
        Log.Info("enemy dead  invoked");
    }
}
