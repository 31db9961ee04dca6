using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// Strikes for ever: after a random whole-second wait the lightning object is shown for 1 s at a position drawn
/// from the list (never its last entry), then hidden again.
/// </summary>
public class LightningManager : Component
{
    const float ShownSeconds = 1f;

    public Entity? lightning;
    public List<Vector3> randomposes = new();
    public List<int> randomfrekans = new();

    protected override void OnStart()
    {
        if (lightning is { Shown: true }) lightning.SetActive(false);
        StartSequence(lightningOn());
    }

    IEnumerator<Wait> lightningOn()
    {
        // with too short a list the draw gives the first entry (and a wait of the first bound)
        var i = Rand.Range(0, randomposes.Count - 1);
        var position = i < randomposes.Count ? randomposes[i] : Vector3.Zero;
        var lo = randomfrekans.Count > 0 ? randomfrekans[0] : 0;
        var hi = randomfrekans.Count > 0 ? randomfrekans[^1] : 0;
        yield return Wait.Seconds(Rand.Range(lo, hi));

        if (lightning is null) yield break;
        lightning.Transform.Position = position;
        if (lightning.Shown) yield break;
        lightning.SetActive(true);
        StartSequence(deactive());
    }

    IEnumerator<Wait> deactive()
    {
        yield return Wait.Seconds(ShownSeconds);
        if (lightning is { Shown: true }) lightning.SetActive(false);
        StartSequence(lightningOn());
    }
}
