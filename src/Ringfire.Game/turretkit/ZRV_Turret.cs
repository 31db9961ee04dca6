using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// A turret that lists the colliders with a listed tag inside its range sphere, swings about the vertical
/// axis while it holds one and fires ray shots along its muzzle. Its object carries a sphere collider (the
/// range), a box collider (the body), an audio source and an animator with the trigger "Shot".
/// </summary>
public class ZRV_Turret : Component
{
    const string ShootingCall = "Shooting";
    const string ShotFxOffCall = "ShotFxOff";
    const float ShotDelay = 0.1f;
    const int ShotDamage = 120;
    const float ShotFxTime = 2f;
    const float AimBlend = 0.1f;

    public TurretParameters parameters = new();
    public TurretTargeting targeting = new();
    public TurretFX VFX = new();
    public TurretAudio SFX = new();

    // Shot effects are shown again once spent instead of a copy made and destroyed for every shot; the oldest
    // shown goes off first, as each shows for the same time.
    readonly List<Entity> shotEffects = new();
    readonly Queue<Entity> shownEffects = new();

    protected override void OnCreate()
    {
        var range = GetComponent<SphereCollider>();
        if (range is not null)
        {
            range.IsTrigger = true;
            range.Radius = parameters.range;
        }
        var body = GetComponent<BoxCollider>();
        if (body is not null)
        {
            body.Size = new Vector3(2, 2, 2);
            body.Center = new Vector3(0, 1, 0);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!parameters.active) return;
        if (!targeting.target.IsAlive()) ClearTargets();
        if (!targeting.target.IsAlive()) return;
        Aiming();
        CallLater(ShootingCall, ShotDelay);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!parameters.active) return;
        ClearTargets();
        if (!CheckTags(other)) return;
        var first = FirstCollider(other.Entity);
        if (targeting.targets.Count == 0) targeting.target = first;
        targeting.targets.Add(first);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!parameters.active) return;
        ClearTargets();
        if (!CheckTags(other)) return;
        targeting.targets.Remove(FirstCollider(other.Entity));
        targeting.target = targeting.targets.Count > 0 ? targeting.targets[0] : null;
    }

    // the effects' switch-offs go on, as a destroy later would
    protected override void OnDisable() => CancelCalls(ShootingCall);

    protected override bool OnCall(string method)
    {
        switch (method)
        {
            case ShootingCall:
                Shooting();
                return true;
            case ShotFxOffCall:
                if (shownEffects.TryDequeue(out var effect) && effect.IsAlive()) effect.SetActive(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Turns a tenth of the way toward the heading given by the unsigned angle between the forward direction
    /// and the target, taken from the world's forward axis: the turret settles halfway to the target's bearing.
    /// </summary>
    public void Aiming()
    {
        var target = targeting.target;
        if (!target.IsAlive()) return;
        var d = target.Entity.Transform.Position - Transform.Position;
        var f = Transform.Forward;
        var lengths = d.Length() * f.Length();
        var a = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, f) / lengths, -1f, 1f)) * MathX.Rad2Deg;
        var q = MathX.Euler(0, a, 0);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, q, AimBlend);
    }

    /// <summary>The shot, run only as the delayed call: any hit cleans the list and cancels the pending shots.</summary>
    public void Shooting()
    {
        if (!targeting.target.IsAlive() || !parameters.canFire) return;
        var muzzle = VFX.muzzle;
        if (muzzle is null) return;
        if (!Physics.Raycast(muzzle.Position, muzzle.Forward, out var hit, parameters.range)) return;
        if (CheckTags(hit.Collider))
        {
            Shot();
            hit.Collider.Entity.GetComponent<IDamageable>()?.TakeDamage(ShotDamage);
        }
        ClearTargets();
        CancelCalls(ShootingCall);
    }

    public void Shot()
    {
        GetComponent<AudioSource>()?.PlayOneShot(SFX.shotClip, Rand.Range(0.75f, 1f));
        GetComponent<Animator>()?.SetTrigger("Shot");
        if (VFX.shotFX is null || VFX.muzzle is null) return;
        shownEffects.Enqueue(ShowShotEffect(VFX.shotFX, VFX.muzzle.Entity));
        CallLater(ShotFxOffCall, ShotFxTime);
    }

    Entity ShowShotEffect(Entity template, Entity muzzle)
    {
        foreach (var spent in shotEffects)
        {
            if (spent.ActiveSelf || !spent.IsAlive() || spent.Parent != muzzle) continue;
            // a part the effect switched off itself (the tracer) is on again, as in a new copy
            ActiveLike(spent, template);
            spent.SetActive(true);
            return spent;
        }
        var copy = Copy(template, muzzle);
        shotEffects.Add(copy);
        return copy;
    }

    static void ActiveLike(Entity copy, Entity template)
    {
        var (parts, like) = (copy.Children, template.Children);
        for (var i = 0; i < parts.Count && i < like.Count; i++)
        {
            if (parts[i].ActiveSelf != like[i].ActiveSelf) parts[i].SetActive(like[i].ActiveSelf);
            ActiveLike(parts[i], like[i]);
        }
    }

    public bool CheckTags(Collider toMatch)
    {
        var tag = toMatch.Entity.Tag;
        var matched = false;
        if (targeting.tagsToFire is null) return false;
        foreach (var t in targeting.tagsToFire) matched |= t == tag;
        return matched;
    }

    /// <summary>Drops a target whose collider was switched off and every destroyed entry, then picks the first left.</summary>
    public void ClearTargets()
    {
        var targets = targeting.targets;
        var target = targeting.target;
        if (target.IsAlive() && FirstCollider(target.Entity) is { Enabled: false }) targets.Remove(target);
        targets.RemoveAll(static c => !c.IsAlive());
        targeting.target = targets.Count > 0 ? targets[0] : null;
    }

    static Collider FirstCollider(Entity entity) => entity.GetComponent<Collider>()!;
}
