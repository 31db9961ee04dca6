using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The bomber: a small, quick, stout amber runner with a big round head that carries a fuse; in range the fuse lights and ticks,
/// and <see cref="FuseTime"/> seconds later it goes off where it stands (the shared explosion and blast).
/// </summary>
public static class BomberParts
{
    public const string Tag = "bomber";
    public const int PoolCopies = 60;

    public const float ChaseRate = 0.6f;
    public const int Health = 40;
    // In a crowd the nearest places are taken: from here the blast still reaches the player.
    public const float Range = 3.5f;
    public const float FuseTime = 3f;

    static readonly Color FuseColour = new(0.25f, 0.13f, 0.06f);
    static readonly Color FlameColour = new(1f, 0.45f, 0.1f);
    static readonly AudioClip Tick = new("fuse tick", SoundKind.Beep, 0.08f, 1.4f);

    /// <summary>Knee-high to the others, stout, with a big round amber head that carries the fuse.</summary>
    public static readonly FigureLook Look = new()
    {
        Height = 1.15f,
        Bulk = 1.5f,
        HeadSize = 1.9f,
        Torso = new Color(0.8f, 0.45f, 0.08f),
        Arms = new Color(0.7f, 0.38f, 0.07f),
        Legs = new Color(0.3f, 0.16f, 0.08f),
        Skin = new Color(0.95f, 0.65f, 0.15f),
        Boots = new Color(0.2f, 0.1f, 0.05f),
        Gear = new Color(0.2f, 0.08f, 0.04f),
    };

    /// <summary>The bomber as the maps field it, with what its explosions place.</summary>
    public static readonly EnemyKind Kind = new()
    {
        Tag = Tag,
        Template = (kind, _) => Bomber(kind),
        PoolCopies = PoolCopies,
        Speed = ChaseRate,
        Health = Health,
        Coins = 1,
        Extras = ExplosionParts.Add,
    };

    public static Entity Bomber() => Bomber(Kind);

    public static Entity Bomber(EnemyKind kind)
    {
        var prefab = new EnemyPrefab
        {
            Name = "Bomber",
            Radius = 0.4f,
            Height = 1.3f,
            Centre = 0.55f,
            BloodHeight = 0.7f,
            TextHeight = 1.8f,
            AttackClips = [Tick],
            AttackInterval = 0.25f,
            DeathClips = [EnemyParts.DeathCry],
            Clips =
            [
                new AnimClip("attack", 0.3f) { Motion = ClipMotion.Recoil },
                new AnimClip("death", 0.8f) { Motion = ClipMotion.Fall },
            ],
            Look = Look,
        };
        var bomber = prefab.Build<Bomber>(kind, out var rig);
        bomber.attackdist = Range;
        bomber.flame = Fuse(rig.Head);
        bomber.explosivetag = ExplosionParts.ExplosionTag;
        bomber.explosiontime = FuseTime;
        bomber.damagepoint = EnemyPrefab.Marker(bomber.Entity, "DamagePoint", new Vector3(0, 0.5f, 0.4f));
        return bomber.Entity;
    }

    /// <summary>The fuse on top of the head, and its flame: a glowing spark with sparks streaming from it, off until lit.</summary>
    static Entity Fuse(Entity head)
    {
        var top = 0.34f * Look.Height / 1.8f * Look.HeadSize * 1.05f;
        Shapes.Piece(head, "Fuse", Shape.Cylinder, FuseColour, new Vector3(0, top, 0), new Vector3(0.07f, 0.08f, 0.07f));
        var flame = new Entity("Flame", head);
        flame.SetActive(false);
        flame.Transform.LocalPosition = new Vector3(0, top + 0.12f, 0);
        Shapes.Piece(flame, "Spark", Shape.Sphere, FlameColour, Vector3.Zero, new Vector3(0.2f), glow: true);
        EffectParts.Burst(flame, FlameColour, 10, 1.5f, 0.4f, 0.12f, gravity: 2f, looping: true, style: BurstStyle.Fire);
        return flame;
    }
}
