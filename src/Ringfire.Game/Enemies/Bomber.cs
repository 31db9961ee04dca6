using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The suicide enemy: runs at the player and, from its first frame in range, lights its flame, stands and
/// burns a fuse; when the fuse ends it places an explosion effect and a blast where it stands and switches
/// itself off. Killed, it burns a fuse the same way.
/// </summary>
public class Bomber : EnemyBase
{
    const string ExplosionCall = "explosion";

    public LayerMask playerlayer;
    public Entity? flame;
    public string? explosivetag;
    public float explosiontime = 5;
    public explosive? explosive;
    public float pathupdatefrekans = 0.2f;
    public float pathtimer;

    // the fuse burning: a later light would burn down after it, and its blast switches the bomber off
    bool lit;

    public Bomber() : base(groundcheck: 2, scoretoupdate: 1) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        lit = false;
        flame?.SetActive(false);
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
        TurnThroughBody(position, goal);

        if (Vector3.Distance(position, goal) > attackdist)
        {
            attackclipsgo?.SetActive(false);
            currentspeed = speed;
        }
        else
        {
            flame?.SetActive(true);
            explosion();
            StartAttack();
        }

        Approach(target);
    }

    /// <summary>A bomber dies at 0 health, not only below it: every later hit, even of 0, dies again.</summary>
    protected override bool Dies => Health <= 0;

    /// <summary>The death steps light a fuse and credit the kill: there is no credit without them.</summary>
    protected override void DeathSteps()
    {
        explosion();
        base.DeathSteps();
        EnemyDamage.Credit(scoretoupdate);
    }

    protected override void WhileDead() { }

    /// <summary>Lights the fuse unless it burns already: the first is the only blast, since it switches the bomber off.</summary>
    public void explosion()
    {
        if (lit) return;
        lit = true;
        StartTimedCall(ExplosionCall, explosiontime);
    }

    protected override bool OnCall(string method)
    {
        if (method != ExplosionCall) return base.OnCall(method);
        lit = false;
        Explode();
        return true;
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
