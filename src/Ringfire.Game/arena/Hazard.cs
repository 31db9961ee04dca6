using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>A trigger volume that hurts whatever enters it, once per entry.</summary>
public class Hazard : Component
{
    public int damageAmount = 200;
    public int startdamageamount = 200;

    protected override void OnEnable() => damageAmount = startdamageamount;

    protected override void OnTriggerBegin(Collider other) =>
        other.Entity.GetComponent<IDamageable>()?.TakeDamage(damageAmount);
}
