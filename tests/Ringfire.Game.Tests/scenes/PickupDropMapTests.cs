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
        Assert.All(dropped, p => Assert.InRange(Vector3.Distance(p.Transform.TransformPoint(PickupParts.PickupSpot), feet), 2.5f, 4.6f));

        var name = EngineObject.FindFirst<takenweaponlabel>()!.label!;
        var target = dropped[0].Transform.TransformPoint(PickupParts.PickupSpot);
        character.Transform.Position = new Vector3(target.X, character.Transform.Position.Y, target.Z);
        game.Frames(3);
        Assert.True(Pickups().Count < 12);
        Assert.NotEqual("", name.Text);
        game.Seconds(2.5f);
        Assert.Equal("", name.Text);
    }
}
