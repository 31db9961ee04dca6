/*
 * Follows the world's count of mesh renderers through copies, destroys and a scene load. The
 * template is built outside the scenes, and its two renderers are not in the count.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests;

public class MeshRendererCountTests
{
    [Fact]
    public void The_world_counts_its_mesh_renderers_shown_or_not_through_copies_destroys_and_scene_loads()
    {
        var template = new Entity("figure");
        template.AddComponent<MeshRenderer>();
        new Entity("head", template).AddComponent<MeshRenderer>();
        var scenes = new SceneList()
            .Add("a", s => s.Root("floor").AddComponent<MeshRenderer>())
            .Add("b", _ => { });
        using var host = new HeadlessHost(scenes);
        host.Start();
        Assert.Equal(1, host.World.MeshRenderers);

        var shown = EngineObject.Copy(template, Vector3.Zero, Quaternion.Identity);
        var hidden = EngineObject.Copy(template, Vector3.Zero, Quaternion.Identity);
        hidden.SetActive(false);
        shown.AddComponent<MeshRenderer>();
        // One on the floor, two in each of the two copies and one added to a copy make 6.
        // Switching a copy off takes nothing away.
        Assert.Equal(6, host.World.MeshRenderers);

        EngineObject.Destroy(shown.GetComponent<MeshRenderer>());
        EngineObject.Destroy(hidden);
        EngineObject.Destroy(hidden);
        host.Frame(0.02f);
        // From 6, one single renderer and the two of the hidden copy leave 3. The second Destroy
        // of the same entity must not be subtracted again.
        Assert.Equal(3, host.World.MeshRenderers);

        Scenes.Load(1);
        host.Frame(0.02f);
        Assert.Equal(0, host.World.MeshRenderers);
    }
}
