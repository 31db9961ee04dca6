using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The melee enemy's template and kind, and the pieces that every kind of enemy is built from.</summary>
public static class EnemyParts
{
    /// <summary>The pool tag of the melee enemy.</summary>
    public const string MeleeTag = "enemy";

    public const int PoolCopies = 160;
    public const float ChaseRate = 0.2f;

    /// <summary>How long the health number shows after the hit that switched it on.</summary>
    public const float HealthTextTime = 0.6f;

    static readonly Color BodyColour = new(0.86f, 0.36f, 0.18f);
    static readonly Color HeadColour = new(0.98f, 0.62f, 0.3f);
    /// <summary>The animator's "speed" while it chases: a full run.</summary>
    const float ChaseGait = 3f;

    /// <summary>Hunched, long-armed and bare-handed, in warm orange.</summary>
    public static readonly FigureLook Look = new()
    {
        Height = 1.85f,
        Bulk = 1.12f,
        ArmLength = 1.15f,
        Hunch = 12f,
        Torso = BodyColour,
        Arms = new Color(0.78f, 0.3f, 0.15f),
        Legs = new Color(0.42f, 0.16f, 0.1f),
        Skin = HeadColour,
        Boots = new Color(0.22f, 0.1f, 0.07f),
        Gear = new Color(0.2f, 0.05f, 0.03f),
    };

    static readonly Color BloodColour = new(0.7f, 0.02f, 0.04f);
    static readonly AudioClip Growl = new("enemy attack", SoundKind.Growl, 0.5f);
    internal static readonly AudioClip DeathCry = new("enemy death", SoundKind.Death, 0.7f);
    internal static readonly AudioClip DeathThud = new("enemy death low", SoundKind.Death, 0.8f, 0.7f);

    /// <summary>The melee enemy as the maps field it, before each map's own values.</summary>
    public static readonly EnemyKind Melee = new()
    {
        Tag = MeleeTag,
        Template = MeleeEnemy,
        PoolCopies = PoolCopies,
        Speed = ChaseRate,
        Health = 100,
        Coins = 1,
    };

    public static Entity MeleeEnemy(LayerMask playerlayer) => MeleeEnemy(Melee, playerlayer);

    /// <summary>
    /// A standing enemy, 2 tall: capsule body, round head, warm colours. Its origin is a little above its feet,
    /// level with the player character's, so that it closes in level and its ground ray starts above the floor.
    /// </summary>
    public static Entity MeleeEnemy(EnemyKind kind, LayerMask playerlayer)
    {
        var root = Frame("Enemy", 0.5f, 2f, 0.9f, out var body);

        var enemy = root.AddComponent<Enemy>();
        enemy.rb = body;
        enemy.blood = Blood(root, 1.3f);
        enemy.speed = kind.Speed;
        enemy.Health = kind.Health;
        enemy.damageamount = kind.Damage;
        enemy.scoretoupdate = kind.Coins;
        enemy._fade = HealthText(root, 2.3f);
        enemy.attackclipsgo = AttackSounds(root, 1f, Growl);
        enemy.deathclips = [DeathCry, DeathThud];
        enemy.aud = root.AddComponent<AudioSource>();
        enemy.anim = root.AddComponent<Animator>();
        enemy.anim.Clips =
        [
            new AnimClip("attack", 0.6f) { Motion = ClipMotion.Swing },
            new AnimClip("death", 1.2f) { Motion = ClipMotion.Fall },
        ];
        FigureParts.Add(root, root, Look, fullGait: ChaseGait);
        enemy.playerlayer = playerlayer;
        enemy.damagepoint = Marker(root, "DamagePoint", new Vector3(0, 1.2f, 0.3f));
        return root;
    }

    // The pieces that every kind of enemy is built from.

    /// <summary>
    /// An enemy's root on the enemies' layer, with an upright body that does not tip over and its capsule
    /// collider, whose bottom lies 0.1 below the origin.
    /// </summary>
    internal static Entity Frame(string name, float radius, float height, float centre, out RigidBody body)
    {
        var root = new Entity(name) { Layer = Layers.Enemy };
        body = root.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, centre, 0);
        return root;
    }

    /// <summary>A placed child with no parts: a muzzle or the origin of a strike.</summary>
    internal static Transform Marker(Entity root, string name, Vector3 position)
    {
        var marker = new Entity(name, root);
        marker.Transform.LocalPosition = position;
        return marker.Transform;
    }

    /// <summary>The blood burst, off until a hit.</summary>
    internal static Entity Blood(Entity root, float height)
    {
        var blood = new Entity("Blood", root);
        blood.SetActive(false);
        blood.Transform.LocalPosition = new Vector3(0, height, 0);
        EffectParts.Burst(blood, BloodColour, 20, 3f, 0.9f, 0.1f, gravity: -9.81f, style: BurstStyle.Blood);
        return blood;
    }

    /// <summary>The attack-sound object, off until the enemy attacks; it plays one of the clips every <paramref name="interval"/> seconds.</summary>
    internal static Entity AttackSounds(Entity root, float interval, params AudioClip[] clips)
    {
        var attack = new Entity("AttackSounds", root);
        attack.SetActive(false);
        var sounds = attack.AddComponent<attacksounds>();
        sounds.aud = attack.AddComponent<AudioSource>();
        sounds.attackclips = clips;
        sounds.waittime = interval;
        return attack;
    }

    /// <summary>The health number over the head, off until a hit switches it on, then off again by itself.</summary>
    internal static fade HealthText(Entity root, float height)
    {
        var popup = new Entity("HealthText", root);
        popup.Transform.LocalPosition = new Vector3(0, height, 0);
        popup.SetActive(false);
        popup.AddComponent<Deactivatego>().deactivetime = HealthTextTime;
        var textobj = new Entity("Text", popup);
        var label = popup.AddComponent<fade>();
        label.textobj = textobj;
        label.text = textobj.AddComponent<WorldText>();
        label.text.Color = new Color(1f, 0.95f, 0.6f);
        label.text.Size = 0.6f;
        return label;
    }
}
