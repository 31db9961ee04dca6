/*
 * Checks the first-person camera on the first map: its lens, the gun and crosshair it shows, what
 * it hides of the character's body, and how it behaves near a wall and on death.
 * StartInFirstPerson must run first in each test, because it sets character and follow, removes
 * disturbances and presses the view button. Views are switched by clicks on the controls, and a
 * frame runs after each switch before anything is checked.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class FirstPersonViewTests : IDisposable
{
    readonly TestGame game = new(GameScenes.Create());
    PlayerMovement character = null!;
    camfollower follow = null!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The controls are spread over several canvases, so each is searched and the first match is
    /// returned; First throws when no canvas has the name.
    /// </summary>
    static Entity Control(string name)
    {
        var canvases = new List<Canvas>();
        World.Current.FindAll(canvases);
        return canvases.Select(c => c.Entity.Find(name)).First(e => e is not null)!;
    }

    /// <summary>
    /// Enemies and lightning are switched off so that nothing attacks the character or disturbs the
    /// picture while the view is examined. The crosshair is checked as hidden before the click, so
    /// seeing it later is due to the view change.
    /// </summary>
    void StartInFirstPerson()
    {
        game.Start(GameScenes.FirstMap);
        var spawners = new List<EnemySpawner>();
        game.Host.World.FindAll(spawners);
        spawners.ForEach(s => s.Enabled = false);
        EngineObject.FindFirst<LightningManager>()?.Entity.SetActive(false);
        game.Frames(2);
        character = PlayerMovement.instance!;
        follow = EngineObject.FindFirst<camfollower>()!;
        Assert.False(Control("Crosshair").Shown);
        game.Host.Click(Control("FirstPersonView").GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Frames(1);
    }

    [Fact]
    public void The_first_person_view_is_wide_with_the_gun_in_view_and_a_crosshair_on_the_sight_line()
    {
        StartInFirstPerson();
        var cam = follow.cam!;
        Assert.True(follow.isfirstperson);
        Assert.Equal(PlayerParts.FirstPersonFov, cam.FieldOfView);
        Assert.True(cam.Near <= 0.05f);
        Assert.True(cam.Entity.Find("ViewGun")!.Shown);

        var cross = Control("Crosshair").GetComponent<RectTransform>()!;
        Assert.True(cross.Entity.Shown);
        var aim = character.Entity.GetComponentInChildren<sight>()!.Transform;
        // The aimed point is what the sight's ray hits within 50 units, or the point 50 units
        // ahead when it hits nothing. Projected to the screen, it must lie within 2 pixels of the
        // crosshair's centre.
        var aimed = Physics.Raycast(aim.Position, aim.Forward, out var hit, 50f) ? hit.Point : aim.Position + aim.Forward * 50f;
        var onScreen = cam.WorldToScreenPoint(aimed);
        Assert.True(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), cross.ScreenRect.Center) < 2f);

        game.Host.Click(Control("TopDownView").GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Frames(1);
        Assert.False(cross.Entity.Shown);
        Assert.False(cam.Entity.Find("ViewGun")!.Shown);
    }

    /// <summary>
    /// Walks up from the parent, so an entity does not count as being within itself.
    /// </summary>
    static bool Within(Entity e, Entity root)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>The shown parts of the character's own model that stand in front of the eye, within reach.</summary>
    List<string> BodyInView()
    {
        var cam = follow.cam!;
        var renderers = new List<MeshRenderer>();
        game.Host.World.FindAll(renderers);
        // The camera's own children are left out because the gun in view belongs there. In the
        // camera's space Z is the distance ahead, so only parts between 0 and 2 units before the
        // eye remain. Each name carries its parent's, which makes a failure easy to trace.
        return renderers
            .Where(r => r.Entity.Shown && Within(r.Entity, character.Entity) && !Within(r.Entity, cam.Entity))
            .Where(r => cam.Transform.InverseTransformPoint(r.Transform.Position).Z is > 0f and < 2f)
            .Select(r => r.Entity.Parent!.Name + "/" + r.Entity.Name)
            .ToList();
    }

    [Fact]
    public void Only_the_gun_in_view_stands_before_the_eye_whatever_gun_is_held_and_the_arms_are_back_in_the_top_down_view()
    {
        StartInFirstPerson();
        var guns = character.GetComponent<weaponmanager>()!;
        // Every weapon is tried, because each has its own model that could be left standing in
        // view after a change.
        for (var gun = 0; gun < guns.weapons.Length; gun++)
        {
            guns.setweapon(gun);
            game.Frames(1);
            Assert.Empty(BodyInView());
        }
        guns.setweapon(0);

        game.Host.Click(Control("TopDownView").GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Frames(1);
        var arms = character.GetComponent<Figure>()!.Limbs.Where(l => l.Kind is LimbKind.LeftArm or LimbKind.RightArm);
        Assert.All(arms, arm => Assert.True(arm.Entity.Shown));
    }

    [Fact]
    public void A_body_right_in_front_keeps_the_eye_on_this_side_of_it_and_death_returns_to_the_top_down_view()
    {
        StartInFirstPerson();
        var eye = follow.Transform.Position;
        // a wall 0.3 in front of the middle of the head, nearer than the eye (0.36) and the clearance (0.25)
        var template = new Entity("Wall");
        template.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 0.2f) });
        // The point on the character's own axis at the height of the eye, which the wall and both
        // distances are measured from.
        var head = character.Transform.TransformPoint(new Vector3(0, follow.fpsviewpoint!.Transform.LocalPosition.Y, 0));
        // The box is 0.2 thick, so with its centre 0.4 ahead its near face is at 0.4 - 0.1 = 0.3,
        // and the eye may go to 0.3 - 0.25 = 0.05.
        EngineObject.Copy(template, head + character.Transform.Forward * 0.4f, character.Transform.Rotation);
        game.Frames(2);
        // the wall's near face is 0.3 out: the eye stays the clearance short of it
        Assert.Equal(0.05f, Vector3.Distance(head, follow.Transform.Position), 2);
        // Before the wall was there the eye stood further out than its near face, so it was the
        // wall that pulled it back.
        Assert.True(Vector3.Distance(head, eye) > 0.3f);

        // each lost bar protects the next for 3 s
        Assert.True(game.Host.RunUntil(() =>
        {
            // Damage is given again at each step, since a hit during the protection time has no
            // effect; the loop ends once the last bar is gone.
            character.TakeDamage(1000);
            return character.isdead;
        }, 10f, TestGame.Dt));
        // The camera needs a frame to notice the death and leave the first-person view.
        game.Frames(1);
        Assert.False(follow.isfirstperson);
    }
}
