/*
 * Checks the grenade launcher with its aiming preview, the fuse of a thrown grenade, and props
 * that burn and then blow up. Start builds the scene, sets the ammunition, switches the launcher
 * on and selects gun 2, so a later return to the default gun is visible. Launcher tests press
 * through shooting and step frames, while fuse tests move the grenade by hand and count the active
 * blasts in the pool. The scene callback reads the grenades field, so a test has to change that
 * before Start.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class GrenadeTests : IDisposable
{
    static readonly Vector3 Muzzle = new(0, 1, 0);
    /// <summary>
    /// A spot clear of the boxes, where the grenade can wait out its fuse without touching
    /// anything.
    /// </summary>
    static readonly Vector3 Away = new(20, 5, 20);

    readonly SpecialsScene scene = new();
    readonly TestGame game;
    throwgrenade launcher = null!;
    LineRenderer line = null!;
    int grenades = 2;
    Entity wall = null!, playerBox = null!;
    explosive weak = null!, strong = null!;

    public GrenadeTests() => game = new TestGame(scene.Match.Build);

    public void Dispose() => game.Dispose();

    void Start(int ammo)
    {
        scene.Extra = (builder, s) =>
        {
            var e = s.Weapons[0];
            launcher = e.AddComponent<throwgrenade>();
            launcher.weapontag = "grenade";
            launcher.ammotext = s.Text;
            launcher.sp = new Entity("Muzzle", e).Transform;
            launcher.sp.LocalPosition = Muzzle;
            line = new Entity("Preview", e).AddComponent<LineRenderer>();
            launcher.lineRenderer = line;

            s.Pool.items.Add(new PoolItem { template = GrenadeTemplate(), amount = grenades });
            s.Pool.items.Add(Shots.Entry("boom", 4));
            s.Pool.items.Add(Shots.Entry("bombtrigger", 4));
            wall = Solids.Box(builder, "Wall", "Untagged", new Vector3(-20, 5, -20), size: 2f);
            playerBox = Solids.Box(builder, "Teammate", "Player", new Vector3(-20, 5, 20), size: 2f);
            weak = Prop(builder, "Weak", 1);
            strong = Prop(builder, "Strong", 30);
        };
        game.Start();
        // The ammunition is set before the launcher is switched on, so that its text already shows
        // the right count on its first appearance.
        scene.Ammo(0, ammo);
        game.Frames(1);
        scene.Weapons[0].SetActive(true);
        scene.Manager.setweapon(2);
    }

    static Entity GrenadeTemplate()
    {
        // The tag has to match the launcher's weapontag, since the pool finds its entries by tag.
        var e = new Entity("Grenade") { Tag = "grenade" };
        var body = Solids.Body(e, 0.2f);
        var grenade = e.AddComponent<Grenade>();
        grenade.rb = body;
        grenade.explosivetag = "boom";
        grenade.explosiontime = 2f;
        return e;
    }

    static explosive Prop(SceneBuilder builder, string name, int health)
    {
        var e = builder.Root(name);
        // The health doubles as the x position, which keeps the two props apart: the weak one
        // stands at x 1 and the strong one at x 30.
        e.Transform.Position = new Vector3(health, 0, -10);
        var prop = e.AddComponent<explosive>();
        prop.health = health;
        prop.flame = new Entity("Flame", e);
        prop.explosivetag = "boom";
        return prop;
    }

    List<Entity> Thrown() => scene.Pool.pooledItems.Where(e => e.Tag == "grenade" && e.ActiveSelf).ToList();

    int Placed(string tag) => Shots.Active(scene.Pool, tag);

    /// <summary>
    /// The last of 175 points has index 174 and lies 1.74 s along the arc at 0.01 s a point. At
    /// speed 30 that is 52.2 forward, and under a gravity of -9.81 the height falls from 1 to about
    /// -13.85.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 52.2f)]
    [InlineData(-9.81f, 1f - 0.5f * 9.81f * 1.74f * 1.74f, 52.2f)]
    public void Preview_is_the_arc_of_a_throw_under_the_gravity_of_the_moment(float g, float lastY, float lastZ)
    {
        Start(ammo: 0);
        // Gravity is changed after the launcher is running, so the preview has to read it again in
        // a later frame.
        Physics.Gravity = new Vector3(0, g, 0);
        game.Frames(1);

        Assert.Equal(175, line.PositionCount);
        Assert.Equal(Muzzle, line.GetPosition(0));
        var last = line.GetPosition(174);
        Assert.Equal(0f, last.X, 4);
        Assert.Equal(lastY, last.Y, 2);
        Assert.Equal(lastZ, last.Z, 2);
        for (var i = 1; i < 175; i++)
        {
            // The forward speed is constant, so the distance divided by 30 gives back the time of
            // a point, from which its height is checked.
            var t = (line.GetPosition(i).Z - Muzzle.Z) / 30f;
            Assert.Equal(Muzzle.Y + 0.5f * g * t * t, line.GetPosition(i).Y, 3);
        }

        launcher.linePoints = 0;
        game.Frames(1);
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void A_press_throws_one_grenade_at_launch_speed_and_spends_one_while_the_text_keeps_the_count_before_it()
    {
        Start(ammo: 3);
        Assert.Equal("3", scene.Text.Text);
        launcher.shooting();
        game.Frames(1);

        var grenade = Assert.Single(Thrown());
        // Physics has not moved the new grenade yet, so muzzle position and launch velocity can be
        // compared exactly.
        Assert.Equal(Muzzle, grenade.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 30), grenade.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal((2, 2), scene.Count(0));
        // The text is written at the throw with the count before it and is not refreshed by later
        // frames, so it reads 3 with 2 left.
        Assert.Equal("3", scene.Text.Text);
        Assert.False(launcher.isshooting);

        // held, the press is spent: nothing more until a new press
        game.Frames(3);
        Assert.Single(Thrown());
        Assert.Equal("3", scene.Text.Text);
        launcher.shooting();
        game.Frames(1);
        Assert.Equal((2, (1, 1), "2"), (Thrown().Count, scene.Count(0), scene.Text.Text));
    }

    [Fact]
    public void Without_a_free_grenade_a_press_waits_while_held_and_is_lost_on_release()
    {
        grenades = 1;
        Start(ammo: 3);
        var only = scene.Pool.pooledItems.Single(e => e.Tag == "grenade");
        // Switching on the pool's only grenade makes it count as taken, so the press finds none
        // and spends nothing.
        only.SetActive(true);

        launcher.shooting();
        game.Frames(2);
        Assert.Equal((3, 3), scene.Count(0));
        Assert.True(launcher.isshooting);

        only.SetActive(false);
        game.Frames(1);
        Assert.Equal((2, 2), scene.Count(0));

        // in flight it is not free: a press released before it comes back throws nothing
        launcher.shooting();
        game.Frames(1);
        launcher.isnotshooting();
        only.SetActive(false);
        game.Frames(2);
        Assert.Equal((2, 2), scene.Count(0));
        Assert.False(only.ActiveSelf);
    }

    [Fact]
    public void A_press_at_no_ammunition_brings_the_default_gun_back_once_and_switches_the_launcher_off()
    {
        Start(ammo: 0);
        // A negative count is treated like none left and is set to 0 on the hand-back. Without a
        // press the launcher stays on, even at such a count.
        scene.Player.mystats.specsammo[0] = -4;
        game.Frames(2);
        Assert.True(scene.Weapons[0].ActiveSelf);

        scene.Match.Match.disableweapons = true;
        // The press is held back while weapons are disabled and leads to the hand-back in the
        // first frame after.
        launcher.shooting();
        game.Frames(2);
        Assert.True(scene.Weapons[0].ActiveSelf && scene.Guns[2].ActiveSelf);

        scene.Match.Match.disableweapons = false;
        game.Frames(1);
        Assert.True(scene.DefaultGunOnly);
        Assert.Equal(((0, 0), ""), (scene.Count(0), scene.Text.Text));
        Assert.False(scene.Weapons[0].ActiveSelf);
        Assert.Empty(Thrown());
    }

    [Fact]
    public void Each_contact_with_anything_but_the_player_lights_a_fuse_until_the_grenade_switches_off_a_second_after_the_first_blast()
    {
        Start(ammo: 1);
        launcher.shooting();
        game.Frames(1);
        var grenade = Assert.Single(Thrown());
        // the last grenade flies on when the next press hands back and switches the launcher off
        launcher.shooting();
        game.Frames(1);
        Assert.Equal((true, false, true), (scene.DefaultGunOnly, scene.Weapons[0].ActiveSelf, grenade.ActiveSelf));
        var body = grenade.GetComponent<RigidBody>()!;
        body.UseGravity = false;

        void Touch(Entity box)
        {
            body.Velocity = Vector3.Zero;
            // The box has a half size of 1, so 1.1 above its centre puts the grenade 0.1 over the
            // top face, close enough to touch. Gravity is off and the velocity is cleared again,
            // so it then hangs still at Away.
            grenade.Transform.Position = box.Transform.Position + new Vector3(0, 1.1f, 0);
            game.Seconds(0.125f);
            grenade.Transform.Position = Away;
            body.Velocity = Vector3.Zero;
        }

        Touch(playerBox);
        // Three seconds outlast the 2 s fuse, so a fuse lit by the player's box would have shown a
        // blast.
        game.Seconds(3f);
        Assert.Equal((0, true), (Placed("bombtrigger"), grenade.ActiveSelf));

        // contacts at 0 and 0.5 s: blasts at 2 and 2.5 s, back in the pool at 3 s
        Touch(wall);
        game.Seconds(0.375f);
        Touch(wall);
        // Touch itself takes 0.125 s, so the steps so far add up to exactly 2 s from the start of
        // the first contact. The blast comes within the next 0.125 s.
        game.Seconds(1.375f);
        Assert.Equal(0, Placed("bombtrigger"));
        game.Seconds(0.125f);
        Assert.Equal((1, 1), (Placed("boom"), Placed("bombtrigger")));
        var blast = scene.Pool.pooledItems.First(e => e.Tag == "bombtrigger" && e.ActiveSelf);
        // The blast appears where the grenade is when the fuse ends, not where the contact was.
        Assert.True(Vector3.Distance(Away, blast.Transform.Position) < 1e-3f);
        game.Seconds(0.5f);
        Assert.Equal((2, 2, true), (Placed("boom"), Placed("bombtrigger"), grenade.ActiveSelf));
        game.Seconds(0.5f);
        Assert.False(grenade.ActiveSelf);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(grenade.GetComponent<Grenade>()!.isblasted);
    }

    [Fact]
    public void A_prop_is_lit_by_the_hit_that_uses_up_its_health_and_blows_up_once_a_fuse_later()
    {
        Start(ammo: 0);
        Assert.False(weak.flame!.ActiveSelf);
        strong.TakeDamage(10);
        Assert.Equal((20, false), (strong.health, strong.flame!.ActiveSelf));

        // Ten points against a health of 1 leave 0, not -9.
        weak.TakeDamage(10);
        Assert.Equal((0, true), (weak.health, weak.flame.ActiveSelf));
        game.Seconds(1f);
        weak.TakeDamage(10);
        // The second hit falls 1 s after the first, and this step reaches 4.9375 s. The blast at 5
        // s shows that the fuse runs from the first hit.
        game.Seconds(3.9375f);
        Assert.Equal((0, true), (Placed("bombtrigger"), weak.Entity.ActiveSelf));
        game.Seconds(0.0625f);
        Assert.Equal((1, 1, false), (Placed("boom"), Placed("bombtrigger"), weak.Entity.ActiveSelf));
        Assert.True(weak.isblasted);
        // A second fuse lit by the hit at 1 s would end at 6 s. Waiting until 7 s shows that there
        // was none.
        game.Seconds(2f);
        Assert.Equal(1, Placed("bombtrigger"));
        Assert.Equal(new Vector3(1, 0, -10), scene.Pool.pooledItems.First(e => e.Tag == "boom" && e.ActiveSelf).Transform.Position);
    }
}
