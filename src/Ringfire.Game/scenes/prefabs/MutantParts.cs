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
        var prefab = new EnemyPrefab
        {
            Name = "Mutant",
            Radius = 0.75f,
            Height = 2.9f,
            Centre = 1.35f,
            // The remover comes first: it only reads the mutant's switch, which is on from the start.
            First = root => root.AddComponent<checkermutant>(),
            BloodHeight = 1.8f,
            TextHeight = 3.2f,
            AttackClips = [Snarl],
            AttackInterval = 1f,
            DeathClips = [EnemyParts.DeathThud],
            Clips =
            [
                new AnimClip("attack", 0.8f) { Motion = ClipMotion.Swing },
                new AnimClip("scream", ScreamLength, false, new AnimEvent(0.1f, EnemyMixamo.ScreamingEffectCall)) { Motion = ClipMotion.Scream },
                new AnimClip("death", 1.4f) { Motion = ClipMotion.Fall },
            ],
            Look = Look,
        };
        var mutant = prefab.Build<EnemyMixamo>(kind, out _);
        mutant.rb!.Mass = 4f;
        mutant.attackdist = Reach;
        mutant.playerlayer = playerlayer;
        mutant.screamingclip = Roar;
        mutant.damagepoint = EnemyPrefab.Marker(mutant.Entity, "DamagePoint", new Vector3(0, 1.4f, 0.4f));
        mutant.damagedistance = Reach - 0.2f;
        return mutant.Entity;
    }
}
