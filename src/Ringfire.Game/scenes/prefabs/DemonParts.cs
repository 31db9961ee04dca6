using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The demon: tall, slim, magenta and horned, with a gun held forward whose muzzle glows blue; from <see cref="Range"/> away it
/// fires glowing blue bolts ("laserblue", pooled bullets that hurt only the player character) while it closes in.
/// </summary>
public static class DemonParts
{
    public const string Tag = "demon";
    public const string LaserHitTag = "laserhit";

    public const int PoolCopies = 60;

    /// <summary>Bolts live <see cref="ShotLife"/> s; a full arena of demons firing once a second keeps this many out.</summary>
    public const int Shots = 120;

    public const float ChaseRate = 0.1f;
    public const int Health = 80;
    public const float Range = 14f;
    public const int ShotDamage = 60;
    const float ShotPush = 20f;
    const float ShotLife = 2.5f;

    static readonly Color HornColour = new(0.3f, 0.05f, 0.12f);
    public static readonly Color LaserColour = new(0.35f, 0.75f, 1f);

    /// <summary>Tall, slim and upright, magenta, a dark gun held forward.</summary>
    public static readonly FigureLook Look = new()
    {
        Height = 2.1f,
        Bulk = 0.85f,
        HeadSize = 0.95f,
        Torso = new Color(0.72f, 0.12f, 0.42f),
        Arms = new Color(0.6f, 0.1f, 0.36f),
        Legs = new Color(0.32f, 0.06f, 0.2f),
        Skin = new Color(0.85f, 0.35f, 0.6f),
        Boots = new Color(0.15f, 0.05f, 0.1f),
        Gear = new Color(1f, 0.9f, 0.4f),
        Gun = new Color(0.16f, 0.12f, 0.2f),
    };

    static readonly AudioClip Hiss = new("demon attack", SoundKind.Growl, 0.5f, 1.5f);
    static readonly AudioClip Zap = new("laser", SoundKind.Laser, 0.25f);

    /// <summary>The demon as the maps field it, with its bolts and the bolts' sparks.</summary>
    public static readonly EnemyKind Kind = new()
    {
        Tag = Tag,
        Template = (kind, _) => Demon(kind),
        PoolCopies = PoolCopies,
        Speed = ChaseRate,
        Health = Health,
        Coins = 1,
        Extras = AddShots,
    };

    public static void AddShots(Pool pool)
    {
        pool.items.Add(new PoolItem { template = Shot(), amount = Shots });
        pool.items.Add(new PoolItem { template = LaserHit(), amount = 16, expandable = true });
    }

    public static Entity Demon() => Demon(Kind);

    public static Entity Demon(EnemyKind kind)
    {
        var prefab = new EnemyPrefab
        {
            Name = "Demon",
            Radius = 0.45f,
            Height = 2.3f,
            Centre = 1.05f,
            BloodHeight = 1.4f,
            TextHeight = 2.6f,
            AttackClips = [Hiss],
            AttackInterval = 1.5f,
            DeathClips = [EnemyParts.DeathCry],
            Clips = [new AnimClip("death", 1.2f) { Motion = ClipMotion.Fall }],
            Look = Look,
        };
        var demon = prefab.Build<demon>(kind, out var rig);
        demon.attackdist = Range;
        demon.damagepoint = Muzzle(demon.Entity, rig);
        Horn(rig.Head, -1f);
        Horn(rig.Head, 1f);
        return demon.Entity;
    }

    /// <summary>
    /// A blue glow on the gun's muzzle, and the damage point at its resting place: on the root, not on the arm
    /// that the gait swings, so that the bolts fly straight ahead.
    /// </summary>
    static Transform Muzzle(Entity root, FigureRig rig)
    {
        var k = Look.Height / 1.8f;
        var tip = new Vector3(0, 0.02f * k, 0.46f * k);
        Shapes.Piece(rig.Gun!, "Muzzle", Shape.Sphere, LaserColour, tip, new Vector3(0.16f * k), glow: true);
        var place = rig.Gun!.Transform.Position + Vector3.Transform(tip + new Vector3(0, 0, 0.1f), rig.Gun.Transform.Rotation);
        return EnemyPrefab.Marker(root, "DamagePoint", place);
    }

    static void Horn(Entity head, float side)
    {
        var horn = Shapes.Piece(head, "Horn", Shape.Box, HornColour, new Vector3(0.13f * side, 0.42f, 0.02f), new Vector3(0.07f, 0.26f, 0.07f));
        horn.Transform.LocalRotation = MathX.Euler(-10f, 0, -28f * side);
    }

    /// <summary>A glowing bolt: a bullet that stops at anything but bolts and demons and hurts only the player character.</summary>
    public static Entity Shot()
    {
        var e = new Entity("LaserBlue") { Tag = demon.ShotTag, Layer = Physics.IgnoreRaysLayer };
        e.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        var body = e.AddComponent<RigidBody>();
        body.UseGravity = false;
        var look = Shapes.Piece(e, "Bolt", Shape.Capsule, LaserColour, Vector3.Zero, new Vector3(0.16f, 0.45f, 0.16f), glow: true);
        look.Transform.LocalRotation = MathX.Euler(90f, 0, 0);
        var zap = e.AddComponent<AudioSource>();
        zap.Clip = Zap;
        zap.PlayOnEnable = true;
        zap.Volume = 0.5f;

        var b = e.AddComponent<bullet>();
        b.rb = body;
        b.speed = ShotPush;
        b.deactivetime = ShotLife;
        b.killtag = ["Player"];
        b.damageamount = ShotDamage;
        b.hiteffecttag = LaserHitTag;
        b.usertag = Tag;
        b.thisbullettag = demon.ShotTag;
        return e;
    }

    static Entity LaserHit() => EffectParts.Sparks("LaserHit", LaserHitTag, LaserColour, 12, 4f, 0.35f);
}
