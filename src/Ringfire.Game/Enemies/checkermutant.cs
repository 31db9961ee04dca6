using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The dead-mutant remover: an object switched on or off whose mutant is missing or switched off (dead) is
/// destroyed, so the pool never hands out a corpse.
/// </summary>
public class checkermutant : Component
{
    public EnemyMixamo? enemyMixamo;

    protected override void OnEnable() => Check();

    protected override void OnDisable() => Check();

    void Check()
    {
        enemyMixamo = GetComponent<EnemyMixamo>();
        if (enemyMixamo is null || !enemyMixamo.Enabled) Destroy(Entity);
    }
}
