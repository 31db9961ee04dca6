/*
 * Tests copying of entity trees, tag and component lookup, and reparenting. The copy test builds a
 * template outside any scene, copies it into a started host, then compares the two Linkers field
 * by field to see which references were remapped, shared or duplicated. The lookup test needs a
 * started host, since the static finds read its scene, while the reparenting test works on bare
 * entities with no host.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class CopyAndFindTests
{
    [Serializable]
    public sealed class Record
    {
        public int Amount = 1;
        public Entity? Target;
    }

    sealed class Linker : Component
    {
        public Entity? Child;
        public Linker? Self;
        public Entity? Outside;
        public Record Data = new();
        public List<Entity> Many = new();
        /// <summary>
        /// Private and unmarked, so copying leaves it out: the template holds 3 after SetHidden,
        /// yet the copy reads 7 from this initializer.
        /// </summary>
        int hidden = 7;
        public int Hidden => hidden;
        public void SetHidden(int v) => hidden = v;
    }

    [Fact]
    public void Copies_remap_inner_references_share_outer_ones_and_deep_copy_records()
    {
        var outside = new Entity("outside");
        var template = new Entity("enemy") { Tag = "enemy", Layer = 9 };
        var child = new Entity("head", template);
        var link = template.AddComponent<Linker>();
        link.Child = child;
        link.Self = link;
        link.Outside = outside;
        // A reference nested inside the record, so remapping has to reach into the deep copy and
        // not just the component's own fields.
        link.Data.Target = child;
        link.Many.Add(child);
        link.SetHidden(3);

        using var host = HeadlessHost.WithScene(_ => { });
        host.Start();
        var copy = EngineObject.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var cl = copy.GetComponent<Linker>()!;
        var head = copy.Find("head");
        Assert.NotNull(head);
        Assert.Same(head, cl.Child);
        Assert.Same(cl, cl.Self);
        Assert.Same(outside, cl.Outside);
        Assert.NotSame(link.Data, cl.Data);
        Assert.Same(head, cl.Data.Target);
        Assert.Same(head, cl.Many[0]);
        Assert.Equal(7, cl.Hidden);
        Assert.Equal(("enemy", 9), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(copy.Shown);
        // Copying makes the copy live and leaves the template outside the world.
        Assert.False(template.IsLive);
    }

    [Fact]
    public void Finds_see_shown_entities_in_scene_order_and_interfaces()
    {
        using var host = HeadlessHost.WithScene(s =>
        {
            var a = s.Root("a");
            a.Tag = "t";
            var b = s.Root("b");
            b.Tag = "t";
            var c = new Entity("c", b) { Tag = "t" };
            c.AddComponent<Canvas>();
            var d = s.Root("d");
            d.Tag = "t";
            // Keeps d out of the results although its tag matches.
            d.SetActive(false);
        });
        host.Start();
        Assert.Equal(new[] { "a", "b", "c" }, EngineObject.FindAllWithTag("t").Select(e => e.Name));
        Assert.Equal("c", EngineObject.FindFirst<Canvas>()!.Entity.Name);
        Assert.Null(EngineObject.FindFirst<IPointerTarget>());
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var parent = new Entity("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var e = new Entity("e");
        e.Transform.Position = new Vector3(10, 0, 5);
        e.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), e.Transform.Position) < 1e-4f);
        var f = new Entity("f");
        f.Transform.LocalPosition = new Vector3(0, 0, 1);
        f.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // A yaw of 90 degrees turns local +Z into +X, so (0, 0, 1) becomes (1, 0, 0), and adding
        // the parent's (10, 0, 0) gives (11, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), f.Transform.Position) < 1e-4f);
    }
}
