/*
 * Plays with the inventory panel by key and click on two maps, and watches the ring arena's
 * turrets and crates run by themselves. The equipment test follows one item round: the helmet goes
 * from the first slot onto the head and back to the inventory, with the cap standing in whenever
 * nothing else is worn. Its steps depend on their order, since each count and slot follows from
 * the step before.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>The inventory and the equipment as every map places them, and the turret kit of the ring arena.</summary>
public class MapKitTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());

    public void Dispose() => game.Dispose();

    static Entity Hud => EngineObject.FindFirst<InventoryUI>()!.Entity;

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that two presses in a row are
    /// seen as separate.
    /// </summary>
    static void Press(TestGame game, Key key)
    {
        game.Host.Host.KeyDown(key);
        game.Frames(1);
        game.Host.Host.KeyUp(key);
        game.Frames(1);
    }

    [Theory]
    [InlineData(GameScenes.FirstMap)]
    [InlineData(GameScenes.RingArena)]
    public void The_character_wears_the_default_and_the_panel_wears_an_item_that_key_U_takes_off_again(int map)
    {
        game.Start(map);
        game.Frames(2);
        var manager = EquipmentManager.instance!;
        var head = (int)EquipmentSlot.Head;
        Assert.Equal("Cap", manager.currentEquipment[head]!.name);
        Assert.Equal("Cap", manager.currentitems[head]!.Name);
        // The worn model must hang under the target pose of its own slot, or it would not follow
        // the head.
        Assert.Same(manager.targetposes[head]!.Entity, manager.currentitems[head]!.Parent);
        Assert.Equal(5, Inventory2.instance!.items.Count);

        Press(game, Key.I);
        var panel = Hud.Find("InventoryPanel")!;
        Assert.True(panel.Shown);
        var slot = panel.Find("Slot0")!;
        Assert.Equal("Helmet", slot.GetComponent<InventorySlot>()!.item!.name);
        game.Host.Click(slot.GetComponent<RectTransform>()!.ScreenPosition);
        Assert.Equal("Helmet", manager.currentEquipment[head]!.name);
        Assert.Equal("Helmet", manager.currentitems[head]!.Name);
        // Five items less the helmet leave 4; a cap put back on the list would make it 5.
        Assert.Equal(4, Inventory2.instance.items.Count); // the cap is not listed in the inventory

        Press(game, Key.U);
        Assert.Equal("Cap", manager.currentEquipment[head]!.name);
        // An item taken off is added at the end of the list, not back in its old place.
        Assert.Equal("Helmet", Inventory2.instance.items[^1].name);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void The_kit_turrets_shoot_enemies_and_the_dropped_crates_land_dented_or_broken()
    {
        game.Start(GameScenes.RingArena);
        var turrets = new List<ZRV_Turret>();
        game.Host.World.FindAll(turrets);
        // Gathered before anything breaks, so the list still holds the crates that are destroyed
        // later and they can be counted below.
        var crates = new List<ZRV_Actor>();
        game.Host.World.FindAll(crates);
        Assert.Equal(3, turrets.Count);
        // A MuzzleFlash entity under a muzzle is the sign of a shot; one turret firing within 25
        // seconds is enough.
        Assert.True(game.Host.RunUntil(() => turrets.Exists(t => t.VFX.muzzle!.Entity.Find("MuzzleFlash") is not null), 25, TestGame.Dt));

        Assert.Contains(crates, c => !c.Entity.IsAlive());
        // A dented crate is one still alive with its toughness below 16. Both outcomes must occur
        // in the same run.
        Assert.Contains(crates, c => c.Entity.IsAlive() && c.parameters.toughness < 16);
        Assert.Empty(game.Log.Errors);
    }
}
