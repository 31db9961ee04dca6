using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// What an explosion places, shared by every kind of blast: the effect (a fireball burst and its bang, under
/// <see cref="ExplosionTag"/>) and the blast itself (under <see cref="BlastTag"/>), a short-lived sphere whose
/// <see cref="Hazard"/> hurts everything inside its reach once.
/// </summary>
public static class ExplosionParts
{
    /// <summary>The pool tag of the explosion effect, the value of an exploding component's <c>explosivetag</c>.</summary>
    public const string ExplosionTag = "explosion";

    /// <summary>The pool tag under which explosions ask for the blast.</summary>
    public const string BlastTag = "bombtrigger";

    /// <summary>Reach of the blast from its centre, a metre above the spot where it goes off.</summary>
    public const float BlastRadius = 3.5f;
    public const int BlastDamage = 200;

    // The blast hurts what is inside it on its first physics steps; it stays up a little longer to be seen.
    const float BlastTime = 0.3f;
    const float EffectTime = 1.2f;

    /// <summary>Enough for every bomber of a full arena to go off at once, with grenades and props besides.</summary>
    public const int Copies = 40;

    static readonly Color FireColour = new(1f, 0.55f, 0.12f);
    static readonly Color SmokeColour = new(0.25f, 0.22f, 0.2f);
    static readonly Color FlashColour = new(1f, 0.7f, 0.25f, 0.45f);
    static readonly AudioClip Bang = new("explosion", SoundKind.Explosion, 1f);

    static readonly Vector3 Centre = new(0, 1f, 0);

    /// <summary>
    /// Puts the effect and the blast in the pool, once per pool: a map that has bombers and grenades calls
    /// this from both and gets one entry of each.
    /// </summary>
    public static void Add(Pool pool)
    {
        if (!pool.items.Exists(i => i.template?.Tag == ExplosionTag))
            pool.items.Add(new PoolItem { template = Effect(), amount = Copies });
        if (!pool.items.Exists(i => i.template?.Tag == BlastTag))
            pool.items.Add(new PoolItem { template = Blast(), amount = Copies });
    }

    public static Entity Effect()
    {
        var e = new Entity("Explosion") { Tag = ExplosionTag };
        var fire = new Entity("Fire", e);
        fire.Transform.LocalPosition = Centre;
        EffectParts.Burst(fire, FireColour, 44, 9f, 0.9f, 1f, gravity: 2f, style: BurstStyle.Fire);
        EffectParts.Flash(fire, FireColour with { A = 0.9f }, 2 * BlastRadius, 0.3f);
        var smoke = new Entity("Smoke", e);
        smoke.Transform.LocalPosition = Centre;
        EffectParts.Burst(smoke, SmokeColour with { A = 0.55f }, 16, 4f, 1.2f, 1f, gravity: 1.5f, style: BurstStyle.Smoke);
        var ring = new Entity("Ring", e);
        ring.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        EffectParts.Ring(ring, FireColour with { A = 0.9f }, 10f, 0.5f, 0.35f);
        var bang = e.AddComponent<AudioSource>();
        bang.Clip = Bang;
        bang.PlayOnEnable = true;
        e.AddComponent<Deactivatego>().deactivetime = EffectTime;
        return e;
    }

    public static Entity Blast()
    {
        var e = new Entity("Blast") { Tag = BlastTag, Layer = Physics.IgnoreRaysLayer };
        // a body, so that the blast meets static props too
        var body = e.AddComponent<RigidBody>();
        body.Kinematic = true;
        body.UseGravity = false;
        e.AddComponent(new SphereCollider { Radius = BlastRadius, Center = Centre, IsTrigger = true });
        var hazard = e.AddComponent<Hazard>();
        hazard.damageAmount = hazard.startdamageamount = BlastDamage;

        var flash = new Entity("Flash", e);
        flash.Transform.LocalPosition = Centre;
        flash.Transform.LocalScale = new Vector3(2 * BlastRadius);
        var r = flash.AddComponent<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.Color = FlashColour;
        r.Unlit = true;
        e.AddComponent<Deactivatego>().deactivetime = BlastTime;
        return e;
    }
}
