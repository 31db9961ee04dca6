/*
 * Moves the player character into trigger boxes and checks what the contact does: step-down zones
 * change the gun, a weapon pickup selects its own and disappears, and a hologram starts its
 * countdown. The constructor sets the boxes 10 apart along x and parks the character at z -20,
 * clear of them all. Visit makes one contact, and Gun then reads the selection from which gun
 * entity is active.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class PickupContactTests : IDisposable
{
    readonly MatchScene scene = new();
    readonly TestGame game;
    weaponmanager manager = null!;
    readonly Entity[] guns = new Entity[6];
    Entity three = null!, six = null!, pickup = null!, effect = null!, hologram = null!;
    RigidBody body = null!;

    public PickupContactTests()
    {
        scene.Extra = (builder, s) =>
        {
            var character = s.Character.Entity;
            character.Tag = "Player";
            character.Transform.Position = new Vector3(0, 1, -20);
            body = Solids.Body(character);
            manager = character.AddComponent<weaponmanager>();
            character.AddComponent<Playerinventorycontroller>().getclip = new AudioClip("get", SoundKind.Pickup, 0.2f);
            character.AddComponent<AudioSource>();
            // The array index is the gun's number, which setweapon, itemindex and Gun all share.
            for (var i = 0; i < guns.Length; i++) guns[i] = new Entity("Gun" + i, character);
            manager.weapons = guns;

            three = Solids.Box(builder, "Three", weaponmanager.DecreaseThreeTag, new Vector3(0, 1, 0), trigger: true);
            six = Solids.Box(builder, "Six", weaponmanager.DecreaseSixTag, new Vector3(10, 1, 0), trigger: true);
            pickup = Solids.Box(builder, "Pickup", "pickup", new Vector3(20, 1, 0), trigger: true);
            var item = pickup.AddComponent<dropitem>();
            item.itemindex = 2;
            effect = new Entity("Effect", pickup);
            item.takeeffect = effect;

            hologram = Solids.Box(builder, "Hologram", "pickup", new Vector3(30, 1, 0), trigger: true);
            var holo = hologram.AddComponent<itemtaken>();
            holo.triggerbox = hologram.GetComponent<BoxCollider>();
            // Half a second past a whole number shows the label's rounding: 1.5 reads "2".
            holo.deactivealltime = 1.5f;
            holo.countertext = hologram.AddComponent<WorldText>();
            holo.actualitem = new Entity("Item", hologram);
            holo.dropeffect = new Entity("Glow", hologram);
        };
        game = new TestGame(scene.Build);
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One frame inside gives one contact; the frame after the return ends it, so the next visit is
    /// a fresh entry.
    /// </summary>
    void Visit(Entity place)
    {
        body.Transform.Position = place.Transform.Position;
        game.Frames(1);
        body.Transform.Position = new Vector3(0, 1, -20);
        game.Frames(1);
    }

    /// <summary>
    /// Gives the lowest active index, or -1 if no gun is active, which matches none of the expected
    /// numbers.
    /// </summary>
    int Gun() => Array.FindIndex(guns, g => g.ActiveSelf);

    /// <summary>
    /// The first zone takes 5 to 4 and 4 to 0, the second takes both straight to 0, and guns 1 and
    /// 3 pass unchanged. The row from 5 to 4 also shows that one contact makes one step, as a
    /// second would end at 0.
    /// </summary>
    [Theory]
    [InlineData(weaponmanager.DecreaseThreeTag, 5, 4)]
    [InlineData(weaponmanager.DecreaseThreeTag, 4, 0)]
    [InlineData(weaponmanager.DecreaseSixTag, 5, 0)]
    [InlineData(weaponmanager.DecreaseSixTag, 4, 0)]
    [InlineData(weaponmanager.DecreaseSixTag, 3, 3)]
    [InlineData(weaponmanager.DecreaseThreeTag, 1, 1)]
    public void Step_down_zones_take_guns_4_and_5_toward_the_default_gun_one_contact_at_a_time(string zone, int from, int to)
    {
        manager.setweapon(from);
        Visit(zone == weaponmanager.DecreaseThreeTag ? three : six);
        Assert.Equal(to, Gun());
    }

    [Fact]
    public void Touched_weapon_pickup_selects_its_gun_shows_its_effect_and_is_destroyed_by_the_collector()
    {
        Assert.False(effect.ActiveSelf);
        Visit(pickup);
        Assert.Equal(2, Gun());
        // The field still refers to the destroyed entity, so a null check would prove nothing; the
        // engine has to be asked.
        Assert.False(pickup.IsAlive());
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Hologram_counts_down_from_its_touch_and_then_switches_off()
    {
        var label = hologram.GetComponent<WorldText>()!;
        // Twice the countdown passes without a touch, and neither the label nor the hologram may
        // change.
        game.Seconds(3f);
        Assert.Equal(("2", true), (label.Text, hologram.ActiveSelf));
        Visit(hologram);
        Assert.True(hologram.Find("Item")!.ActiveSelf);
        Assert.False(hologram.Find("Glow")!.ActiveSelf);
        // Visit already used two frames, so about 1.125 s have passed since the touch and the
        // rest, under half a second, rounds to "0".
        game.Seconds(1f);
        Assert.Equal(("0", true), (label.Text, hologram.ActiveSelf));
        // This brings the time since the touch to about 1.625 s, past the 1.5 s limit.
        game.Seconds(0.5f);
        Assert.False(hologram.ActiveSelf);
    }
}
