/*
 * Gives the physics tests their shared scene pieces and a component that logs contacts. Tests pass
 * a build callback to Run, place floors and balls in it, and add a ContactLog where calls are to
 * be checked.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Engine.Tests.Physics;

/// <summary>Records the contact calls that reach its entity.</summary>
public sealed class ContactLog : Component
{
    public List<string> Calls = new();
    public List<float> ImpactSpeeds = new();

    protected override void OnTriggerBegin(Collider other) => Calls.Add("begin:" + other.Entity.Name);
    protected override void OnTriggerStay(Collider other) => Calls.Add("stay:" + other.Entity.Name);
    protected override void OnTriggerEnd(Collider other) => Calls.Add("end:" + other.Entity.Name);

    protected override void OnCollisionBegin(Collision c)
    {
        // Only hits add a speed, so ImpactSpeeds lines up with the "hit:" entries and not with
        // Calls as a whole.
        Calls.Add("hit:" + c.Entity.Name);
        ImpactSpeeds.Add(c.RelativeVelocity.Length());
    }

    protected override void OnCollisionEnd(Collision c) => Calls.Add("part:" + c.Entity.Name);

    /// <summary>
    /// Matches the whole string, prefix and name, so "stay:mover" does not count a begin.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}

/// <summary>Small physics scenes: a floor, bodies and colliders placed by the test.</summary>
static class PhysicsFixture
{
    /// <summary>
    /// Returns a started host, so entities and bodies can be used at once; the caller disposes it.
    /// </summary>
    public static HeadlessHost Run(Action<SceneBuilder> build)
    {
        var host = HeadlessHost.WithScene(s => build(s));
        host.Start();
        return host;
    }

    /// <summary>A static 40 x 1 x 40 box whose top is at height 0.</summary>
    public static Entity Floor(SceneBuilder s)
    {
        var floor = s.Root("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return floor;
    }

    /// <summary>
    /// Returns entity and body together, since tests drive the body but add logs and teleport
    /// through the entity.
    /// </summary>
    public static (Entity entity, RigidBody body) Ball(SceneBuilder s, string name, Vector3 at, float radius = 0.5f, bool gravity = true)
    {
        var e = s.Root(name);
        e.Transform.Position = at;
        e.AddComponent(new SphereCollider { Radius = radius });
        var body = new RigidBody { UseGravity = gravity };
        e.AddComponent(body);
        return (e, body);
    }
}
