/*
 * Tests a turret that lists tagged colliders entering its range, turns toward the first of them
 * and fires on a schedule. Build sets up the turret, two listed targets, an unlisted stranger and
 * a crate, with the targets parked out of range. Start applies a test's own settings and runs one
 * step; the test then moves entities with Place and Leave and advances time with Steps. Results
 * are read from the turret's target list, its heading, its pending calls and the damage logged by
 * the targets.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class TurretTests : IDisposable
{
    const float Step = 0.02f;
    const float Far = 100f;
    readonly TestGame game;
    ZRV_Turret turret = null!;
    Entity a = null!, b = null!, stranger = null!, blocker = null!;
    Animator anim = null!;
    /// <summary>
    /// Build calls this after the default parameters are set, so a test can override them. It must
    /// be assigned before game.Start, which is why Start takes it as an argument.
    /// </summary>
    Action<ZRV_Turret> setUp = _ => { };
    float startHeading;

    public TurretTests() => game = new TestGame(Build);

    public void Dispose() => game.Dispose();

    void Build(SceneBuilder scene)
    {
        var e = scene.Root("Turret");
        e.Transform.Rotation = MathX.Euler(0, startHeading, 0);
        e.AddComponent<SphereCollider>();
        e.AddComponent<BoxCollider>();
        e.AddComponent<AudioSource>();
        anim = e.AddComponent<Animator>();
        turret = e.AddComponent<ZRV_Turret>();
        turret.parameters = new TurretParameters { active = true, canFire = true, range = 10 };
        turret.targeting.tagsToFire = ["enemy", "robot"];
        var muzzle = new Entity("Muzzle", e);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        turret.VFX.muzzle = muzzle.Transform;
        turret.VFX.shotFX = new Entity("Flash");
        setUp(turret);

        a = AddTarget(scene, "A", "enemy");
        b = AddTarget(scene, "B", "robot");
        stranger = AddTarget(scene, "Stranger", "Untagged");
        Leave(a);
        Leave(b);
        Leave(stranger);
        // The crate stands at distance 3 straight ahead, between the turret and a target placed at
        // bearing 0 and the default distance 6. It stays inactive until a test needs the
        // obstruction.
        blocker = Solids.Box(scene, "Crate", "Untagged", new Vector3(0, 0, 3));
        blocker.SetActive(false);
    }

    static Entity AddTarget(SceneBuilder scene, string name, string tag)
    {
        var e = scene.Root(name);
        e.Tag = tag;
        // A kinematic body is not moved by forces, so a target stays where Place or Leave put it.
        Solids.Body(e).Kinematic = true;
        e.AddComponent<DamageLog>();
        return e;
    }

    void Start(Action<ZRV_Turret>? configure = null)
    {
        if (configure is not null) setUp = configure;
        game.Start();
        // One step is run at once, so the turret has been through a frame before a test moves
        // anything into range.
        Steps(1);
    }

    void Steps(int count)
    {
        for (var i = 0; i < count; i++) game.Host.Frame(Step);
    }

    /// <summary>Puts a target at a bearing (degrees from the world's forward axis toward its right) and distance.</summary>
    static void Place(Entity target, float bearing, float distance = 6f)
    {
        var r = bearing * MathX.Deg2Rad;
        // Bearing 0 at distance 6 gives (0, 0, 6), and bearing 90 gives (6, 0, 0).
        target.Transform.Position = new Vector3(MathF.Sin(r) * distance, 0, MathF.Cos(r) * distance);
    }

    /// <summary>Out of range, each target in a place of its own.</summary>
    static void Leave(Entity target) => target.Transform.Position = new Vector3(Far, 0, Far + 3 * target.Name.Length);

    float Heading => MathX.ToEuler(turret.Transform.Rotation).Y;
    Collider? Target => turret.targeting.target;
    static Collider ColliderOf(Entity e) => e.GetComponent<Collider>()!;
    static List<int> Taken(Entity e) => e.GetComponent<DamageLog>()!.Taken;

    [Fact]
    public void The_target_is_the_earliest_listed_collider_still_in_range()
    {
        Start(t => t.parameters.canFire = false);
        // a enters two steps ahead of b, which fixes their order in the list; the untagged
        // stranger enters as well but must not be listed.
        Place(a, 90);
        Steps(2);
        Place(b, 200);
        Place(stranger, 10);
        Steps(2);
        Assert.Same(ColliderOf(a), Target);
        Assert.Equal([ColliderOf(a), ColliderOf(b)], turret.targeting.targets);

        Leave(a);
        Steps(2);
        Assert.Same(ColliderOf(b), Target);
        Leave(b);
        Steps(2);
        Assert.Null(Target);
        var heading = Heading;
        // With no target left, the turret must hold its heading rather than turn back.
        Steps(20);
        Assert.Equal(heading, Heading);
    }

    [Fact]
    public void A_target_whose_collider_is_switched_off_is_dropped_at_the_next_cleaning()
    {
        Start(t => t.parameters.canFire = false);
        Place(a, 90);
        Steps(2);
        ColliderOf(a).Enabled = false;
        Steps(5);
        Assert.Same(ColliderOf(a), Target); // nothing has cleaned the list yet
        // The stranger is never listed, yet its entering makes the turret clean its list, which
        // drops the disabled collider.
        Place(stranger, 0);
        Steps(2);
        Assert.Null(Target);
        Assert.Empty(turret.targeting.targets);
    }

    [Theory]
    [InlineData(0, 90, 45)]
    [InlineData(0, 270, 135)]
    [InlineData(0, 30, 15)]
    [InlineData(60, 90, 45)] // the heading is absolute: from 60 it turns away from the target
    public void The_turret_settles_halfway_to_the_bearing_of_its_target(float start, float bearing, float settled)
    {
        startHeading = start;
        Start(t => t.parameters.canFire = false);
        Place(a, bearing);
        // 300 steps are 6 s, time enough to settle. The expected heading is half the bearing, so
        // 270 gives 135, with half a degree of tolerance.
        Steps(300);
        Assert.Equal(settled, Heading, 0.5f);
    }

    [Fact]
    public void A_shot_at_a_listed_object_deals_120_with_sound_animation_and_effect()
    {
        Start();
        Place(a, 0);
        Steps(60);
        var taken = Taken(a);
        Assert.InRange(taken.Count, 3, 12); // at least 0.1 s apart over 1.2 s
        Assert.All(taken, d => Assert.Equal(120, d));
        Assert.NotNull(turret.VFX.muzzle!.Entity.Find("Flash"));
        // The trigger may already have been consumed by the animator, so being in the Shot state
        // counts as well.
        Assert.True(anim.IsTriggerSet("Shot") || anim.Current?.Name == "Shot");
    }

    [Fact]
    public void Each_shot_shows_its_effect_for_2_s_and_a_spent_effect_is_shown_again_with_its_tracer_instead_of_a_new_copy()
    {
        // The tracer switches itself off after 0.1 s, long before its effect does, so a visible
        // tracer marks an effect that has only just been shown.
        Start(t => new Entity("Tracer", t.VFX.shotFX).AddComponent<Deactivatego>().deactivetime = 0.1f);
        Place(a, 0);
        var (shots, freshTracers, mostShown) = (0, 0, 0);
        var seen = new HashSet<Entity>();
        for (var i = 0; i < 250; i++)
        {
            // Damage logged during a single step is how the loop recognises a shot.
            var before = Taken(a).Count;
            Steps(1);
            var effects = turret.VFX.muzzle!.Entity.Children.Where(c => c.Name == "Flash").ToList();
            mostShown = Math.Max(mostShown, effects.Count(e => e.ActiveSelf));
            // The set gathers the effects seen over the whole run; if it matches the final number
            // of copies, none was removed and replaced along the way.
            seen.UnionWith(effects);
            if (Taken(a).Count == before) continue;
            shots++;
            // the effect of this shot is the one whose tracer shows
            if (effects.Exists(e => e.ActiveSelf && e.Find("Tracer")!.ActiveSelf)) freshTracers++;
        }
        var copies = turret.VFX.muzzle!.Entity.Children.Count(c => c.Name == "Flash");
        // More shots than copies means that effects were reused.
        Assert.True(shots > copies, $"{shots} shots, {copies} copies");
        Assert.Equal(copies, seen.Count);
        // There are just as many copies as were once visible together, so a new one is made only
        // when the existing ones are all in use.
        Assert.Equal(mostShown, copies);
        Assert.Equal(shots, freshTracers);

        Leave(a);
        // 101 steps are 2.02 s, just past the 2 s for which an effect shows.
        Steps(101);
        Assert.All(turret.VFX.muzzle!.Entity.Children, e => Assert.False(e.ActiveSelf));
    }

    /// <summary>Whether shots are pending at the end of each of <paramref name="count"/> frames.</summary>
    List<bool> PendingAfterEachStep(int count)
    {
        var pending = new List<bool>();
        for (var i = 0; i < count; i++)
        {
            Steps(1);
            pending.Add(turret.IsCallPending("Shooting"));
        }
        return pending;
    }

    [Fact]
    public void A_hit_on_an_unlisted_collider_does_no_harm_but_cancels_the_pending_shots()
    {
        Start();
        Place(a, 0, 6f);
        blocker.SetActive(true);
        var pending = PendingAfterEachStep(30);
        Assert.Empty(Taken(a));
        Assert.False(anim.IsTriggerSet("Shot"));
        Assert.Null(turret.VFX.muzzle!.Entity.Find("Flash"));
        // The first five frames are skipped, as calls may not be scheduled yet and an early false
        // would prove nothing.
        Assert.Contains(false, pending.Skip(5)); // a due shot hit the crate and cancelled every later one
        // A blocked shot cancels the firing only; the turret keeps its target.
        Assert.Same(ColliderOf(a), Target);
    }

    [Fact]
    public void Shots_that_hit_nothing_stay_pending()
    {
        Start();
        // For a target at 90 the turret settles at 45, so its shots pass the target by and meet
        // nothing.
        Place(a, 90);
        Steps(1);
        Assert.All(PendingAfterEachStep(30), Assert.True);
        Assert.Empty(Taken(a));
    }

    [Fact]
    public void An_inactive_turret_ignores_what_enters_and_one_that_cannot_fire_aims_and_schedules_without_shooting()
    {
        Start(t => t.parameters.active = false);
        Place(a, 0);
        Steps(30);
        Assert.Empty(turret.targeting.targets);
        Assert.False(turret.IsCallPending("Shooting"));

        // a is already inside the range and is not picked up on activation; only b, which enters
        // afterwards, becomes the target.
        turret.parameters.active = true;
        turret.parameters.canFire = false;
        Place(b, 90);
        Steps(30);
        Assert.Same(ColliderOf(b), Target);
        // Shots are scheduled even though canFire is false; the flag only stops them from being
        // carried out.
        Assert.True(turret.IsCallPending("Shooting"));
        Assert.NotEqual(0f, Heading);
        Assert.Empty(Taken(a));
    }

    [Fact]
    public void The_turret_sets_its_range_sphere_and_body_and_cancels_its_shots_when_disabled()
    {
        Start();
        var range = turret.GetComponent<SphereCollider>()!;
        var body = turret.GetComponent<BoxCollider>()!;
        Assert.True(range.IsTrigger);
        // The radius comes from the range of 10 set in Build.
        Assert.Equal(10f, range.Radius);
        Assert.Equal(new Vector3(2, 2, 2), body.Size);
        Assert.Equal(new Vector3(0, 1, 0), body.Center);

        Place(a, 90);
        Steps(10);
        Assert.True(turret.IsCallPending("Shooting"));
        turret.Enabled = false;
        // No step is run after disabling, so the cancellation must happen immediately.
        Assert.False(turret.IsCallPending("Shooting"));
    }
}
