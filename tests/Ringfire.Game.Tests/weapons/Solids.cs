using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

/// <summary>Physics pieces for contact tests, and a target that records the damage it takes.</summary>
public static class Solids
{
    public static Entity Box(SceneBuilder scene, string name, string tag, Vector3 at, bool trigger = false, float size = 1f)
    {
        var e = scene.Root(name);
        e.Tag = tag;
        e.Transform.Position = at;
        e.AddComponent(new BoxCollider { Size = new Vector3(size), IsTrigger = trigger });
        return e;
    }

    /// <summary>A free-floating body with a sphere collider.</summary>
    public static RigidBody Body(Entity e, float radius = 0.5f, bool trigger = false)
    {
        e.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return (RigidBody)e.AddComponent(new RigidBody { UseGravity = false });
    }
}

public sealed class DamageLog : Component, IDamageable
{
    public List<int> Taken = new();
    public void TakeDamage(int damage) => Taken.Add(damage);
}
