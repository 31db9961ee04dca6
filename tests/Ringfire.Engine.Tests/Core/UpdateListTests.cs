/*
 * Checks which components the world calls in a frame, in what order, and how its update and
 * physics lists cope with changes made while they are being walked. Ticking and Stepper write
 * their labels to a shared journal, and a Ticking hook lets a test alter the world from inside an
 * update. UpdaterSlots and PhysicsSlots show the size of the lists, so that unneeded entries and
 * compaction can be seen as well as call order.
 */
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class UpdateListTests
{
    // the override sits in a base class: the type still takes part in the frame step
    public abstract class Ticking : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        internal Action? Hook { get; set; }

        protected override void OnUpdate()
        {
            Journal.Add(Label);
            var hook = Hook;
            // Cleared before the call, so a hook runs once even if it throws.
            Hook = null;
            hook?.Invoke();
        }
    }

    public sealed class Tick : Ticking { }

    // a copy gets its own list: point it back at the test's
    static Entity CopyOf(Entity template, List<string> journal, string label)
    {
        var copy = EngineObject.Copy(template);
        var tick = copy.GetComponent<Tick>()!;
        tick.Journal = journal;
        tick.Label = label;
        return copy;
    }

    public sealed class Stepper : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        protected override void OnPhysicsStep() => Journal.Add(Label + ".step");
    }

    /// <summary>
    /// Overrides no callback, so it must take no slot in either list.
    /// </summary>
    public sealed class Quiet : Component { }

    [Fact]
    public void Only_overriding_components_are_called_in_scene_order_then_creation_order()
    {
        var journal = new List<string>();
        Entity a = null!;
        var template = new Entity("t");
        template.AddComponent(new Tick { Journal = journal, Label = "t" });
        using var host = HeadlessHost.WithScene(s =>
        {
            a = s.Root("a");
            a.AddComponent(new Tick { Journal = journal, Label = "a1" });
            a.AddComponent(new Quiet());
            a.AddComponent(new Stepper { Journal = journal, Label = "s1" });
            a.AddComponent(new Tick { Journal = journal, Label = "a2" });
            new Entity("b", a).AddComponent(new Tick { Journal = journal, Label = "b" });
            var c = s.Root("c");
            c.AddComponent(new Tick { Journal = journal, Label = "c" });
            c.AddComponent(new Stepper { Journal = journal, Label = "s2" });
        });
        host.Start();
        host.Frame(0.02f);
        // Physics steps for the whole scene come before any update. Within the updates, b follows
        // a2 because its entity is a child of a, and c comes last as a later root.
        Assert.Equal(new[] { "s1.step", "s2.step", "a1", "a2", "b", "c" }, journal);
        // The four are a1, a2, b and c. The template's Tick is not counted because the template is
        // not in the world.
        Assert.Equal(4, host.World.UpdaterSlots);
        Assert.Equal(2, host.World.PhysicsSlots);

        CopyOf(template, journal, "t");
        a.AddComponent(new Tick { Journal = journal, Label = "late" });
        journal.Clear();
        host.Frame(0f);
        // Components added after the scene started go to the end in creation order: late sits on
        // a, yet it comes after the copy t and not after a2. A frame of zero length runs updates
        // but no physics step.
        Assert.Equal(new[] { "a1", "a2", "b", "c", "t", "late" }, journal);
    }

    [Fact]
    public void The_lists_follow_changes_made_from_inside_a_call()
    {
        var journal = new List<string>();
        var e = new Dictionary<string, Entity>();
        var template = new Entity("t");
        template.AddComponent(new Tick { Journal = journal, Label = "t" });
        using var host = HeadlessHost.WithScene(s =>
        {
            foreach (var name in new[] { "a", "b", "c", "h", "d" })
            {
                e[name] = s.Root(name);
                e[name].AddComponent(new Tick { Journal = journal, Label = name });
            }
            // Hidden before the start but created between c and d, so h has a place in the order
            // without having started.
            e["h"].SetActive(false);
        });
        host.Start();
        host.Frame();
        Assert.Equal(new[] { "a", "b", "c", "d" }, journal);

        // destroyed, hidden, shown and created during the step: the first two are skipped at once,
        // the last two start next frame
        e["a"].GetComponent<Tick>()!.Hook = () =>
        {
            EngineObject.Destroy(e["b"].GetComponent<Tick>());
            e["c"].SetActive(false);
            e["h"].SetActive(true);
            CopyOf(template, journal, "t");
        };
        journal.Clear();
        host.Frame();
        // b and c come after a, so the pass has yet to reach them and skips them. h and t are
        // shown by now but have not started, so they wait a frame.
        Assert.Equal(new[] { "a", "d" }, journal);
        journal.Clear();
        host.Frame();
        // h takes its scene place ahead of d although it was shown late, while the copy t goes to
        // the end.
        Assert.Equal(new[] { "a", "h", "d", "t" }, journal);

        // enough removals to compact the lists: the survivors keep their order
        var copies = new List<Entity>();
        for (var i = 0; i < 200; i++)
        {
            copies.Add(CopyOf(template, journal, "t" + i));
        }
        // Leaves every tenth copy, t0 to t190, which is 20 of 200.
        for (var i = 0; i < copies.Count; i++)
            if (i % 10 != 0) EngineObject.Destroy(copies[i]);
        host.Frame();
        var before = host.World.UpdaterSlots;
        journal.Clear();
        host.Frame();
        Assert.Equal(new[] { "a", "h", "d", "t" }.Concat(Enumerable.Range(0, 20).Select(i => "t" + i * 10)), journal);
        // Only 24 components are still called, so a count of 200 or more would mean that the
        // destroyed ones keep their slots.
        Assert.True(before < 200, $"{before} update slots kept after the removals");
        e["c"].SetActive(true);
        journal.Clear();
        host.Frame();
        // c was hidden all through the compaction and still returns to its place right after a.
        Assert.Equal("c", journal[1]);
    }

    [Fact]
    public void Switched_off_components_keep_their_place_and_are_called_again_once_back()
    {
        var journal = new List<string>();
        var ticks = new Dictionary<string, Tick>();
        var steppers = new Dictionary<string, Stepper>();
        using var host = HeadlessHost.WithScene(s =>
        {
            foreach (var name in new[] { "a", "b", "c", "d" })
            {
                var e = s.Root(name);
                e.AddComponent(ticks[name] = new Tick { Journal = journal, Label = name });
                e.AddComponent(steppers[name] = new Stepper { Journal = journal, Label = name });
            }
        });
        host.Start();
        host.Frame(0.02f);
        // Two ways of switching off are covered: b through Enabled on each component, and d
        // through its entity, which silences both of its components at once.
        ticks["b"].Enabled = false;
        steppers["b"].Enabled = false;
        ticks["d"].Entity.SetActive(false);
        journal.Clear();
        host.Frame(0.02f);
        Assert.Equal(new[] { "a.step", "c.step", "a", "c" }, journal);

        // switched back on from inside the step: a later one is called in the same frame, an earlier one the next
        ticks["c"].Hook = () =>
        {
            ticks["b"].Enabled = true;
            ticks["d"].Entity.SetActive(true);
        };
        journal.Clear();
        host.Frame(0f);
        // The pass has gone by b when c's hook runs, so b waits for the next frame, while d is
        // still ahead and is called at once. Neither needs a new start, since both ran earlier.
        Assert.Equal(new[] { "a", "c", "d" }, journal);
        journal.Clear();
        host.Frame(0f);
        Assert.Equal(new[] { "a", "b", "c", "d" }, journal);

        // one switched on for the first time waits for its start, and a throwing one keeps the others going
        var late = new Entity("late");
        late.SetActive(false);
        late.AddComponent(new Tick { Journal = journal, Label = "late" });
        // Added while inactive, so it joins the world without being created or started.
        host.World.Add(late);
        ticks["a"].Hook = () =>
        {
            late.SetActive(true);
            // Thrown after late is shown, so one frame tests both effects. The label a is already
            // in the journal by then, because OnUpdate writes it before running the hook.
            throw new InvalidOperationException("boom");
        };
        journal.Clear();
        host.Frame(0f);
        // Unlike d above, late has not started, so it is left out of this frame even though its
        // place is still ahead.
        Assert.Equal(new[] { "a", "b", "c", "d" }, journal);
        Assert.True(host.Log.Contains(LogLevel.Error, "boom"));
        journal.Clear();
        host.Frame(0f);
        Assert.Equal(new[] { "a", "b", "c", "d", "late" }, journal);
    }
}
