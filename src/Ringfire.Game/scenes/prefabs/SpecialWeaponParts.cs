using System.Numerics;
using Ringfire.Engine;
using static Ringfire.Game.Shapes;
using static Ringfire.Game.UiParts;

namespace Ringfire.Game;

/// <summary>
/// The three special weapons on the character (grenade launcher with its preview arc, flamethrower, gravity
/// gun with its field), their grenades and the explosions in the pool, and their HUD buttons: a row that
/// chooses one, and under it each weapon's own fire button with its count.
/// </summary>
public static class SpecialWeaponParts
{
    public const string GrenadeTag = "grenade";
    public const int Grenades = 12;

    /// <summary>Seconds from a grenade's first bounce to its blast.</summary>
    public const float GrenadeFuse = 1.5f;

    /// <summary>Launch speed: about 8 m on the flat, well inside the top-down view, in 1 s of the 1.74 s arc.</summary>
    public const float ThrowSpeed = 8.5f;

    /// <summary>What one flame deals to each thing that comes into it: enough for a melee enemy.</summary>
    public const int FlameDamage = 120;

    public const float FieldRadius = 5f;
    public const float FieldTime = 4f;

    static readonly Vector3 MuzzlePlace = new(0.5f, 1.5f, 0.95f);
    const float ThrowPitch = -25f;

    static readonly Color TubeColour = new(0.25f, 0.55f, 0.3f);
    static readonly Color ArcColour = new(0.6f, 1f, 0.45f, 0.9f);
    static readonly Color GrenadeColour = new(0.4f, 0.8f, 0.35f);
    static readonly Color NozzleColour = new(0.75f, 0.35f, 0.12f);
    static readonly Color FlameColour = new(1f, 0.5f, 0.1f);
    static readonly Color FlameEdge = new(1f, 0.3f, 0.05f);
    static readonly Color FlameCore = new(1f, 0.82f, 0.3f, 0.35f);
    static readonly Color GravityColour = new(0.6f, 0.35f, 1f);
    static readonly Color FieldColour = new(0.55f, 0.35f, 1f, 0.22f);

    public static readonly Sprite[] Icons =
    [
        new("grenades", SpriteShape.Circle, TubeColour, "G"),
        new("flames", SpriteShape.Circle, NozzleColour, "F"),
        new("gravity", SpriteShape.Circle, GravityColour, "V"),
    ];

    /// <summary>The HUD buttons: "Grenades" chooses the launcher, "GrenadesFire" fires it, and so on.</summary>
    public static readonly string[] ButtonNames = ["Grenades", "Flames", "Gravity"];
    static readonly string[] FireTexts = ["THROW", "BURN", "LIFT"];
    static readonly AudioClip GravityHum = new("gravity field", SoundKind.Laser, 0.4f, 0.5f);
    static readonly AudioClip FlameRoar = new("flame", SoundKind.Whoosh, 1f, 0.7f);

    /// <summary>Puts the weapons on the character and in the switcher's list, their pool entries and their buttons.</summary>
    public static void Add(MatchHud hud, Pool pool, PlayerMovement character, weaponmanager manager, string[] enemyTags)
    {
        var c = character.Entity;
        ExplosionParts.Add(pool);
        pool.items.Add(new PoolItem { template = GrenadeTemplate(), amount = Grenades });

        var launcher = AddLauncher(c);
        var flames = AddFlamethrower(c);
        var gravity = AddGravityGun(c, enemyTags);
        Entity[] objects = [launcher.Entity, flames.Entity, gravity.Entity];
        manager.specs = objects.Select((o, i) => new specialweapons { id = i, name = o.Name, go = o, sprite = Icons[i] }).ToArray();

        var labels = AddButtons(hud, manager, [(launcher.shooting, launcher.isnotshooting), (flames.shooting, flames.isnotshooting), (gravity.shooting, gravity.isnotshooting)]);
        launcher.ammotext = labels[0];
        flames.ammotext = labels[1];
        gravity.ammotext = labels[2];
    }

    static throwgrenade AddLauncher(Entity character)
    {
        var e = new Entity("GrenadeLauncher", character);
        Piece(e, Shape.Cylinder, TubeColour, MuzzlePlace - new Vector3(0, 0.1f, 0.45f), new Vector3(0.24f, 0.4f, 0.24f), MathX.Euler(90f + ThrowPitch, 0f, 0f));
        var muzzle = new Entity("Muzzle", e);
        muzzle.Transform.LocalPosition = MuzzlePlace;
        muzzle.Transform.LocalRotation = MathX.Euler(ThrowPitch, 0f, 0f);

        var line = new Entity("Preview", e).AddComponent<LineRenderer>();
        line.Width = 0.12f;
        line.Color = ArcColour;
        line.PositionCount = 0;

        var launcher = e.AddComponent<throwgrenade>();
        launcher.weaponid = 0;
        launcher.weapontag = GrenadeTag;
        launcher.sp = muzzle.Transform;
        launcher.force = ThrowSpeed;
        launcher.lineRenderer = line;
        return launcher;
    }

    static Entity GrenadeTemplate()
    {
        var e = new Entity("Grenade") { Tag = GrenadeTag, Layer = Physics.IgnoreRaysLayer };
        e.Transform.LocalScale = new Vector3(0.4f);
        e.AddComponent(new SphereCollider { Radius = 0.5f });
        var body = e.AddComponent<RigidBody>();
        body.Mass = 0.4f;
        var r = e.AddComponent<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.Color = GrenadeColour;
        // it would roll on for metres: it stops where it lands, so that the arc shows where it goes off
        e.AddComponent<rollingbrake>().rb = body;
        var grenade = e.AddComponent<Grenade>();
        grenade.rb = body;
        grenade.explosivetag = ExplosionParts.ExplosionTag;
        grenade.explosiontime = GrenadeFuse;
        return e;
    }

    /// <summary>The flamethrower; its flame is a jet of fire 5 m long whose trigger burns what comes into it.</summary>
    static flamethrower AddFlamethrower(Entity character)
    {
        var e = new Entity("Flamethrower", character);
        Piece(e, Shape.Box, NozzleColour, new Vector3(0.5f, 1.1f, 0.55f), new Vector3(0.26f, 0.26f, 0.8f), Quaternion.Identity);

        var flame = new Entity("Flame", e) { Layer = Physics.IgnoreRaysLayer };
        flame.Transform.LocalPosition = new Vector3(0.5f, 1.1f, 1f);
        // a body of its own, so that what the flame touches is not reported to the character
        flame.AddComponent<RigidBody>().Kinematic = true;
        flame.AddComponent(new BoxCollider { Center = new Vector3(0, 0, 2.6f), Size = new Vector3(2.4f, 2.2f, 5f), IsTrigger = true });
        var hazard = flame.AddComponent<Hazard>();
        hazard.damageAmount = hazard.startdamageamount = FlameDamage;
        Piece(flame, Shape.Capsule, FlameCore, new Vector3(0, 0, 2.4f), new Vector3(0.9f, 2.4f, 0.9f), MathX.Euler(90f, 0f, 0f), glow: true);
        for (var i = 0; i < 4; i++)
        {
            var puff = new Entity("Fire" + i, flame);
            puff.Transform.LocalPosition = new Vector3(0, 0, 0.6f + 1.3f * i);
            EffectParts.Burst(puff, i < 2 ? FlameColour : FlameEdge, 18, 0.8f + 0.6f * i, 0.5f, 0.35f + 0.2f * i, 2f, looping: true, style: BurstStyle.Fire);
        }
        Sound(flame, FlameRoar, loop: true);

        var thrower = e.AddComponent<flamethrower>();
        thrower.weaponid = 1;
        thrower.go = flame;
        return thrower;
    }

    /// <summary>
    /// The gravity gun fires heavy bullets for 6 s after each use; its field stands 5.5 m ahead of the
    /// character, lifts the enemies within it, throws them and switches itself off after 4 s.
    /// </summary>
    static gravitygun AddGravityGun(Entity character, string[] enemyTags)
    {
        var e = new Entity("GravityGun", character);
        Piece(e, Shape.Box, GravityColour, new Vector3(0.5f, 1.05f, 0.5f), new Vector3(0.3f, 0.3f, 0.9f), Quaternion.Identity);
        var muzzle = new Entity("Muzzle", e);
        muzzle.Transform.LocalPosition = new Vector3(0.5f, 1.05f, 1f);
        var gun = e.AddComponent<weaponshoot>();
        gun.bullettag = WeaponParts.HeavyBulletTag;
        gun._frekans = 0.25f;
        gun.spawnpoint = muzzle.Transform;
        gun.Enabled = false;

        var field = new Entity("GravityField", character);
        field.Transform.LocalPosition = new Vector3(0, 0, 5.5f);
        field.SetActive(false);
        var lift = field.AddComponent<gravityfield>();
        lift.killtag = [.. enemyTags];
        lift.radius = FieldRadius;
        lift.throwtime = FieldTime - 0.8f;
        field.AddComponent<Deactivatego>().deactivetime = FieldTime;
        Piece(field, Shape.Cylinder, FieldColour, new Vector3(0, 0.03f, 0), new Vector3(2 * FieldRadius, 0.02f, 2 * FieldRadius), Quaternion.Identity, glow: true);
        var ring = Piece(field, Shape.Cylinder, GravityColour.WithAlpha(0.7f), new Vector3(0, 0.05f, 0), new Vector3(0.6f, 0.03f, 2 * FieldRadius), Quaternion.Identity, glow: true);
        ring.AddComponent<RotateAround>().rotateaxis = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.Tau * i / 3;
            var rise = new Entity("Rise" + i, field);
            rise.Transform.LocalPosition = new Vector3(MathF.Sin(angle), 0.2f, MathF.Cos(angle)) * new Vector3(FieldRadius * 0.5f, 1f, FieldRadius * 0.5f);
            EffectParts.Burst(rise, GravityColour, 16, 0.6f, 1.2f, 0.16f, 5f, looping: true);
        }
        var swirl = new Entity("Swirl", field);
        swirl.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
        EffectParts.Burst(swirl, GravityColour, 40, 4f, 1f, 0.18f, 3f, looping: true);
        Sound(field, GravityHum, loop: false);

        var gravity = e.AddComponent<gravitygun>();
        gravity.weaponid = 2;
        gravity.Gravitygunobject = field;
        return gravity;
    }

    /// <summary>
    /// Top left, where the HUD keeps its special weapons: the chosen weapon's icon, a button per weapon that
    /// chooses it, and under each its own fire button, whose label the weapon writes its count on.
    /// </summary>
    static TextLabel[] AddButtons(MatchHud hud, weaponmanager manager, (Action Press, Action Release)[] fire)
    {
        var row = hud.Layout.Specials;
        var size = HudLayout.SpecialSize;
        var chosen = Image(hud.Canvas, "SpecialWeapon", row.Anchor, size, row.Next(size), Color.White, SpriteShape.Circle);
        chosen.Sprite = ShopParts.NoAmmo;
        chosen.Entity.AddComponent<Button>().Click += manager.Deactivatespecs;
        manager.changeimage = chosen;
        manager.nospecsimage = ShopParts.NoAmmo;

        var fireTop = hud.Layout.SpecialFire.Position.Y;
        var fireSize = HudLayout.SpecialFireSize;
        var labels = new TextLabel[fire.Length];
        for (var i = 0; i < fire.Length; i++)
        {
            var index = i;
            var name = ButtonNames[i];
            var at = row.Next(size);
            var choose = Image(hud.Canvas, name, row.Anchor, size, at, Color.White, SpriteShape.Circle);
            choose.Sprite = Icons[i];
            choose.Entity.AddComponent<Button>().Click += () => manager.Setspecialweapon(index);
            KeyCap(choose.Entity, Key.Alpha1 + i, TextFormat.Int(i + 1));

            // under the button that chooses it
            var button = Button(hud.Canvas, name + "Fire", row.Anchor, fireSize, new Vector2(at.X, fireTop), FireTexts[i], 14);
            var text = button.Entity.Find("Text")!.GetComponent<RectTransform>()!;
            text.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(64, 20), new Vector2(0, -3));
            button.Pressed += fire[i].Press;
            button.Released += fire[i].Release;
            labels[i] = Label(button.Entity, "Count", BottomCentre, new Vector2(64, 28), new Vector2(0, 2), "", 22);
            labels[i].Bold = true;
        }
        return labels;
    }

    /// <summary>A sound that starts whenever its object is switched on.</summary>
    static void Sound(Entity e, AudioClip clip, bool loop)
    {
        var source = e.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnEnable = true;
    }
}
