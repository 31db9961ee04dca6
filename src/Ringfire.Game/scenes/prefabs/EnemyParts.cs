using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>The melee enemy's template and kind.</summary>
public static class EnemyParts
{
    /// <summary>The pool tag of the melee enemy.</summary>
    public const string MeleeTag = "enemy";

    public const int PoolCopies = 160;
    public const float ChaseRate = 0.2f;

    static readonly Color BodyColour = new(0.86f, 0.36f, 0.18f);
    static readonly Color HeadColour = new(0.98f, 0.62f, 0.3f);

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
        var prefab = new EnemyPrefab
        {
            Name = "Enemy",
            Radius = 0.5f,
            Height = 2f,
            Centre = 0.9f,
            BloodHeight = 1.3f,
            TextHeight = 2.3f,
            AttackClips = [Growl],
            AttackInterval = 1f,
            DeathClips = [DeathCry, DeathThud],
            Clips =
            [
                new AnimClip("attack", 0.6f) { Motion = ClipMotion.Swing },
                new AnimClip("death", 1.2f) { Motion = ClipMotion.Fall },
            ],
            Look = Look,
        };
        var enemy = prefab.Build<Enemy>(kind, out _);
        enemy.playerlayer = playerlayer;
        enemy.damagepoint = EnemyPrefab.Marker(enemy.Entity, "DamagePoint", new Vector3(0, 1.2f, 0.3f));
        return enemy.Entity;
    }
}
