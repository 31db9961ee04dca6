/*
 * Checks that score announcements become pickups dropped near the character. The constructor adds
 * a pickup entry to the pool and a DropManager to a match scene; the Extra callback must be set
 * before the game starts, since the scene is built then. Tests announce scores through
 * scene.Counter and read the drops as active objects in the pool.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class DropManagerTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    DropManager dropper = null!;

    public DropManagerTests()
    {
        scene.Extra = (builder, s) =>
        {
            var entry = Shots.Entry("pickup", 20);
            s.Pool.items.Add(entry);
            dropper = builder.Root("Drops").AddComponent<DropManager>();
            dropper.pm = s.Character;
            dropper.pickups = [entry.template];
            s.Character.Transform.Position = new Vector3(3, 2, -4);
        };
        game = new TestGame(scene.Build);
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The threshold is 10, and reaching it clears the whole sum: 25 gives one drop and carries
    /// nothing over. Negative scores count too, so 0, -3 and 12 stop at 9, while 13 reaches 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, 1, 0)]
    [InlineData(new[] { 5, 5, 5 }, 1, 5)]
    [InlineData(new[] { 25 }, 1, 0)]
    [InlineData(new[] { 25, 5 }, 1, 5)]
    [InlineData(new[] { 0, -3, 12 }, 0, 9)]
    [InlineData(new[] { 0, -3, 13 }, 1, 0)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5 }, 4, 0)]
    public void Announced_scores_add_up_to_one_drop_per_threshold_and_the_sum_restarts_from_zero(int[] scores, int drops, int sumAfter)
    {
        foreach (var score in scores) scene.Counter.UpdateScore(score);
        var dropped = scene.Pool.pooledItems.Where(e => e.ActiveSelf).ToList();
        Assert.Equal((drops, sumAfter), (dropped.Count, dropper.scorecounter));
        Assert.All(dropped, d =>
        {
            // Measured from the ground below the character, who stands at height 2: drops land at
            // height 0, shifted by 0 or 1 along X and Z.
            var offset = d.Transform.Position - new Vector3(3, 0, -4);
            Assert.Equal(0f, d.Transform.Position.Y);
            Assert.Contains(offset.X, new[] { 0f, 1f });
            Assert.Contains(offset.Z, new[] { 0f, 1f });
        });
    }

    [Fact]
    public void Nothing_drops_after_the_match_or_while_the_dropper_is_off_or_the_pool_is_dry()
    {
        dropper.Enabled = false;
        scene.Counter.UpdateScore(50);
        dropper.Enabled = true;
        // With its objects all in use the pool has none to give. The sum is still 0 after the 10
        // points, so no drop is owed for later.
        foreach (var e in scene.Pool.pooledItems) e.SetActive(true);
        scene.Counter.UpdateScore(10);
        Assert.Equal(0, dropper.scorecounter);
        // Frees the pool again, so that only the end of the match can hold back the last drop.
        foreach (var e in scene.Pool.pooledItems) e.SetActive(false);
        scene.Match.playerdead();
        scene.Counter.UpdateScore(10);
        Assert.DoesNotContain(scene.Pool.pooledItems, e => e.ActiveSelf);
    }
}
