/*
 * Checks that World.State returns one object per type and per world, made on first request and
 * kept when the scene changes. Two hosts are open at once so that their states can be compared.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class WorldStateTests
{
    sealed class Counter
    {
        public int Count;
    }

    /// <summary>
    /// Has the same shape as Counter, so the two can be told apart by type alone.
    /// </summary>
    sealed class Other
    {
        public int Count;
    }

    [Fact]
    public void Each_world_has_its_own_state_of_each_type_kept_through_scene_loads()
    {
        using var a = new HeadlessHost(new SceneList().Add("one", _ => { }).Add("two", _ => { }));
        using var b = HeadlessHost.WithScene(_ => { });
        a.Start();
        a.World.State<Counter>().Count = 3;
        a.World.State<Other>().Count = 5;
        Scenes.Load(1);
        a.Frame();
        Assert.Equal(1, a.Context.Scenes.ActiveIndex);
        Assert.Equal(3, a.World.State<Counter>().Count);
        Assert.Equal(5, a.World.State<Other>().Count);
        Assert.Same(a.World.State<Counter>(), a.World.State<Counter>());
        // b's state is first requested here and starts from zero, untouched by a's 3.
        Assert.Equal(0, b.World.State<Counter>().Count);
        Assert.NotSame(a.World.State<Counter>(), b.World.State<Counter>());
    }
}
