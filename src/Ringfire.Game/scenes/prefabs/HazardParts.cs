using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>
/// The hazards placed on maps: burning patches on the floor (a glowing orange-red square with flames rising
/// from it) and the growing fire sphere. Both hurt the character, the enemies and props once per entry.
/// </summary>
public static class HazardParts
{
    public const float PatchSize = 4f;

    // The trigger rises to knee height: feet and enemies walking through touch it, bullets at chest height pass over.
    const float PatchHeight = 0.6f;
    /// <summary>
    /// A quarter of a melee enemy's health at each step in: the horde that follows a character over the patches
    /// thins out rather than burns whole (every one burnt, and every burn of a corpse, pays its coins).
    /// </summary>
    public const int PatchDamage = 25;

    /// <summary>A full-health melee enemy walks through with nothing left; a second burn, or a shot, kills it.</summary>
    public const int SphereDamage = 100;

    public const float SphereStart = 3f;
    public const float SphereGrowth = 0.15f;
    public const float SphereGrowthTime = 20f;

    static readonly Color PatchColour = new(1f, 0.32f, 0.1f);
    static readonly Color RimColour = new(0.35f, 0.1f, 0.05f);
    static readonly Color FlameColour = new(1f, 0.55f, 0.15f);
    static readonly Color SphereColour = new(1f, 0.3f, 0.08f, 0.5f);

    /// <summary>
    /// The rock pass's patches, each halfway between two spawn points' lines to the centre: one inside the inner
    /// rocks, in sight of the start; three on the ring between the rocks, clear of the cover and the weapon
    /// zones; one beyond the outer rocks.
    /// </summary>
    public static readonly Vector3[] RockPassPatches =
        [OnRing(8f, 108f), OnRing(19.5f, 36f), OnRing(19.5f, 180f), OnRing(19.5f, 216f), OnRing(32f, 0f)];

    /// <summary>On the ring arena's open band, in sight of the start, between two stones and the cover.</summary>
    public static readonly Vector3 RingArenaSphere = OnRing(28f, 150f);

    public static void AddRockPassPatches(MapContext map)
    {
        var root = map.Scene.Root("Hazards");
        foreach (var at in RockPassPatches) BurningPatch(root, at);
    }

    public static void AddRingArenaSphere(MapContext map) => GrowingSphere(map.Scene.Root("HazardSphere"), RingArenaSphere);

    public static Entity BurningPatch(Entity parent, Vector3 at)
    {
        var patch = new Entity("BurningPatch", parent);
        patch.Transform.Position = at;
        patch.AddComponent(new BoxCollider
        {
            Size = new Vector3(PatchSize, PatchHeight, PatchSize),
            Center = new Vector3(0, PatchHeight / 2 - 0.1f, 0),
            IsTrigger = true,
        });
        var hazard = patch.AddComponent<Hazard>();
        hazard.damageAmount = hazard.startdamageamount = PatchDamage;

        Flat(patch, "Rim", RimColour, PatchSize + 0.4f, 0.02f, lit: true);
        Flat(patch, "Embers", PatchColour, PatchSize, 0.04f, lit: false);
        var fire = new Entity("Flames", patch);
        fire.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        EffectParts.Burst(fire, FlameColour, 40, 1.6f, 0.9f, 0.4f, gravity: 3f, looping: true, style: BurstStyle.Fire);
        return patch;
    }

    /// <summary>A fire sphere half sunk in the floor that grows to four times its start width (12 m) over its first 20 s.</summary>
    public static growingsphere GrowingSphere(Entity sphere, Vector3 at)
    {
        sphere.Transform.Position = at;
        sphere.AddComponent(new SphereCollider { IsTrigger = true });
        var r = sphere.AddComponent<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.Color = SphereColour;
        r.Unlit = true;
        var grow = sphere.AddComponent<growingsphere>();
        grow.startscale = new Vector3(SphereStart);
        grow.speed = SphereGrowth;
        grow.frekans = SphereGrowthTime;
        grow.hazard = sphere.AddComponent<Hazard>();
        grow.hazard.damageAmount = grow.hazard.startdamageamount = SphereDamage;
        return grow;
    }

    /// <summary>The point at <paramref name="radius"/> from the centre, <paramref name="degrees"/> clockwise from straight ahead (+z).</summary>
    static Vector3 OnRing(float radius, float degrees)
    {
        var a = degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }

    static void Flat(Entity patch, string name, Color colour, float size, float height, bool lit)
    {
        Shapes.Piece(patch, name, Shape.Box, colour, new Vector3(0, height / 2, 0), new Vector3(size, height, size), glow: !lit);
    }
}
