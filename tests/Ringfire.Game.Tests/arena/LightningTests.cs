using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class LightningTests
{
    static readonly Vector3[] Places = [new(1, 0, 1), new(2, 0, 2), new(3, 0, 3)];

    /// <summary>Runs a lightning manager for a while and lists each showing: where, after how long a wait
    /// hidden, and for how long shown (in seconds).</summary>
    static List<(Vector3 At, float Hidden, float Shown)> Strikes(Vector3[] places, List<int> waits, float seconds, int seed = 7)
    {
        Entity bolt = null!;
        using var game = new TestGame(scene =>
        {
            bolt = scene.Root("Lightning");
            var manager = scene.Root("LightningManager").AddComponent<LightningManager>();
            manager.lightning = bolt;
            manager.randomposes = [.. places];
            manager.randomfrekans = waits;
        }, seed);
        game.Start();
        game.Frames(1); // the manager hides the bolt before its first frame
        var strikes = new List<(Vector3, float, float)>();
        float hidden = 0, shown = 0;
        for (var f = 0; f < seconds * 16; f++)
        {
            var was = bolt.ActiveSelf;
            game.Frames(1);
            if (bolt.ActiveSelf) shown += TestGame.Dt;
            else hidden += TestGame.Dt;
            if (was && !bolt.ActiveSelf)
            {
                strikes.Add((bolt.Transform.Position, hidden, shown));
                hidden = shown = 0;
            }
        }
        return strikes;
    }

    [Fact]
    public void It_strikes_for_1_s_after_whole_waits_between_the_first_and_last_bounds_never_at_the_last_place()
    {
        var strikes = Strikes(Places, [3, 9, 5], 120f);
        Assert.True(strikes.Count > 15);
        Assert.All(strikes, s => Assert.Equal(1f, s.Shown));
        // the first wait counts from the first frame; later ones from the frame after the bolt went out
        Assert.All(strikes.Skip(1), s => Assert.Contains(s.Hidden, new[] { 3f, 4f }));
        Assert.Equal(new[] { Places[0], Places[1] }, strikes.Select(s => s.At).Distinct().Order(Comparer<Vector3>.Create((a, b) => a.X.CompareTo(b.X))));
    }

    [Fact]
    public void One_place_and_one_wait_bound_give_that_place_and_that_wait_without_failing()
    {
        var strikes = Strikes([Places[2]], [2], 10f);
        Assert.True(strikes.Count >= 3);
        Assert.All(strikes, s => Assert.Equal((Places[2], 1f), (s.At, s.Shown)));
    }
}
