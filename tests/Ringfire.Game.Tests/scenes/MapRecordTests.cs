/*
 * Compares the records in GameScenes.Maps with what a started map really contains. The theories
 * take a scene number, start that scene, and read the pool, the spawners and the dressing back
 * from the world. Nothing is written out as a fixed value here, so a change to a record is
 * followed by the tests, while a map that ignores its record fails.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>Each map's own record decides its enemies, their values and its dressing.</summary>
public class MapRecordTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Scene numbers start at 1 because scene 0 is the menu, so the record of a scene sits at index
    /// scene - 1.
    /// </summary>
    public static TheoryData<int> Maps => new(Enumerable.Range(1, GameScenes.Maps.Length));

    /// <summary>An enemy's values as a kind gives them, or null for what is no enemy.</summary>
    static (float Speed, int Health, int Damage, int Coins)? Values(Entity e) =>
        e.GetComponent<EnemyBase>() is { } enemy ? (enemy.speed, enemy.Health, enemy.damageamount, enemy.scoretoupdate) : null;

    [Fact]
    public void Maps_have_names_of_their_own_and_kinds_of_tags_of_their_own()
    {
        Assert.Equal(GameScenes.Maps.Length, GameScenes.Maps.Select(m => m.Name).Distinct().Count());
        Assert.All(GameScenes.Maps, map =>
        {
            Assert.NotEmpty(map.Enemies);
            // Two kinds sharing a tag would leave fewer distinct tags than kinds. The tag is the
            // key by which the pool and the spawners tell kinds apart.
            Assert.Equal(map.Enemies.Length, map.EnemyTags.Distinct().Count());
        });
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_pool_holds_the_maps_kinds_with_their_values_and_the_spawn_points_take_them_in_turn(int scene)
    {
        game.Start(scene);
        var map = GameScenes.Maps[scene - 1];
        var pool = Pool.instance!;

        // The pool also holds templates that are no enemies; Values gives null for those, which
        // drops them here.
        var enemies = pool.items.Where(item => item.template is { } t && Values(t) is not null).ToList();
        // Compares the order as well as the content: the pool must list the kinds as the record
        // does.
        Assert.Equal(map.EnemyTags, enemies.Select(item => item.template!.Tag));
        foreach (var kind in map.Enemies)
        {
            var item = enemies.Single(i => i.template!.Tag == kind.Tag);
            Assert.Equal((kind.PoolCopies, kind.Expandable), (item.amount, item.expandable));
            Assert.Equal((kind.Speed, kind.Health, kind.Damage, kind.Coins), Values(item.template!));
        }

        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        Assert.Equal(map.SpawnPoints.Length, spawners.Count);
        Assert.All(spawners, s => Assert.Contains(s.enemytag, map.EnemyTags));
        // The first points take the kinds in the record's order, so with three kinds the first
        // three points carry the first, second and third tag. A map therefore needs at least as
        // many points as kinds.
        Assert.Equal(map.EnemyTags, spawners.Take(map.Enemies.Length).Select(s => s.enemytag));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_is_dressed_in_its_own_theme(int scene)
    {
        game.Start(scene);
        var theme = GameScenes.Maps[scene - 1].Theme;
        // Only a root entity counts, and Single fails if the map was dressed twice or not at all.
        var dressing = game.Host.World.Entities.Single(e => e.Name == "Dressing" && e.Parent is null);

        Assert.Equal(theme.Apron, dressing.Find("Apron")!.GetComponent<MeshRenderer>()!.Color);
        // Props are recognised by a name equal to a PropKind member, which leaves out other
        // children such as the apron.
        var kinds = Enum.GetNames<PropKind>();
        var props = dressing.Children.Where(c => kinds.Contains(c.Name)).ToList();
        Assert.Equal(theme.PropCount, props.Count);
        Assert.All(props, p => Assert.Contains(Enum.Parse<PropKind>(p.Name), theme.Props));
    }
}
