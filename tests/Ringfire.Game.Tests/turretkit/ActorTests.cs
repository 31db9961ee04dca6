/*
 * Tests how an actor weighs damage against its armor and toughness, both from real collisions and
 * from direct ReceiveDamage calls. Build makes a flying crate and a wall when the game starts, and
 * keeps the actor in a field for the tests to inspect. Count finds the effects spawned in the
 * world by name, which shows whether a hit dented the actor or broke it.
 */
using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game.Tests;

public class ActorTests : IDisposable
{
    const float Step = 0.02f;
    const float Mass = 2f;
    const float DamageFactor = 10f;
    readonly TestGame game;
    ZRV_Actor actor = null!;
    float speed;

    /// <summary>
    /// Build reads speed when the scene is built, so a test that needs a speed sets it before
    /// game.Start.
    /// </summary>
    public ActorTests() => game = new TestGame(Build);

    public void Dispose() => game.Dispose();

    /// <summary>An actor (armor 5, toughness 10) flying at <see cref="speed"/> toward a wall 3 ahead, gravity off.</summary>
    void Build(SceneBuilder scene)
    {
        Solids.Box(scene, "Wall", "Untagged", new Vector3(0, 0, 3), size: 2f);
        var e = scene.Root("Crate");
        e.AddComponent<BoxCollider>();
        e.AddComponent<MeshRenderer>();
        e.AddComponent<AudioSource>();
        var body = e.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = Mass;
        body.Velocity = new Vector3(0, 0, speed);
        actor = e.AddComponent<ZRV_Actor>();
        actor.parameters = new ActorParameters { armor = 5, toughness = 10, damageFactor = DamageFactor };
        actor.VFX.damageFX = Effect("Dent");
        actor.VFX.deactivateFX = Effect("Splinters");
        actor.SFX.destroyClip = new AudioClip("break", SoundKind.Explosion, 0.5f);
    }

    static Entity Effect(string name)
    {
        // This entity serves as a template: the tests expect a count of 0 until a hit has spawned
        // a copy.
        var e = new Entity(name);
        e.AddComponent<ParticleBurst>();
        return e;
    }

    int Count(string name)
    {
        var bursts = new List<ParticleBurst>();
        game.Host.World.FindAll(bursts);
        return bursts.Count(b => b.Entity.Name == name);
    }

    /// <summary>
    /// At speed 5 the hit only equals the armor, so toughness stays 10. At 6 the full 6 is taken
    /// off, not just the excess over the armor, leaving 4.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(6f, 4f)]
    public void A_collision_above_the_armor_uses_up_toughness_and_one_at_or_below_does_nothing(float at, float toughnessLeft)
    {
        speed = at;
        game.Start();
        // 40 steps of 0.02 s make 0.8 s, enough for 4 units at speed 5, so the crate reaches the
        // wall.
        for (var i = 0; i < 40; i++) game.Host.Frame(Step);
        Assert.Equal(toughnessLeft, actor.parameters.toughness, 3);
        Assert.Equal(at > 5 ? 1 : 0, Count("Dent"));
    }

    [Fact]
    public void An_absorbed_hit_pushes_with_damage_times_factor_and_a_harder_one_breaks_the_actor()
    {
        game.Start();
        game.Host.Frame(Step);
        var body = actor.actor!;
        actor.ReceiveDamage(6, body.Transform.Position);
        Assert.Equal(4f, actor.parameters.toughness);
        game.Host.Frame(Step);
        // the push is centred on the actor, so it lifts it: force 60 for one step on 2 kg
        Assert.Equal(6 * DamageFactor * Step / Mass, body.Velocity.Y, 3);

        // Only 4 toughness is left, so a second 6 breaks the actor. Collider and renderer go off
        // at once, but the entity lives on for about 2 s: it is there at 1.9 s and gone at 2.1 s.
        actor.ReceiveDamage(6, body.Transform.Position);
        Assert.False(actor.GetComponent<Collider>()!.Enabled);
        Assert.False(actor.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(1, Count("Splinters"));
        game.Seconds(1.9f);
        Assert.True(actor.Entity.IsAlive());
        game.Seconds(0.2f);
        Assert.False(actor.Entity.IsAlive());
        game.Seconds(1f);
        Assert.Equal(0, Count("Splinters"));
        Assert.Equal(0, Count("Dent"));
    }

    [Fact]
    public void A_hit_equal_to_the_toughness_left_is_absorbed_and_leaves_nothing()
    {
        game.Start();
        game.Host.Frame(Step);
        // Damage must exceed the toughness to break the actor; 10 against 10 leaves 0 and the
        // collider on.
        actor.ReceiveDamage(10, actor.Transform.Position);
        Assert.Equal(0f, actor.parameters.toughness);
        Assert.True(actor.GetComponent<Collider>()!.Enabled);
    }
}
