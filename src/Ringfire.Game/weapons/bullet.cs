using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A pooled bullet: pushed forward every frame and switched off after its lifetime; a contact with anything
/// but its own kind, its shooter and trigger volumes shows a hit effect there and stops it, and kill-tagged objects
/// take damage.
/// </summary>
public class bullet : Component
{
    const string DeactiveCall = "deactive";
    const string DeactiveFastCall = "deactivefast";

    public float speed = 5f;
    public float currentspeed;
    public RigidBody? rb;
    public float deactivetime;
    public float deactivefasttime;
    public string[] killtag = [];
    public int damageamount = 10;
    public string hiteffecttag = "";
    public string usertag = "";
    public string thisbullettag = "";
    public bool ishit;

    // The lifetime runs from the first frame of each flight; switching off ends the call with it.
    bool armed;

    protected override void OnEnable()
    {
        currentspeed = speed;
        ishit = false;
        armed = false;
    }

    protected override void OnUpdate()
    {
        rb?.AddForce(Transform.Forward * currentspeed);
        if (armed) return;
        armed = true;
        StartTimedCall(DeactiveCall, deactivetime);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        // trigger volumes (a turret's range, pickup zones, blasts) are nothing a shot can hit
        if (other.IsTrigger) return;
        var target = other.Entity;
        var pool = Pool.instance;
        if (target.Tag != Tag && target.Tag != usertag)
        {
            // The scenes keep hit effects expandable; should the pool still run dry, the hit goes without one.
            var effect = pool.IsAlive() ? pool.Get(hiteffecttag) : null;
            if (effect is not null)
            {
                effect.SetActive(true);
                effect.Transform.Position = target.Transform.Position;
                effect.Transform.Rotation = target.Transform.Rotation;
            }
            StopAndSwitchOff();
        }

        if (pool.IsAlive())
        {
            foreach (var tag in killtag)
            {
                if (pool.Get(hiteffecttag) is null) continue;
                if (pool.Get(hiteffecttag) is not { Shown: false }) continue;
                if (target.GetComponent<IDamageable>() is not { } damageable) continue;
                if (target.Tag == tag) damageable.TakeDamage(damageamount);
            }
        }
        Stop();
    }

    protected override bool OnCall(string method)
    {
        if (method != DeactiveCall && method != DeactiveFastCall) return false;
        if (method == DeactiveCall) armed = false;
        StopAndSwitchOff();
        return true;
    }

    /// <summary>Starts a switch-off after the short delay; nothing in the game starts it.</summary>
    public void deactivefast() => StartTimedCall(DeactiveFastCall, deactivefasttime);

    void StopAndSwitchOff()
    {
        Stop();
        Entity.SetActive(false);
    }

    void Stop()
    {
        if (rb is null) return;
        rb.Velocity = System.Numerics.Vector3.Zero;
        rb.AngularVelocity = System.Numerics.Vector3.Zero;
    }
}
