using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A pooled grenade: a physical contact with anything but the player lights a fuse (each contact one more);
/// when a fuse ends it explodes, and a second later it stops and goes back to the pool, which ends the rest.
/// </summary>
public class Grenade : Component
{
    const string ExplosionCall = "explosion";
    const string DeactiveCall = "deactive";

    public float force;
    public RigidBody? rb;
    public bool isblasted;
    public string explosivetag = "";
    public float explosiontime = 5;

    protected override void OnEnable() => isblasted = false;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Entity.Tag != "Player") StartTimedCall(ExplosionCall, explosiontime);
    }

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case ExplosionCall:
                Blast.Place(explosivetag, Transform);
                StartTimedCall(DeactiveCall, 1f);
                return true;
            case DeactiveCall:
                if (rb is not null)
                {
                    rb.Velocity = Vector3.Zero;
                    rb.AngularVelocity = Vector3.Zero;
                }
                Entity.SetActive(false);
                isblasted = true;
                return true;
            default:
                return false;
        }
    }
}
