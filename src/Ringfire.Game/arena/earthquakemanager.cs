/*
 * Adds up frame time until it passes a random wait, then raises OnEarthquakeon; the handler here,
 * subscribed only while the component is enabled, starts the shake, books its end as a timed call
 * and drops the rocks. That call comes back through OnCall, which stops the shake and zeroes the
 * timer.
 */
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Earthquakes at random waits of 5 to 29 s: the camera shakes for <see cref="shakeduration"/> seconds and, unless
/// the match is over, one pooled rock falls from every rock spawn point.
/// </summary>
public class earthquakemanager : Component
{
    const string ResetShake = "resetshake";
    /// <summary>
    /// The upper bound is exclusive, so 30 gives whole waits up to 29.
    /// </summary>
    const int ShortestWait = 5, LongestWaitBound = 30;

    public event Action? OnEarthquakeon;
    public float randomfrekans;
    public float shakeduration;
    float timer;
    bool isearthquakebegin;
    public camerashake? camshake;
    public List<Entity> spawnpoints = new();
    public string? rockstag;
    /// <summary>
    /// Set once a rock is placed and cleared when the shake ends; while it is set no further rocks
    /// fall.
    /// </summary>
    bool isrocksenabled;
    public float spawntimer;

    protected override void OnCreate()
    {
        if (camshake is not null) camshake.isshake = false;
        isrocksenabled = false;
        randomfrekans = Rand.Range(ShortestWait, LongestWaitBound);
    }

    protected override void OnEnable() => OnEarthquakeon += EarthQuake;

    protected override void OnDisable() => OnEarthquakeon -= EarthQuake;

    protected override void OnUpdate()
    {
        timer += GameTime.Delta;
        spawntimer += GameTime.Delta;
        if (timer > randomfrekans) isearthquakebegin = true;
        if (isearthquakebegin)
        {
            OnEarthquakeon?.Invoke();
            isearthquakebegin = false;
        }
    }

    void EarthQuake()
    {
        randomfrekans = Rand.Range(ShortestWait, LongestWaitBound);
        if (camshake is not null) camshake.isshake = true;
        StartTimedCall(ResetShake, shakeduration);

        // The shake and its end are already under way, so returning here or below skips only the
        // rocks.
        if (GameManager.instance.IsAlive() && GameManager.instance.disableweapons) return;
        var pool = Pool.instance;
        if (!pool.IsAlive()) return;
        // Only a probe of the pool: this rock is not placed, and the loop asks again for each
        // point.
        var first = pool.Get(rockstag);
        if (first is null || first.Shown || isrocksenabled) return;

        foreach (var point in spawnpoints)
        {
            if (point is null) continue;
            // the fall stops where the pool runs dry; rocks already placed stay
            var rock = pool.Get(rockstag);
            if (rock is null) break;
            rock.SetActive(true);
            rock.Transform.Position = point.Transform.Position;
            rock.Transform.Rotation = point.Transform.Rotation;
            isrocksenabled = true;
        }
    }

    protected override bool OnCall(string method)
    {
        if (method != ResetShake) return false;
        if (camshake is not null) camshake.isshake = false;
        isrocksenabled = false;
        spawntimer = 0;
        // The timer runs on through the shake, so zeroing it here counts the next wait from the
        // shake's end.
        timer = 0;
        return true;
    }
}
