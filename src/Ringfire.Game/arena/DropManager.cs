using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Sums the scores that the coin ledger announces and, each time the sum reaches the threshold, drops a pooled
/// pickup on the ground beside the player character, or where its <see cref="placer"/> finds a clear place on
/// the screen; the sum then starts again from zero.
/// </summary>
public class DropManager : Component
{
    public int scoreamount = 10;
    public int score;
    public List<Entity?> pickups = new();
    public PlayerMovement? pm;
    public bool isdropped;
    public int scorecounter;
    public PickupPlacer? placer;

    UIManager? ledger;

    protected override void OnCreate() => scorecounter = 0;

    protected override void OnEnable()
    {
        ledger = UIManager.instance;
        if (ledger.IsAlive()) ledger.OnEnemyDeath += enemydead;
    }

    protected override void OnDisable()
    {
        if (ledger is not null) ledger.OnEnemyDeath -= enemydead;
        ledger = null;
    }

    public void enemydead(int score)
    {
        scorecounter += score;
        if (scorecounter < scoreamount) return;
        TryDrop();
        scorecounter = 0;
    }

    void TryDrop()
    {
        var pool = Pool.instance;
        if (!pool.IsAlive() || pickups.Count == 0 || pm is null) return;
        var gate = pool.Get(pickups[0]?.Tag);
        if (gate is null || gate.Shown) return;
        var drawn = pool.Get(pickups[Rand.Range(0, pickups.Count)]?.Tag);
        if (drawn is null) return;
        drawn.SetActive(true);
        var at = pm.Transform.Position;
        var a = Rand.Range(0, 2);
        var b = Rand.Range(0, 2);
        drawn.Transform.Position = new Vector3(at.X + a, 0f, at.Z + b);
        if (placer.IsAlive() && placer.Find(drawn, out var spot)) drawn.Transform.Position = spot;
    }
}
