/*
 * Tests small components that react to something else in the scene: a blinker, a self-refilling
 * image, a clone that copies an anchor's facing, wheels driven by a stick, and a shadow under the
 * character. The tests build their scene in a callback, keep the created objects in captured
 * locals, then call Start and step time by hand. Inputs are changed between frames and results
 * read after the next one, because the components act in their frame updates.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class FollowerTests
{
    [Fact]
    public void Blinker_hides_and_shows_its_target_and_ends_with_it_shown()
    {
        Entity? model = null, blinkerObject = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            model = s.Root("model");
            blinkerObject = s.Root("blinker");
            blinkerObject.AddComponent<Blinker>().player = model;
            // Starting inactive keeps the first frame from using up blinking time, so the run
            // begins when the test switches the object on.
            blinkerObject.SetActive(false);
        });
        host.Start();
        host.Frame();
        blinkerObject!.SetActive(true);
        var hiddenFrames = 0;
        for (var i = 0; i < 170; i++)
        {
            host.Frame();
            if (!model!.ActiveSelf) hiddenFrames++;
        }
        // About half of the 170 frames must be hidden. The wide range tolerates any toggle phase
        // but rejects a target that stays shown or stays hidden.
        Assert.InRange(hiddenFrames, 70, 100);
        Assert.True(blinkerObject.ActiveSelf);
        host.Seconds(0.3f);
        Assert.False(blinkerObject.ActiveSelf);
        Assert.True(model!.ActiveSelf);
        host.Seconds(1f);
        Assert.True(model.ActiveSelf);
    }

    [Fact]
    public void Refill_waits_for_the_first_ten_seconds_then_refills_an_emptied_image_in_five()
    {
        Image? image = null;
        fillwhenzero? refill = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            var e = s.Root("speedup");
            image = e.AddComponent<Image>();
            image.FillAmount = 0.3f;
            refill = e.AddComponent<fillwhenzero>();
            refill.image = image;
        });
        host.Start();
        host.Frame(0.1f);
        Assert.Equal(1f, image!.FillAmount);
        host.Seconds(3.9f, 0.1f);
        image.FillAmount = 0f;
        // The clock now reads 0.1 + 3.9 + 5.9 = 9.9 seconds, just short of ten, so the image is
        // still empty although isfilling is already true.
        host.Seconds(5.9f, 0.1f);
        Assert.Equal(0f, image.FillAmount);
        Assert.True(refill!.isfilling);
        // At 10.4 seconds some 0.4 seconds of refill have passed; a full refill in five seconds
        // adds 0.2 a second, giving about 0.08.
        host.Seconds(0.5f, 0.1f);
        Assert.InRange(image.FillAmount, 0.06f, 0.12f);

        host.Seconds(20f - refill.timer + 10f, 0.1f);
        Assert.False(refill.isfilling);
        image.FillAmount = 0.5f;
        host.Seconds(1f, 0.1f);
        Assert.Equal(0.5f, image.FillAmount, 4);
        // With the opening wait over, reaching 0 starts the refill at once: 4.9 seconds give 0.98,
        // and the next 0.2 reach 1 and clear isfilling. The half-full image above was left alone.
        image.FillAmount = 0f;
        host.Seconds(4.9f, 0.1f);
        Assert.InRange(image.FillAmount, 0.95f, 0.99f);
        host.Seconds(0.2f, 0.1f);
        Assert.Equal(1f, image.FillAmount);
        Assert.False(refill.isfilling);
    }

    [Fact]
    public void Clone_faces_as_the_anchor_faces_and_walks_on_the_stick()
    {
        Entity? anchor = null;
        CloneMovement? clone = null;
        FixedJoystick? stick = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            anchor = s.Root("anchor");
            anchor.AddComponent<CloneManager>();
            stick = s.Root("stick").AddComponent<FixedJoystick>();
            var body = s.Root("clone");
            body.AddComponent<Animator>();
            clone = body.AddComponent<CloneMovement>();
            clone.j_movement = stick;
        });
        host.Start();
        anchor!.Transform.Rotation = MathX.Euler(0, 73, 0);
        stick!.input = new Vector2(0.3f, -0.8f);
        host.Host.KeyDown(Key.Space);
        host.Frame();
        var anim = clone!.anim!;
        Assert.Equal(anchor.Transform.Rotation, clone.Transform.Rotation);
        // The animation speed is twice the size of the stick's vertical value, 2 × 0.8, while the
        // position stays at zero: the clone only plays the walk.
        Assert.Equal(1.6f, anim.GetFloat("speed"), 4);
        Assert.True(anim.IsTriggerSet("jump"));
        Assert.Equal(Vector3.Zero, clone.Transform.Position);
    }

    [Fact]
    public void Wheels_turn_a_fixed_angle_per_frame_and_missing_wheels_are_skipped()
    {
        Entity[] wheels = [];
        FixedJoystick? stick = null;
        roller? car = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            wheels = [s.Root("front"), s.Root("front2"), s.Root("back"), s.Root("back2"), s.Root("back3")];
            stick = s.Root("stick").AddComponent<FixedJoystick>();
            car = s.Root("car").AddComponent<roller>();
            car.frontwheels = [wheels[0], wheels[1]];
            car.backwheels = [wheels[2], wheels[3], wheels[4]];
            car.j_movement = stick;
        });
        host.Start();
        stick!.input = new Vector2(0, 1);
        host.Frames(10, 0.1f);
        // Angle has no sign, so the sign of the quaternion's Z part supplies the direction; this
        // holds only for turns about the Z axis.
        float RollOf(Entity e) => MathX.Angle(Quaternion.Identity, e.Transform.LocalRotation) * MathF.Sign(e.Transform.LocalRotation.Z);
        Assert.Equal(1f, RollOf(wheels[0]), 2);
        Assert.Equal(0f, RollOf(wheels[1]), 2);
        Assert.Equal(1f, RollOf(wheels[2]), 2);
        Assert.Equal(-1f, RollOf(wheels[3]), 2);
        Assert.Equal(0f, RollOf(wheels[4]), 2);

        // One wheel is left where there were three, and the update must still run. The added 0.1
        // degree matches the earlier ten frames of 0.1 seconds, so the turn depends on frames, not
        // on elapsed time.
        car!.backwheels = [wheels[2]];
        host.Frame();
        Assert.Equal(1.1f, RollOf(wheels[2]), 2);
    }

    [Fact]
    public void Ground_follower_stays_under_the_character_at_its_own_height()
    {
        PlayerMovement? character = null;
        Entity? shadow = null;
        using var host = HeadlessHost.WithScene(s =>
        {
            shadow = s.Root("shadow");
            shadow.Transform.Position = new Vector3(0, 0.01f, 0);
            // No reference to the character is assigned here; the follower finds it by itself, and
            // must simply stay put once the character is destroyed.
            shadow.AddComponent<FOLLOWPLAYER>();
            character = s.Root("character").AddComponent<PlayerMovement>();
        });
        host.Start();
        host.Frame();
        character!.Transform.Position = new Vector3(3, 2.5f, -4);
        host.Frame();
        Assert.Equal(new Vector3(3, 0.01f, -4), shadow!.Transform.Position);
        EngineObject.Destroy(character.Entity);
        host.Frames(2);
        Assert.Equal(new Vector3(3, 0.01f, -4), shadow.Transform.Position);
    }
}
