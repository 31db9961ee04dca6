using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// How a kind of enemy is put together: its root's name and capsule, where its blood and its health number
/// sit, its attack and death sounds, its animation clips and its look. <see cref="Build{T}"/> wires every kind
/// the same way.
/// </summary>
public sealed record EnemyPrefab
{
    /// <summary>The animator's "speed" while an enemy chases: a full run.</summary>
    const float ChaseGait = 3f;

    /// <summary>How long the health number shows after the hit that switched it on.</summary>
    public const float HealthTextTime = 0.6f;

    static readonly Color BloodColour = new(0.7f, 0.02f, 0.04f);

    public required string Name { get; init; }

    /// <summary>The capsule: its radius, its height and its centre's height over the origin.</summary>
    public required float Radius { get; init; }
    public required float Height { get; init; }
    public required float Centre { get; init; }

    public required float BloodHeight { get; init; }
    public required float TextHeight { get; init; }

    /// <summary>One of these plays every <see cref="AttackInterval"/> seconds while the enemy attacks.</summary>
    public required AudioClip[] AttackClips { get; init; }
    public required float AttackInterval { get; init; }

    public required AudioClip[] DeathClips { get; init; }
    public required AnimClip[] Clips { get; init; }
    public required FigureLook Look { get; init; }

    /// <summary>A part that goes on the root before the enemy's own component.</summary>
    public Action<Entity>? First { get; init; }

    /// <summary>
    /// The enemy's root and its component of kind <typeparamref name="T"/> with the kind's values: body, collider,
    /// blood, health number, attack sounds, audio source, animator and figure (whose parts <paramref name="rig"/> names).
    /// </summary>
    public T Build<T>(EnemyKind kind, out FigureRig rig) where T : EnemyBase, new()
    {
        var root = Frame(Name, Radius, Height, Centre, out var body);
        First?.Invoke(root);

        var enemy = root.AddComponent<T>();
        enemy.rb = body;
        enemy.blood = Blood(root, BloodHeight);
        enemy._fade = HealthText(root, TextHeight);
        enemy.attackclipsgo = AttackSounds(root, AttackInterval, AttackClips);
        enemy.deathclips = [.. DeathClips];
        enemy.aud = root.AddComponent<AudioSource>();
        enemy.anim = root.AddComponent<Animator>();
        enemy.anim.Clips = Clips;
        enemy.speed = kind.Speed;
        enemy.Health = kind.Health;
        enemy.damageamount = kind.Damage;
        enemy.scoretoupdate = kind.Coins;
        enemy.deactivatetime = kind.CorpseTime;
        rig = FigureParts.Add(root, root, Look, fullGait: ChaseGait);
        return enemy;
    }

    /// <summary>
    /// An enemy's root on the enemies' layer, with an upright body that does not tip over and its capsule
    /// collider, whose bottom lies 0.1 below the origin.
    /// </summary>
    static Entity Frame(string name, float radius, float height, float centre, out RigidBody body)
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
    public static Transform Marker(Entity root, string name, Vector3 position)
    {
        var marker = new Entity(name, root);
        marker.Transform.LocalPosition = position;
        return marker.Transform;
    }

    /// <summary>The blood burst, off until a hit.</summary>
    static Entity Blood(Entity root, float height)
    {
        var blood = new Entity("Blood", root);
        blood.SetActive(false);
        blood.Transform.LocalPosition = new Vector3(0, height, 0);
        EffectParts.Burst(blood, BloodColour, 20, 3f, 0.9f, 0.1f, gravity: -9.81f, style: BurstStyle.Blood);
        return blood;
    }

    /// <summary>The attack-sound object, off until the enemy attacks; it plays one of the clips every <paramref name="interval"/> seconds.</summary>
    static Entity AttackSounds(Entity root, float interval, AudioClip[] clips)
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
    static fade HealthText(Entity root, float height)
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
