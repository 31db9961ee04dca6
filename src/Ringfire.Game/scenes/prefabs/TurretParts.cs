using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.Shapes;

namespace Ringfire.Game;

/// <summary>
/// Auto-turrets: the gun that both the standing turret and the drones carry (head, muzzle with its flash,
/// tracer, shot sounds and recoil), and the standing turret that map 3 places beside the player's start.
/// </summary>
public static class TurretParts
{
    static readonly Color PostColour = new(0.2f, 0.3f, 0.5f);
    static readonly Color HeadColour = new(0.3f, 0.5f, 0.85f);
    static readonly Color TracerColour = new(0.6f, 0.95f, 1f, 0.9f);
    static readonly Color FlashColour = new(0.7f, 0.95f, 1f);
    static readonly AudioClip[] ShotSounds = [new("turret shot", SoundKind.Laser, 0.12f), new("turret shot low", SoundKind.Laser, 0.12f, 0.85f)];

    /// <summary>The standing turret's values: it defends the player's start against the map's enemies.</summary>
    public const float StandingRange = 30f;
    public const int StandingDamage = 50;
    public const float StandingInterval = 0.3f;

    /// <summary>Map 3: beside the start, off every straight line from a spawn point to the usual standing spots.</summary>
    public static readonly Vector3 CrateYardSpot = new(-5.2f, 0f, 1.9f);

    public static void AddStandingTurret(MapContext map) => AddStanding(map.Scene, CrateYardSpot, map.Map.EnemyTags);

    public static Turret AddStanding(SceneBuilder scene, Vector3 foot, string[] targets)
    {
        var root = scene.Root("AutoTurret");
        root.Transform.Position = foot;
        Piece(root, Shape.Cylinder, PostColour, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 0.6f, 0.7f));
        // round, so that an enemy that meets it slides past
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.7f, 0), Radius = 0.4f, Height = 1.4f });
        return Gun(root, new Vector3(0, 1.45f, 0), targets, StandingRange, StandingDamage, StandingInterval, 1f);
    }

    /// <summary>A turret gun whose head turns at <paramref name="at"/> on <paramref name="parent"/>.</summary>
    public static Turret Gun(Entity parent, Vector3 at, string[] targets, float range, int damage, float interval, float size)
    {
        var gun = new Entity("TurretGun", parent);
        gun.Transform.LocalPosition = at;
        var head = new Entity("Head", gun);
        Piece(head, Shape.Box, HeadColour, Vector3.Zero, new Vector3(0.6f, 0.4f, 0.7f) * size);
        Piece(head, Shape.Cylinder, PostColour, new Vector3(0, 0, 0.55f) * size, new Vector3(0.14f, 0.3f, 0.14f) * size, MathX.Euler(90f, 0f, 0f));
        var muzzle = new Entity("Muzzle", head);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.9f) * size;
        var flash = EffectParts.Burst(muzzle, FlashColour, 1, 0f, 0.08f, 0.6f * size, 0f, style: BurstStyle.Flash);
        flash.PlayOnEnable = false;

        var tracer = gun.AddComponent<LineRenderer>();
        tracer.Width = 0.05f;
        tracer.Color = TracerColour;
        var animator = gun.AddComponent<Animator>();
        animator.Clips = [new AnimClip("Shot", 0.1f)];

        var turret = gun.AddComponent<Turret>();
        turret.targettag = [.. targets];
        turret.range = range;
        turret.damageamount = damage;
        turret.frekans = interval;
        turret.head = head.Transform;
        turret.headanimator = animator;
        turret.sp = muzzle.Transform;
        turret.VFX = flash;
        turret.shotClip = [.. ShotSounds];
        turret.aud = gun.AddComponent<AudioSource>();
        turret.line = tracer;
        return turret;
    }
}
