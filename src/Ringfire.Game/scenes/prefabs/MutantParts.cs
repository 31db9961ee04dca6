using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The mutant: half as tall again as the melee enemy and twice as broad, crimson, long-armed, hunched and heavy;
/// it stops to roar (head back, arms spread and shaking) and its corpse lies where it fell until it is removed.
/// </summary>
public static class MutantParts
{
    public const string Tag = "mutant";

    public const int PoolCopies = 12;

    public const float ChaseRate = 0.15f;
    public const int Health = 300;
    public const float Reach = 2.6f;
    public const float ScreamLength = 2f;
    const float ChaseGait = 3f;

    public static readonly FigureLook Look = new()
    {
        Height = 2.75f,
        Bulk = 1.55f,
        HeadSize = 0.85f,
        ArmLength = 1.3f,
        Hunch = 20f,
        Torso = new Color(0.62f, 0.1f, 0.12f),
        Arms = new Color(0.5f, 0.08f, 0.1f),
        Legs = new Color(0.3f, 0.06f, 0.07f),
        Skin = new Color(0.82f, 0.32f, 0.24f),
        Boots = new Color(0.18f, 0.05f, 0.05f),
        Gear = new Color(0.95f, 0.85f, 0.3f),
    };

    static readonly AudioClip Roar = new("mutant roar", SoundKind.Growl, 1.6f, 0.55f);
    static readonly AudioClip Snarl = new("mutant attack", SoundKind.Growl, 0.6f, 0.75f);

    /// <summary>The mutant as the maps field it; every dead mutant is destroyed, so its entry grows when all of its copies are out.</summary>
    public static readonly EnemyKind Kind = new()
    {
        Tag = Tag,
        Template = Mutant,
        PoolCopies = PoolCopies,
        Expandable = true,
        Speed = ChaseRate,
        Health = Health,
        Coins = 10,
    };

    public static Entity Mutant(LayerMask playerlayer) => Mutant(Kind, playerlayer);

    public static Entity Mutant(EnemyKind kind, LayerMask playerlayer)
    {
        var root = EnemyParts.Frame("Mutant", 0.75f, 2.9f, 1.35f, out var body);
        body.Mass = 4f;

        // The remover comes first: it only reads the mutant's switch, which is on from the start.
        root.AddComponent<checkermutant>();
        var mutant = root.AddComponent<EnemyMixamo>();
        mutant.rb = body;
        mutant.blood = EnemyParts.Blood(root, 1.8f);
        mutant.speed = kind.Speed;
        mutant._fade = EnemyParts.HealthText(root, 3.2f);
        mutant.attackclipsgo = EnemyParts.AttackSounds(root, 1f, Snarl);
        mutant.deathclips = [EnemyParts.DeathThud];
        mutant.aud = root.AddComponent<AudioSource>();
        mutant.Health = kind.Health;
        mutant.damageamount = kind.Damage;
        mutant.scoretoupdate = kind.Coins;
        mutant.anim = root.AddComponent<Animator>();
        mutant.anim.Clips =
        [
            new AnimClip("attack", 0.8f) { Motion = ClipMotion.Swing },
            new AnimClip("scream", ScreamLength, false, new AnimEvent(0.1f, EnemyMixamo.ScreamingEffectCall)) { Motion = ClipMotion.Scream },
            new AnimClip("death", 1.4f) { Motion = ClipMotion.Fall },
        ];
        FigureParts.Add(root, root, Look, fullGait: ChaseGait);
        mutant.attackdist = Reach;
        mutant.playerlayer = playerlayer;
        mutant.screamingclip = Roar;
        mutant.damagepoint = EnemyParts.Marker(root, "DamagePoint", new Vector3(0, 1.4f, 0.4f));
        mutant.damagedistance = Reach - 0.2f;
        return root;
    }
}
