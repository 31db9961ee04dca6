using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The enemies of a map: the melee enemy's template and its pool entry.</summary>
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
    static readonly AudioClip DeathCry = new("enemy death", SoundKind.Death, 0.7f);
    static readonly AudioClip DeathThud = new("enemy death low", SoundKind.Death, 0.8f, 0.7f);

    /// <summary>Adds the melee enemy to the pool under <paramref name="tag"/>; its strikes hurt what is on <paramref name="playerlayer"/>.</summary>
    public static Entity AddMeleeEnemies(Pool pool, string tag, LayerMask playerlayer, MatchValues values)
    {
        var template = MeleeEnemy(playerlayer);
        template.Tag = tag;
        var enemy = template.GetComponent<Enemy>()!;
        enemy.speed = values.EnemySpeed;
        enemy.damageamount = values.EnemyDamage;
        enemy.Health = values.EnemyHealth;
        pool.items.Add(new PoolItem { template = template, amount = values.EnemyPool });
        return template;
    }

    /// <summary>
    /// A standing enemy, 2 tall: capsule body, round head, warm colours. Its origin is a little above its feet,
    /// level with the player character's, so that it closes in level and its ground ray starts above the floor.
    /// </summary>
    public static Entity MeleeEnemy(LayerMask playerlayer)
    {
        var root = new Entity("Enemy") { Layer = Layers.Enemy };

        var body = root.AddComponent<RigidBody>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0, 0.9f, 0);

        var damagepoint = new Entity("DamagePoint", root);
        damagepoint.Transform.LocalPosition = new Vector3(0, 1.2f, 0.3f);

        var blood = new Entity("Blood", root);
        blood.SetActive(false);
        blood.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var burst = blood.AddComponent<ParticleBurst>();
        burst.Color = BloodColour;
        burst.Count = 16;
        burst.Speed = 3f;
        burst.Gravity = -9.81f;

        var attack = new Entity("AttackSounds", root);
        attack.SetActive(false);
        var sounds = attack.AddComponent<attacksounds>();
        sounds.aud = attack.AddComponent<AudioSource>();
        sounds.attackclips = [Growl];

        var enemy = root.AddComponent<Enemy>();
        enemy.rb = body;
        enemy.blood = blood;
        enemy.speed = ChaseRate;
        enemy._fade = HealthText(root);
        enemy.attackclipsgo = attack;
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
        enemy.damagepoint = damagepoint.Transform;
        return root;
    }

    /// <summary>The health number over the head, off until a hit switches it on, then off again by itself.</summary>
    static fade HealthText(Entity root)
    {
        var popup = new Entity("HealthText", root);
        popup.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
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
