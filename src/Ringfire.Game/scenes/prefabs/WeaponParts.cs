using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The player's guns with their bullets and hit effects in the pool, the aiming sight with its line, the
/// timeout bar of the timed guns, and the target outline that enemy templates carry.
/// </summary>
public static class WeaponParts
{
    public const string BulletTag = "bullet";
    public const string HeavyBulletTag = "heavybullet";
    public const string HitEffectTag = "hiteffect";

    /// <summary>Gun 0 is the default gun; 1 to 3 run out after a while; 4 and 5 step down on the zones.</summary>
    public static readonly GunKind[] Guns =
    [
        new("Rifle", BulletTag, 0f, 0f, new Color(0.12f, 0.15f, 0.24f)),
        new("Rapid", BulletTag, 0.12f, 15f, new Color(0.3f, 0.85f, 1f)),
        new("Heavy", HeavyBulletTag, 0.45f, 20f, new Color(0.95f, 0.55f, 0.15f)),
        new("Burst", BulletTag, 0.2f, 12f, new Color(0.7f, 0.4f, 1f), PickupTimer: true),
        new("Cannon", HeavyBulletTag, 0.3f, 0f, new Color(1f, 0.3f, 0.3f)),
        new("Blaster", HeavyBulletTag, 0.15f, 0f, new Color(1f, 0.9f, 0.3f)),
    ];

    // Gun height and side of the character's model; the sight sits just outside its capsule.
    static readonly Vector3 GunPlace = new(0.5f, 1.05f, 0.4f);
    static readonly Vector3 MuzzlePlace = new(0.5f, 1.05f, 0.95f);
    static readonly Vector3 SightPlace = new(0.5f, 1.05f, 0.3f);

    const float BulletPush = 50f;
    const float BulletLife = 1.2f;

    // The contact radius: wide enough that a bullet at full speed cannot step past an enemy.
    const float BulletReach = 0.3f;
    const int Bullets = 40;
    const int HitEffects = 24;

    static readonly Color BulletColour = new(1f, 0.95f, 0.55f);
    static readonly Color HeavyColour = new(1f, 0.55f, 0.2f);
    static readonly Color MuzzleFlashColour = new(1f, 0.8f, 0.4f, 0.9f);
    static readonly Color SparkColour = new(1f, 0.8f, 0.35f);
    static readonly Color AimColour = new(1f, 0.25f, 0.2f, 0.8f);
    static readonly Color OutlineColour = new(1f, 0.95f, 0.3f);
    static readonly Color TimeoutColour = new(0.95f, 0.75f, 0.2f);

    /// <summary>Puts the guns and the sight on the character and the bullets and hit effects in the pool.</summary>
    public static weaponmanager Add(SceneBuilder scene, MatchHud hud, Pool pool, Player player, PlayerMovement character,
        string[] enemyTags)
    {
        var c = character.Entity;
        var manager = c.GetComponent<weaponmanager>() ?? c.AddComponent<weaponmanager>();
        // on its line under the name of the gun taken
        var fill = Bar(hud.Canvas, "TimeoutBar", TopCentre, new Vector2(420, 22), hud.Layout.OnLine(MatchHud.TimeoutLine, 22), TimeoutColour);
        var panel = fill.Entity.Parent!.GetComponent<Image>()!;
        manager.weapons = Guns.Select(kind => AddGun(c, kind, player, panel, fill)).ToArray();

        AddSight(c);
        pool.items.Add(new PoolItem { template = BulletTemplate(BulletTag, 35, 0.25f, BulletColour, enemyTags), amount = Bullets });
        pool.items.Add(new PoolItem { template = BulletTemplate(HeavyBulletTag, 100, 0.4f, HeavyColour, enemyTags), amount = Bullets });
        pool.items.Add(new PoolItem { template = HitEffect(), amount = HitEffects, expandable = true });
        return manager;
    }

    /// <summary>Makes copies of an enemy template targets of the sight.</summary>
    public static void OutlineTargets(Entity enemyTemplate)
    {
        var outline = enemyTemplate.AddComponent<Outline>();
        outline.Color = OutlineColour;
        enemyTemplate.AddComponent<outlinemanager>().outline = outline;
    }

    static Entity AddGun(Entity character, GunKind kind, Player player, Image panel, Image fill)
    {
        var gun = new Entity(kind.Name, character);
        if (kind != Guns[0])
        {
            var look = new Entity("Look", gun);
            look.Transform.LocalPosition = GunPlace + new Vector3(0, 0.05f, 0.05f);
            look.Transform.LocalScale = new Vector3(0.22f, 0.26f, 1f);
            var r = look.AddComponent<MeshRenderer>();
            r.Color = kind.Colour;
        }
        var muzzle = new Entity("Muzzle", gun);
        muzzle.Transform.LocalPosition = MuzzlePlace;

        var shoot = gun.AddComponent<weaponshoot>();
        shoot.bullettag = kind.BulletTag;
        shoot._frekans = kind.Interval;
        shoot.isdefaultgun = kind == Guns[0];
        shoot._player = player;
        shoot.spawnpoint = muzzle.Transform;
        // An untimed gun hides the bar in every frame: the gun whose pickup timer shows it must leave it alone.
        if (!kind.PickupTimer) shoot.timeoutpanel = panel;
        shoot.timeoutfiller = fill;
        if (kind.Timeout > 0f && !kind.PickupTimer)
        {
            shoot.bytimer = true;
            shoot.timeoutfrekans = kind.Timeout;
        }
        if (kind.PickupTimer)
        {
            var timer = gun.AddComponent<bytimereffect>();
            timer.timeoutpanel = panel;
            timer.timeoutfiller = fill;
            timer.timeoutfrekans = kind.Timeout;
        }
        return gun;
    }

    static void AddSight(Entity character)
    {
        var e = new Entity("Sight", character);
        e.Transform.LocalPosition = SightPlace;
        var line = e.AddComponent<LineRenderer>();
        line.Width = 0.04f;
        line.Color = AimColour;
        e.AddComponent<sight>().line = line;
    }

    static Entity BulletTemplate(string tag, int damage, float size, Color colour, string[] enemyTags)
    {
        var e = new Entity(tag) { Tag = tag, Layer = Physics.IgnoreRaysLayer };
        e.AddComponent(new SphereCollider { Radius = BulletReach / size, IsTrigger = true });
        var body = e.AddComponent<RigidBody>();
        body.UseGravity = false;
        var r = e.AddComponent<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.Color = colour;
        r.Unlit = true;
        e.Transform.LocalScale = new Vector3(size);
        var tracer = e.AddComponent<Trail>();
        tracer.Color = colour with { A = 0.75f };
        tracer.Width = size * 0.4f;
        tracer.Length = 1.6f;
        // the flash stays at the muzzle the bullet left
        EffectParts.Flash(new Entity("MuzzleFlash", e), MuzzleFlashColour, 0.5f + size, 0.07f, worldSpace: true);

        var b = e.AddComponent<bullet>();
        b.rb = body;
        b.speed = BulletPush;
        b.deactivetime = BulletLife;
        b.killtag = [.. enemyTags, PropParts.BarrelTag];
        b.damageamount = damage;
        b.hiteffecttag = HitEffectTag;
        b.usertag = "Player";
        b.thisbullettag = tag;
        return e;
    }

    static Entity HitEffect() => EffectParts.Sparks("HitEffect", HitEffectTag, SparkColour, 14, 5f, 0.4f);
}

/// <summary>One of the player's guns: its look, its bullets, its interval and how long it lasts (0: for good).</summary>
public sealed record GunKind(string Name, string BulletTag, float Interval, float Timeout, Color Colour, bool PickupTimer = false);
