using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The clone's gun: a pooled bullet from its muzzle every 0.5 s while the match is not over.</summary>
public class cloneshooting : Component
{
    const float Interval = 0.5f;

    public Transform? spawnpoint;
    public string bullettag = "";
    public float frekans = Interval;
    public float _singletimer;

    protected override void OnStart() => frekans = Interval;

    protected override void OnUpdate()
    {
        _singletimer += GameTime.Delta;
        var match = GameManager.instance;
        if (match.IsAlive() && !match.disableweapons && _singletimer > frekans) shoot();
    }

    /// <summary>One shot attempt; the next attempt waits a full interval whether or not a bullet was free.</summary>
    public void shoot()
    {
        var match = GameManager.instance;
        if (!match.IsAlive() || match.disableweapons) return;
        var shot = PoolTake.Free(bullettag);
        if (shot is not null) PoolTake.ActivateAt(shot, spawnpoint);
        _singletimer = 0f;
    }
}
