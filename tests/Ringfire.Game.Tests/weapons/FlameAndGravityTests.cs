/*
 * Checks two special weapons that spend ammunition per press and hand back to the default gun when
 * none is left: a flamethrower that shows a flame, and a gravity gun that turns on a field and an
 * ordinary gun. The constructor builds the scene and runs a frame; a test then sets the
 * ammunition, switches its weapon on, presses and steps frames. Counts are compared as pairs of
 * catalogue record and player profile. Timings are counted in frames from the first press, with
 * 0.0625 s a frame.
 */
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class FlameAndGravityTests : IDisposable
{
    readonly SpecialsScene scene = new();
    readonly TestGame game;
    flamethrower flames = null!;
    gravitygun gravity = null!;
    weaponshoot gun = null!;
    Entity flame = null!, field = null!;
    TextLabel gravityText = null!;

    public FlameAndGravityTests()
    {
        scene.Extra = (builder, s) =>
        {
            flames = s.Weapons[1].AddComponent<flamethrower>();
            flames.weaponid = 1;
            flames.ammotext = s.Text;
            flame = new Entity("Flame", s.Weapons[1]);
            flames.go = flame;

            gun = s.Weapons[2].AddComponent<weaponshoot>();
            gun.bullettag = "bullet";
            // The gun starts disabled because it is the gravity gun that has to enable it when a
            // charge is used.
            gun.Enabled = false;
            gravity = s.Weapons[2].AddComponent<gravitygun>();
            gravity.weaponid = 2;
            gravityText = new Entity("GravityText", builder.Root("GravityUi")).AddComponent<TextLabel>();
            gravity.ammotext = gravityText;
            field = new Entity("Field", s.Match.Character.Entity);
            gravity.Gravitygunobject = field;
        };
        game = new TestGame(scene.Match.Build);
        game.Start();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    (string Own, string Record) FlameTexts() => (scene.Text.Text, scene.Specials.specs[1].ammotext!.Text);

    [Fact]
    public void Each_press_of_the_flamethrower_shows_the_flame_for_3_s_and_the_texts_follow_their_own_steps()
    {
        scene.Ammo(1, 3);
        scene.Weapons[1].SetActive(true);
        Assert.Equal((("3", "3"), false), (FlameTexts(), flame.ActiveSelf));

        flames.shooting();
        game.Frames(1);
        Assert.Equal((true, (2, 2), ("3", "3")), (flame.ActiveSelf, scene.Count(1), FlameTexts()));
        game.Frames(1);
        // The weapon's own label trails the count by one frame, while the record's label lags
        // longer and still reads 3.
        Assert.Equal(("2", "3"), FlameTexts());

        // held, one press is one flame; a new press 2 s later does not keep the flame past the first 3 s
        game.Seconds(1.875f);
        flames.shooting();
        game.Frames(1);
        Assert.Equal(((1, 1), ("2", "2")), (scene.Count(1), FlameTexts()));
        // The second press falls 32 frames, or 2 s, after the first. Fifteen more frames make
        // 2.9375 s with the flame still on, and one further frame reaches 3 s and ends it.
        game.Seconds(0.9375f);
        Assert.True(flame.ActiveSelf);
        game.Frames(1);
        Assert.False(flame.ActiveSelf);

        // While weapons are disabled the press is neither served nor dropped; it fires in the
        // first frame after they are allowed again.
        scene.Match.Match.disableweapons = true;
        flames.shooting();
        game.Frames(2);
        Assert.Equal(((1, 1), "1", false), (scene.Count(1), scene.Text.Text, flame.ActiveSelf));
        scene.Match.Match.disableweapons = false;
        game.Frames(1);
        Assert.Equal((true, (0, 0)), (flame.ActiveSelf, scene.Count(1)));
    }

    [Fact]
    public void The_last_flame_burns_its_3_s_after_the_hand_back_and_then_the_flamethrower_switches_off()
    {
        scene.Ammo(1, 1);
        scene.Weapons[1].SetActive(true);
        flames.shooting();
        game.Frames(1);
        Assert.Equal((true, (0, 0)), (flame.ActiveSelf, scene.Count(1)));
        // Another gun is selected first, so that the return to the default gun can be seen as a
        // change.
        scene.Manager.setweapon(3);
        game.Frames(1);
        Assert.True(scene.DefaultGunOnly);
        Assert.Equal(((0, 0), ""), (scene.Count(1), scene.Text.Text));

        // handed back once: a gun taken while the flame burns stays, and a press spends nothing
        scene.Manager.setweapon(3);
        flames.shooting();
        // The hand-back frame already lies one frame after the shot, so 46 more bring it to 47
        // frames. The 48th, at 3 s, ends the flame, and the weapon itself goes off one frame
        // later.
        game.Seconds(3f - 2 * TestGame.Dt);
        Assert.Equal((true, true, true), (flame.Shown, scene.Guns[3].ActiveSelf, scene.Weapons[1].ActiveSelf));
        Assert.Equal(((0, 0), ""), (scene.Count(1), scene.Text.Text));
        game.Frames(1);
        Assert.False(flame.ActiveSelf);
        game.Frames(1);
        Assert.Equal((false, true), (scene.Weapons[1].ActiveSelf, scene.Guns[3].ActiveSelf));
    }

    [Fact]
    public void Gravity_gun_serves_a_held_press_once_its_field_is_off_and_its_gun_fires_for_6_s_from_the_first_use()
    {
        scene.Ammo(2, 3);
        scene.Weapons[2].SetActive(true);
        Assert.Equal(("3", false, false), (gravityText.Text, field.ActiveSelf, gun.Enabled));

        gravity.shooting();
        game.Frames(1);
        Assert.Equal((true, true, (2, 2), "3"), (field.ActiveSelf, gun.Enabled, scene.Count(2), gravityText.Text));
        game.Frames(1);
        Assert.Equal("2", gravityText.Text);

        gravity.shooting();
        game.Frames(3);
        Assert.Equal(((2, 2), true), (scene.Count(2), gravity.isshooting));
        // Here the test ends the field by hand. The waiting press is then served in the next
        // frame, which spends a charge, turns the field on again and clears isshooting.
        field.SetActive(false);
        game.Frames(1);
        Assert.Equal(((1, 1), true, false), (scene.Count(2), field.ActiveSelf, gravity.isshooting));

        // released before the field went off, a press is lost
        gravity.shooting();
        game.Frames(1);
        gravity.isnotshooting();
        field.SetActive(false);
        game.Frames(2);
        Assert.Equal(((1, 1), false), (scene.Count(2), field.ActiveSelf));

        // Nine frames have run and the first use was in frame 1, so this ends 95 frames after it.
        // The next frame makes 96, or 6 s; the second use five frames after the first has not
        // extended the time.
        game.Seconds(6f - 9 * TestGame.Dt);
        Assert.True(gun.Enabled);
        game.Frames(1);
        Assert.False(gun.Enabled);
    }

    [Fact]
    public void Gravity_gun_counts_from_the_profile_and_at_none_hands_back_once_leaving_the_catalogue_alone()
    {
        scene.Ammo(2, 1);
        // The catalogue is given a wrong count on purpose: switching the weapon on has to replace
        // the 7 with the profile's 1.
        scene.Specials.specs[2].currentammo = 7;
        scene.Weapons[2].SetActive(true);
        Assert.Equal(1, scene.Specials.specs[2].currentammo);

        gravity.shooting();
        game.Frames(1);
        Assert.Equal((0, 0), scene.Count(2));
        // The catalogue now claims 5 while the profile holds 0. The hand-back must go by the
        // profile and leave the 5 as it is.
        scene.Specials.specs[2].currentammo = 5;
        scene.Manager.setweapon(3);
        game.Frames(1);
        Assert.True(scene.DefaultGunOnly);
        Assert.Equal(((5, 0), ""), (scene.Count(2), gravityText.Text));

        // the last charge's gun fires its 6 s; the weapon goes off once the field is off too
        scene.Manager.setweapon(3);
        game.Seconds(6f - 2 * TestGame.Dt);
        Assert.Equal((true, true, true), (gun.Enabled, scene.Weapons[2].ActiveSelf, scene.Guns[3].ActiveSelf));
        game.Frames(1);
        Assert.False(gun.Enabled);
        // The gun's time is over, so only the field can keep the weapon on now, and it does until
        // it is switched off.
        field.SetActive(true);
        game.Frames(2);
        Assert.True(scene.Weapons[2].ActiveSelf);
        field.SetActive(false);
        game.Frames(1);
        Assert.Equal((false, true), (scene.Weapons[2].ActiveSelf, scene.Guns[3].ActiveSelf));
    }

    [Fact]
    public void A_gravity_gun_chosen_with_nothing_in_the_profile_switches_off_at_once_even_with_its_gun_left_on()
    {
        // Only the catalogue is given charges. Neither its 2 nor the enabled gun may keep the
        // weapon on when the profile has none.
        scene.Specials.specs[2].currentammo = 2;
        gun.Enabled = true;
        scene.Weapons[2].SetActive(true);
        scene.Manager.setweapon(3);
        game.Frames(1);
        Assert.Equal((true, false), (scene.DefaultGunOnly, scene.Weapons[2].ActiveSelf));
    }
}
