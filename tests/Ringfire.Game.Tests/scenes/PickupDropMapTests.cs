using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class PickupDropMapTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    List<Entity> Pickups()
    {
        var all = new List<dropitem>();
        game.Host.World.FindAll(all);
        return all.Select(p => p.Entity).ToList();
    }

    static Vector3 Spot(Entity pickup) => pickup.Find("Spot")!.Transform.Position;

    PlayerMovement StartQuiet()
    {
        game.Start(GameScenes.FirstMap);
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        spawners.ForEach(s => s.Enabled = false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        game.Frames(2);
        return PlayerMovement.instance!;
    }

    [Fact]
    public void Pickups_dropped_beside_a_standing_character_are_still_there_1_s_later_and_are_taken_by_walking_to_them()
    {
        var character = StartQuiet();
        var dropper = EngineObject.FindFirst<DropManager>()!;
        for (var i = 0; i < 12; i++)
        {
            dropper.enemydead(dropper.scoreamount);
            game.Frames(1);
        }
        var dropped = Pickups();
        Assert.Equal(12, dropped.Count);
        game.Seconds(1f);
        Assert.Equal(12, Pickups().Count(p => p.IsAlive() && p.Shown));

        // every one lies within a few steps of the character
        var feet = character.Transform.Position with { Y = 0 };
        Assert.All(dropped, p => Assert.InRange(Vector3.Distance(Spot(p), feet), 2.5f, 4.6f));

        var name = EngineObject.FindFirst<takenweaponlabel>()!.label!;
        var target = Spot(dropped[0]);
        character.Transform.Position = new Vector3(target.X, character.Transform.Position.Y, target.Z);
        game.Frames(3);
        Assert.True(Pickups().Count < 12);
        Assert.NotEqual("", name.Text);
        game.Seconds(2.5f);
        Assert.Equal("", name.Text);
    }

    [Fact]
    public void Different_guns_dropped_at_one_point_lie_apart_with_their_names_clear_of_each_other()
    {
        var character = StartQuiet();
        var at = character.Transform.Position with { Y = 0 };
        var kinds = EngineObject.FindFirst<DropManager>()!.pickups;
        var dropped = kinds.Select(k => Pool.instance!.Get(k!.Tag)!).ToList();
        dropped.ForEach(p =>
        {
            p.SetActive(true);
            p.Transform.Position = at;
        });
        game.Frames(1);

        var names = dropped.Select(p => p.Find("Spot")!.Find("Name")!.Transform.Position).ToList();
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
                Assert.True(Vector3.Distance(names[i], names[j]) > 2.2f, $"{kinds[i]!.Tag} and {kinds[j]!.Tag}");
        Assert.All(dropped, p => Assert.True(p.Shown));
    }
}
