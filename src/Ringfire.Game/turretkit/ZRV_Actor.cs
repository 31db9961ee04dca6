using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A breakable physics object: collisions harder than its armor use up its toughness and push it; one harder
/// than the toughness left breaks it, and the object is gone 2 s later. Its object carries a body, a collider,
/// a mesh renderer and an audio source.
/// </summary>
public class ZRV_Actor : Component
{
    const float BlastRadius = 0.25f;
    const float EffectTime = 3f;
    const float RemoveDelay = 2f;

    public ActorParameters parameters = new();
    public ActorFX VFX = new();
    public ActorAudio SFX = new();
    public RigidBody? actor;

    protected override void OnCreate() => actor = GetComponent<RigidBody>();

    protected override void OnCollisionBegin(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed > parameters.armor) ReceiveDamage(speed, Transform.Position);
    }

    public void ReceiveDamage(float damage, Vector3 position)
    {
        if (damage <= parameters.toughness)
        {
            parameters.toughness -= damage;
            actor?.AddBlastForce(parameters.damageFactor * damage, position, BlastRadius);
            Effect(VFX.damageFX, position);
            return;
        }
        Effect(VFX.deactivateFX, Transform.Position);
        Destroy();
    }

    /// <summary>The break: no collider, no picture, the break sound, and the object removed 2 s later.</summary>
    public void Destroy()
    {
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
        GetComponent<AudioSource>()?.PlayOneShot(SFX.destroyClip);
        Destroy(Entity, RemoveDelay);
    }

    static void Effect(Entity? template, Vector3 at)
    {
        if (template is not null) Destroy(Copy(template, at, Quaternion.Identity), EffectTime);
    }
}
