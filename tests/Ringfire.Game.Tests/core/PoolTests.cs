/*
 * Checks which object Pool hands out for a tag, when it grows and how it drops destroyed objects.
 * The constructor fills one pool for each test with two fixed copies tagged a, an empty but
 * expandable entry b, and one expandable copy that shares tag a under another name. That shared
 * tag lets the tests see which entry an object came from.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class PoolTests : IDisposable
{
    readonly TestGame game;
    Pool pool = null!;

    public PoolTests()
    {
        game = new TestGame(scene =>
        {
            pool = scene.Root("Pool").AddComponent<Pool>();
            pool.items.Add(Entry("a", 2, expandable: false));
            pool.items.Add(Entry("b", 0, expandable: true));
            pool.items.Add(Entry("a", 1, expandable: true, name: "second a"));
        });
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    static PoolItem Entry(string tag, int amount, bool expandable, string? name = null) =>
        new() { template = new Entity(name ?? tag) { Tag = tag }, amount = amount, expandable = expandable };

    [Fact]
    public void Fill_makes_every_copy_inactive_in_list_order()
    {
        Assert.Equal(["a", "a", "second a"], pool.pooledItems.Select(e => e.Name));
        Assert.All(pool.pooledItems, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void Get_hands_out_free_objects_in_creation_order_and_grows_only_expandable_entries()
    {
        var first = pool.Get("a");
        // Get does not switch the object on, so it stays free and is handed out again until the
        // caller activates it.
        Assert.Same(first, pool.Get("a"));

        first!.SetActive(true);
        pool.Get("a")!.SetActive(true);
        var third = pool.Get("a");
        Assert.Equal("second a", third!.Name);
        third.SetActive(true);

        // All three copies are active now. The first entry may not grow, so the new object comes
        // from the second one, inactive, as the fourth in the list.
        var grown = pool.Get("a");
        Assert.Equal(("second a", false, 4), (grown!.Name, grown.ActiveSelf, pool.pooledItems.Count));

        var b = pool.Get("b");
        Assert.Equal(("b", 5), (b!.Tag, pool.pooledItems.Count));
    }

    [Theory]
    [InlineData("c")]
    [InlineData("A")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_or_missing_tag_gives_nothing(string? tag)
    {
        Assert.Null(pool.Get(tag));
        Assert.Equal(3, pool.pooledItems.Count);
    }

    [Fact]
    public void Entry_that_may_not_grow_gives_nothing_when_all_are_taken()
    {
        // Removes only the entry that could grow. Its copy stays in pooledItems, so the loop has
        // to activate that one as well.
        pool.items.RemoveAt(2);
        foreach (var e in pool.pooledItems) e.SetActive(true);
        Assert.Null(pool.Get("a"));
    }

    [Fact]
    public void Destroyed_objects_are_dropped_side_by_side_and_at_the_end()
    {
        // Two neighbours, because a clean-up that steps forward after removing one would skip the
        // other.
        Entity.Destroy(pool.pooledItems[0]);
        Entity.Destroy(pool.pooledItems[1]);
        Assert.Equal("second a", pool.Get("a")!.Name);
        Assert.Single(pool.pooledItems);

        Entity.Destroy(pool.pooledItems[0]);
        // An unknown tag still triggers the clean-up, whereas "a" would grow a new copy and hide
        // the empty list.
        Assert.Null(pool.Get("x"));
        Assert.Empty(pool.pooledItems);
    }

    [Fact]
    public void Object_under_a_hidden_parent_counts_as_free()
    {
        var hidden = new Entity("Hidden");
        game.Host.World.Add(hidden);
        hidden.SetActive(false);
        var taken = pool.Get("a")!;
        taken.SetActive(true);
        taken.Transform.SetParent(hidden.Transform);

        // The object's own flag is still on, so Get must judge by whether it is active in the
        // hierarchy.
        Assert.Same(taken, pool.Get("a"));
    }
}
