/*
 * Counts time each frame and, once it exceeds frekans, activates a pooled enemy at spawnpoint;
 * when its allotment is used up it reports to the match. Nothing is released without a live match,
 * after the match is over or while wavecompleted is set. It listens to the match's wave event from
 * OnEnable to OnDisable, and a wave shortens frekans.
 */
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A spawn point: places a pooled enemy of its tag each time its interval has passed, and is spent after
/// <see cref="maxcount"/> − 1 releases, which it reports to the match once.
/// </summary>
public class EnemySpawner : Component
{
    const float WaveHoldSeconds = 20f;

    public Transform? spawnpoint;
    public string enemytag = "";
    public int maxcount = 30;
    public int enemycount;
    float timer;
    public float frekans = 1;
    bool wavecompleted;
    GameManager? gm;
#pragma warning disable CS0067 // kept for listeners; nothing raises it yet
    public event Action<int>? OnSpawnerout;
#pragma warning restore CS0067

    protected override void OnEnable()
    {
        gm = FindFirst<GameManager>();
        enemycount = 0;
        wavecompleted = false;
        if (gm is not null) gm.OnWaveCompleted += Wavecompleted;
    }

    protected override void OnDisable()
    {
        if (gm is not null) gm.OnWaveCompleted -= Wavecompleted;
    }

    protected override void OnUpdate()
    {
        timer += GameTime.Delta;
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons || wavecompleted) return;
        var enemy = Pool.instance.IsAlive() ? Pool.instance.Get(enemytag) : null;
        // The timer has already advanced, so after a wait for the pool an overdue enemy is placed
        // as soon as one is available.
        if (enemy is null) return;

        if (timer > frekans && enemycount < maxcount)
        {
            if (spawnpoint is not null)
                enemy.Transform.SetPositionAndRotation(spawnpoint.Position, spawnpoint.Rotation);
            enemy.SetActive(true);
            enemycount++;
            timer = 0;
        }

        // With maxcount 30 this holds after the 29th release. Setting the count to 30 then blocks
        // both another release and another report.
        if (enemycount == maxcount - 1)
        {
            match.checkenemiescount();
            enemycount = maxcount;
        }
    }

    public void Wavecompleted(float value)
    {
        wavecompleted = true;
        StartSequence(resetwaitingforwavecompleted());
        if (frekans > 0)
        {
            // The match passes 10, which takes a tenth off the interval: 1 becomes 0.9, then 0.81.
            frekans -= frekans / value;
            wavecompleted = false;
        }
    }

    IEnumerator<Wait> resetwaitingforwavecompleted()
    {
        yield return Wait.Seconds(WaveHoldSeconds);
        wavecompleted = false;
    }
}
