using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The turret kit as props of a map: kit turrets that shoot enemies inside their range, and breakable crates
/// (kit actors) dropped from a height, so that the landing dents the lower ones and breaks the highest.
/// </summary>
public static class TurretKitParts
{
    public const float TurretRange = 16f;
    public const string TurretTag = "kitturret";
    public const float CrateSize = 1.2f;
    const float TracerTime = 0.1f;

    static readonly Color BaseColour = new(0.22f, 0.26f, 0.3f);
    static readonly Color HeadColour = new(0.34f, 0.46f, 0.55f);
    static readonly Color BarrelColour = new(0.12f, 0.14f, 0.17f);
    static readonly Color FlashColour = new(1f, 0.9f, 0.45f);
    static readonly Color CrateColour = new(0.55f, 0.45f, 0.32f);
    static readonly Color DentColour = new(0.75f, 0.65f, 0.5f);
    static readonly AudioClip ShotSound = new("kit turret shot", SoundKind.Shot, 0.25f, 1.3f);
    static readonly AudioClip BreakSound = new("crate break", SoundKind.Explosion, 0.5f, 1.6f);

    /// <summary>
    /// The ring arena's kit: two turrets south of the start, where the crowd round a character standing there
    /// lies close to their line of fire, one north of it on the way in from behind the pillar, and a drop of
    /// crates ahead of the start.
    /// </summary>
    public static void AddToRingArena(MapContext map)
    {
        var start = map.Map.PlayerStart;
        // not the mutants: their corpses lie in the line of fire, and every shot on a corpse pays its coins again
        var tags = Array.FindAll(map.Map.EnemyTags, tag => tag != MutantParts.Tag);
        AddTurrets(map.Scene, tags, start + new Vector3(-5, 0, -9), start + new Vector3(-2, 0, -13), start + new Vector3(0, 0, 8));
        AddCrates(map.Scene, start + new Vector3(4, 0.6f, 5), start + new Vector3(5.6f, 2f, 4.2f), start + new Vector3(4.2f, 4f, 5.1f),
            start + new Vector3(-4, 5f, 6), start + new Vector3(-5.5f, 15f, 3));
    }

    /// <summary>Places a turret facing the world's forward axis at each position; they shoot what is tagged
    /// with one of <paramref name="tagsToFire"/>.</summary>
    public static List<ZRV_Turret> AddTurrets(SceneBuilder scene, string[] tagsToFire, params Vector3[] at)
    {
        var root = scene.Root("KitTurrets");
        var turrets = new List<ZRV_Turret>();
        for (var i = 0; i < at.Length; i++)
        {
            var t = Turret(root, "KitTurret" + (i + 1), tagsToFire);
            t.Transform.Position = at[i];
            turrets.Add(t);
        }
        return turrets;
    }

    /// <summary>Drops a crate from each point: its height is how far it falls.</summary>
    public static List<ZRV_Actor> AddCrates(SceneBuilder scene, params Vector3[] at)
    {
        var root = scene.Root("KitCrates");
        var crates = new List<ZRV_Actor>();
        for (var i = 0; i < at.Length; i++)
        {
            var crate = Crate(root, "KitCrate" + (i + 1));
            crate.Transform.Position = at[i] + new Vector3(0, CrateSize / 2, 0);
            crates.Add(crate);
        }
        return crates;
    }

    /// <summary>A turret 2 wide and 2 tall (its body collider's size): a base, a head and a barrel ending at the muzzle.</summary>
    static ZRV_Turret Turret(Entity parent, string name, string[] tagsToFire)
    {
        var e = new Entity(name, parent) { Tag = TurretTag };
        Shapes.Piece(e, "Base", Shape.Cylinder, BaseColour, new Vector3(0, 0.25f, 0), new Vector3(1.8f, 0.25f, 1.8f));
        Shapes.Piece(e, "Head", Shape.Box, HeadColour, new Vector3(0, 1.15f, 0), new Vector3(1.3f, 0.9f, 1.3f));
        Shapes.Piece(e, "Barrel", Shape.Box, BarrelColour, new Vector3(0, 1.3f, 1f), new Vector3(0.26f, 0.26f, 1.2f));
        // the shot starts inside the body, which rays from within ignore, so that an enemy pressed against
        // the turret's front is still hit
        var muzzle = new Entity("Muzzle", e);
        muzzle.Transform.LocalPosition = new Vector3(0, 1.3f, 0.9f);

        e.AddComponent<SphereCollider>();
        e.AddComponent<BoxCollider>();
        e.AddComponent<AudioSource>();
        e.AddComponent<Animator>().Clips = [new AnimClip("Shot", 0.2f)];
        var turret = e.AddComponent<ZRV_Turret>();
        turret.parameters = new TurretParameters { active = true, canFire = true, range = TurretRange };
        turret.targeting.tagsToFire = tagsToFire;
        turret.VFX.muzzle = muzzle.Transform;
        turret.VFX.shotFX = ShotEffect();
        turret.SFX.shotClip = ShotSound;
        return turret;
    }

    /// <summary>A 1.2 m crate of 3 kg: bumps up to 4 m/s do nothing, it absorbs 16 in all and is pushed by each hit.</summary>
    static ZRV_Actor Crate(Entity parent, string name)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalScale = new Vector3(CrateSize);
        var r = e.AddComponent<MeshRenderer>();
        r.Color = CrateColour;
        e.AddComponent<BoxCollider>();
        e.AddComponent<RigidBody>().Mass = 3f;
        e.AddComponent<AudioSource>();
        var actor = e.AddComponent<ZRV_Actor>();
        actor.parameters = new ActorParameters { toughness = 16, armor = 4, damageFactor = 40 };
        actor.VFX.damageFX = DentEffect();
        actor.VFX.deactivateFX = BreakEffect();
        actor.SFX.destroyClip = BreakSound;
        return actor;
    }

    /// <summary>A flash and sparks at the barrel's end and a short tracer along the line of fire.</summary>
    static Entity ShotEffect()
    {
        var flash = new Entity("MuzzleFlash");
        flash.Transform.LocalPosition = new Vector3(0, 0, 0.75f);
        EffectParts.Flash(flash, FlashColour, 0.8f, 0.12f);
        EffectParts.Burst(new Entity("Sparks", flash), FlashColour, 10, 6f, 0.2f, 0.08f, style: BurstStyle.Sparks);
        var tracer = Shapes.Piece(flash, "Tracer", Shape.Box, FlashColour, new Vector3(0, 0, 3.5f), new Vector3(0.07f, 0.07f, 6f), glow: true);
        tracer.AddComponent<Deactivatego>().deactivetime = TracerTime;
        return flash;
    }

    /// <summary>A puff of dust where a crate takes a knock.</summary>
    static Entity DentEffect()
    {
        var e = new Entity("CrateDent");
        EffectParts.Burst(e, DentColour, 10, 1.5f, 0.8f, 0.35f, 0f, style: BurstStyle.Smoke);
        return e;
    }

    /// <summary>Wooden chips flying off and a cloud of dust where a crate breaks.</summary>
    static Entity BreakEffect()
    {
        var e = new Entity("CrateSplinters");
        EffectParts.Burst(e, CrateColour, 36, 5f, 1.2f, 0.14f, -9.81f);
        EffectParts.Burst(new Entity("Dust", e), DentColour, 14, 2f, 1.2f, 0.6f, 0f, style: BurstStyle.Smoke);
        return e;
    }
}
