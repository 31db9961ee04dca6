/*
 * Checks how an EnemySpawner paces its releases and when it reports itself finished to the match.
 * Start stores a scene hook that adds a pooled enemy template and one spawn point, then starts the
 * game, so spawner is null until Start has run. A probe component on the template records pool
 * copies as they are switched on, and the tests compare that list with the match's spawnerindex,
 * which starts at 10 and drops by one when the spawner counts out.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class EnemySpawnerTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    EnemySpawner spawner = null!;
    /// <summary>
    /// The same static list the probe writes to, not a copy, so the constructor must empty it
    /// before each test.
    /// </summary>
    readonly List<Entity> released = ReleaseProbe.Released;

    public EnemySpawnerTests()
    {
        game = new TestGame(scene.Build);
        released.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A pool of <paramref name="enemies"/> copies tagged "enemy", and one spawn point.</summary>
    void Start(int enemies = 40, Action<EnemySpawner>? set = null)
    {
        scene.Extra = (builder, s) =>
        {
            var template = new Entity("Enemy") { Tag = "enemy" };
            template.AddComponent<ReleaseProbe>();
            s.Pool.items.Add(new PoolItem { template = template, amount = enemies });

            var point = builder.Root("SpawnPoint");
            point.Transform.Position = new System.Numerics.Vector3(3, 0, 4);
            spawner = point.AddComponent<EnemySpawner>();
            spawner.spawnpoint = point.Transform;
            spawner.enemytag = "enemy";
            set?.Invoke(spawner);
        };
        game.Start();
    }

    int ActiveEnemies => scene.Pool.pooledItems.Count(e => e.ActiveSelf);

    [Fact]
    public void Default_spawn_point_releases_29_at_its_place_and_counts_out_once()
    {
        Start();
        game.Seconds(60);

        Assert.Equal(29, released.Count);
        Assert.Equal(29, ActiveEnemies);
        Assert.All(released, e => Assert.Equal(new System.Numerics.Vector3(3, 0, 4), e.Transform.Position));
        Assert.Equal(9, scene.Match.spawnerindex);
        Assert.Equal(30, spawner.enemycount);
    }

    /// <summary>
    /// With maxcount 1 an interval of 1 counts out without a release (10 to 9), while an interval
    /// of 0 releases one enemy and leaves the index at 10. Zero or less does neither.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0, 9)]
    [InlineData(1, 0f, 1, 10)]
    [InlineData(0, 0f, 0, 10)]
    [InlineData(-3, 0f, 0, 10)]
    public void Small_maxcount_decides_in_the_first_frame(int maxcount, float interval, int releases, int spawnerIndex)
    {
        Start(set: s => (s.maxcount, s.frekans) = (maxcount, interval));
        game.Seconds(10);

        Assert.Equal(releases, released.Count);
        Assert.Equal(spawnerIndex, scene.Match.spawnerindex);
    }

    [Fact]
    public void Unknown_tag_never_releases_nor_counts_out()
    {
        Start(set: s => s.enemytag = "nobody");
        game.Seconds(10);
        Assert.Empty(released);
        Assert.Equal(10, scene.Match.spawnerindex);
    }

    /// <summary>
    /// The single copy goes out within 5.5 s and stays active, so the pool is empty for the next 20
    /// s. The 5 s interval has long run out by then, and one frame after the copy is freed is
    /// enough.
    /// </summary>
    [Fact]
    public void Timer_runs_on_while_held_so_the_first_free_enemy_goes_out_at_once()
    {
        Start(enemies: 1, set: s => s.frekans = 5);
        game.Seconds(5.5f);
        Assert.Single(released);

        game.Seconds(20);
        released[0].SetActive(false);
        game.Frames(1);

        Assert.Equal(2, released.Count);
    }

    [Fact]
    public void Each_wave_shortens_the_interval_by_a_tenth()
    {
        Start();
        game.Seconds(240);
        // Waves at 120 s and 240 s take the interval from 1 to 0.9 to 0.81; five more calls give
        // 0.9 to the power of 7, about 0.4783.
        Assert.Equal(0.81f, spawner.frekans, 1e-6f);

        for (var i = 0; i < 5; i++) spawner.Wavecompleted(10);
        Assert.Equal(0.4783f, spawner.frekans, 1e-4f);
    }

    [Fact]
    public void Interval_at_or_below_zero_holds_releases_for_20_seconds_after_a_wave()
    {
        Start(set: s => s.frekans = 0);
        game.Frames(1);
        var before = released.Count;

        spawner.Wavecompleted(10);
        game.Seconds(19.9f);
        Assert.Equal(before, released.Count);

        game.Seconds(0.2f);
        Assert.True(released.Count > before);
    }

    [Fact]
    public void Nothing_is_released_once_the_match_is_over()
    {
        Start();
        game.Seconds(3.5f);
        var before = released.Count;
        scene.Match.Playerwin();
        game.Seconds(3);
        Assert.Equal(before, released.Count);
    }

    sealed class ReleaseProbe : Component
    {
        public static readonly List<Entity> Released = [];
        bool filled;

        protected override void OnEnable()
        {
            // the pool's own fill activates each copy once before deactivating it
            if (filled) Released.Add(Entity);
            filled = true;
        }
    }
}
