namespace Ringfire.Game;

/// <summary>Anything that bullets, melee hits, hazards and turrets can hurt.</summary>
public interface IDamageable
{
    void TakeDamage(int damage);
}
