/*
 * Checks when lifecycle calls run and in what order, by comparing the strings that Probe
 * components write to one shared journal. Scene() builds the usual tree but does not start it:
 * each test starts the host, runs frames, and clears the journal between phases so that an assert
 * sees just the calls of its own phase. Other tests build a host of their own to cover a throwing
 * component and what remains after a host is closed.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Covers three starting states: a1 and c are enabled and shown, a2 is disabled on a shown
    /// entity, and h is enabled on a hidden one. The caller must dispose the host.
    /// </summary>
    static (HeadlessHost host, List<string> journal, Dictionary<string, Entity> e) Scene()
    {
        var journal = new List<string>();
        var entities = new Dictionary<string, Entity>();
        var host = HeadlessHost.WithScene(s =>
        {
            var a = s.Root("a");
            a.AddComponent(new Probe { Journal = journal, Label = "a1" });
            a.AddComponent(new Probe { Journal = journal, Label = "a2", Enabled = false });
            var child = new Entity("child", a);
            child.AddComponent(new Probe { Journal = journal, Label = "c" });
            var hidden = s.Root("hidden");
            hidden.SetActive(false);
            // Added after the entity is switched off, so h gets no create call until the entity is
            // first shown.
            hidden.AddComponent(new Probe { Journal = journal, Label = "h" });
            entities["a"] = a;
            entities["child"] = child;
            entities["hidden"] = hidden;
        });
        return (host, journal, entities);
    }

    [Fact]
    public void Scene_start_runs_create_then_enable_per_component_in_scene_order_then_start_before_update()
    {
        var (host, journal, _) = Scene();
        using var _h = host;
        host.Start();
        // Create needs a shown entity but not an enabled component, so a2 is created without being
        // enabled, and h is missing altogether.
        Assert.Equal(new[] { "a1.create", "a1.enable", "a2.create", "c.create", "c.enable" }, journal);
        journal.Clear();
        host.Frame(0.01f);
        // Both starts come before the first update, not paired per component. A frame of 0.01
        // seconds is too short for a physics step, so no step entry shows up.
        Assert.Equal(new[] { "a1.start", "c.start", "a1.update", "c.update" }, journal);
    }

    [Fact]
    public void Activation_runs_calls_at_once_and_setting_the_same_state_runs_nothing()
    {
        var (host, journal, e) = Scene();
        using var _h = host;
        host.Start();
        host.Frame();
        journal.Clear();
        e["hidden"].SetActive(true);
        Assert.Equal(new[] { "h.create", "h.enable" }, journal);
        e["hidden"].SetActive(true);
        Assert.Equal(2, journal.Count);
        journal.Clear();
        e["a"].SetActive(false);
        // a2 is disabled and so gets no disable call. The child is hidden through its parent while
        // its own ActiveSelf stays true, which is why switching a back on brings c back too.
        Assert.Equal(new[] { "a1.disable", "c.disable" }, journal);
        Assert.False(e["child"].Shown);
        Assert.True(e["child"].ActiveSelf);
        journal.Clear();
        e["a"].SetActive(true);
        Assert.Equal(new[] { "a1.enable", "c.enable" }, journal);
    }

    [Fact]
    public void Copies_switched_off_at_once_start_when_first_shown_in_the_order_shown_and_only_once()
    {
        var (host, journal, e) = Scene();
        using var _h = host;
        host.Start();
        host.Frame();
        var template = e["hidden"];
        // Makes a copy that has been shown and hidden again before any frame ran, so it is created
        // but not started. The label and journal are set before SetActive(true), because the
        // create and enable calls are written during that call and the copied probe has a list of
        // its own.
        Entity Pooled(string label)
        {
            var copy = EngineObject.Copy(template);
            var probe = copy.GetComponent<Probe>()!;
            (probe.Label, probe.Journal) = (label, journal);
            copy.SetActive(true);
            copy.SetActive(false);
            return copy;
        }
        var first = Pooled("p1");
        var second = Pooled("p2");
        host.Frame();
        journal.Clear();
        host.Frame();
        Assert.DoesNotContain(journal, call => call.StartsWith('p'));

        second.SetActive(true);
        first.SetActive(true);
        host.Frame();
        // second is shown first, so p2 starts before p1 although p1 was copied earlier. The filter
        // drops the update entries.
        Assert.Equal(new[] { "p2.enable", "p1.enable", "p2.start", "p1.start" }, journal.Where(call => call.StartsWith('p') && (call.EndsWith("enable") || call.EndsWith("start"))));
        journal.Clear();
        first.SetActive(false);
        host.Frame();
        first.SetActive(true);
        host.Frame();
        // Hiding and showing a component that has already started enables it again but does not
        // start it again.
        Assert.DoesNotContain("p1.start", journal);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_while_paused()
    {
        var (host, journal, _) = Scene();
        using var _h = host;
        host.Start();
        host.Frame(0.05f);
        // A frame of 0.05 seconds holds two whole physics steps; the rest is too short for a
        // third.
        Assert.Equal(2, journal.Count(j => j == "a1.step"));
        journal.Clear();
        GameTime.Scale = 0f;
        host.Frames(10, 0.05f);
        Assert.DoesNotContain("a1.step", journal);
        // Updates keep running at scale 0, once per frame, with a delta of zero.
        Assert.Equal(10, journal.Count(j => j == "a1.update"));
        Assert.Equal(0f, GameTime.Delta);
    }

    [Fact]
    public void Destroy_marks_dead_at_once_through_stale_references_and_is_harmless_twice()
    {
        var (host, journal, e) = Scene();
        using var _h = host;
        host.Start();
        var probe = e["child"].GetComponent<Probe>();
        journal.Clear();
        EngineObject.Destroy(e["a"]);
        Assert.False(e["a"].IsAlive());
        Assert.False(probe.IsAlive());
        // The whole list is written before Destroy returns, with no frame in between: parent
        // before child, and disable before destroy. a2 was not enabled, so it gets destroy alone.
        Assert.Equal(new[] { "a1.disable", "a1.destroy", "a2.destroy", "c.disable", "c.destroy" }, journal);
        EngineObject.Destroy(e["a"]);
        host.Frame();
        // The probe on the hidden entity still exists, but the search passes over entities that
        // are not shown.
        Assert.Null(EngineObject.FindFirst<Probe>());
        Assert.Equal(5, journal.Count);
    }

    [Fact]
    public void Delayed_destroy_waits_in_scaled_time()
    {
        var (host, _, e) = Scene();
        using var _h = host;
        host.Start();
        EngineObject.Destroy(e["a"], 1f);
        host.Seconds(0.9f, 0.1f);
        Assert.True(e["a"].IsAlive());
        // Nine frames of 0.1 reach about 0.9 seconds and leave the entity alive; two more reach
        // about 1.1, past the delay of 1 even with float rounding.
        host.Frames(2, 0.1f);
        Assert.False(e["a"].IsAlive());
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var host = HeadlessHost.WithScene(s =>
        {
            var a = s.Root("a");
            // Added ahead of the probe, so p.update in the journal proves that the update pass
            // went on after the exception.
            a.AddComponent(new Thrower());
            a.AddComponent(new Probe { Journal = journal, Label = "p" });
        });
        host.Start();
        host.Frame();
        Assert.Contains("p.update", journal);
        Assert.Contains(host.Log.Errors, l => l.Contains("boom"));
    }

    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Marks an entity to survive scene loads and keeps its component in a static field, so that
/// closing the host is what ends it. The field still holds the object after Dispose, which is why
/// the check goes through IsAlive and not through a null test.
/// </summary>
public class HostDisposeTests
{
    sealed class Keeper : Component
    {
        public static Keeper? instance;
        protected override void OnCreate() => instance = this;
    }

    [Fact]
    public void Closing_a_host_destroys_its_objects_so_static_references_read_as_gone()
    {
        var host = HeadlessHost.WithScene(s =>
        {
            var e = s.Root("keeper");
            e.AddComponent<Keeper>();
            EngineObject.SurviveSceneLoads(e);
        });
        host.Start();
        Assert.True(Keeper.instance.IsAlive());
        host.Dispose();
        Assert.False(Keeper.instance.IsAlive());
    }
}
