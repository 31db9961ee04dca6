using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>How a figure looks: its proportions and colours, and the gun in its right hand if any.</summary>
public sealed record FigureLook
{
    /// <summary>Height from the feet (the model's origin) to the top of the head.</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Width of torso and limbs relative to an ordinary build.</summary>
    public float Bulk { get; init; } = 1f;

    public float HeadSize { get; init; } = 1f;
    public float ArmLength { get; init; } = 1f;

    /// <summary>Forward lean of the torso at rest, in degrees.</summary>
    public float Hunch { get; init; }

    public Shape HeadShape { get; init; } = Shape.Sphere;
    public Color Torso { get; init; } = new(0.5f, 0.5f, 0.55f);
    public Color Arms { get; init; } = new(0.45f, 0.45f, 0.5f);
    public Color Legs { get; init; } = new(0.3f, 0.3f, 0.35f);
    public Color Skin { get; init; } = new(0.85f, 0.7f, 0.6f);
    public Color Boots { get; init; } = new(0.15f, 0.14f, 0.13f);

    /// <summary>Eyes, visor, belt.</summary>
    public Color Gear { get; init; } = new(0.12f, 0.13f, 0.16f);

    /// <summary>The gun held in the right hand (pointing forward, both hands on it); null for none.</summary>
    public Color? Gun { get; init; }
}

/// <summary>The entities of a built figure, for adding pieces to them (horns on the head, a tank on the back).</summary>
public sealed record FigureRig(Figure Figure, Entity Torso, Entity Head, Entity LeftArm, Entity RightArm,
    Entity LeftLeg, Entity RightLeg, Entity? Gun);

/// <summary>
/// Builds figures with limbs: torso, head, arms, legs and a gun in hand, each a <see cref="Limb"/> posed by a
/// <see cref="Figure"/> from the animator. The clips say how they pose it, e.g.
/// <c>new AnimClip("attack", 0.6f) { Motion = ClipMotion.Swing }</c>.
/// </summary>
public static class FigureParts
{
    /// <summary>
    /// Builds the figure's parts under <paramref name="parent"/> (feet at its origin, facing +z) and puts the
    /// <see cref="Figure"/> on <paramref name="animated"/>, beside its animator (added when missing).
    /// <paramref name="fullGait"/> is the animator's "speed" value at a full run.
    /// </summary>
    public static FigureRig Add(Entity animated, Entity parent, FigureLook look, float fullGait = 1f)
    {
        float k = look.Height / 1.8f;
        float w = k * look.Bulk;
        float hip = 0.86f * k;
        float legLength = hip - 0.06f * k;

        var torso = Joint(parent, "Torso", LimbKind.Torso, new Vector3(0, hip, 0));
        torso.Transform.LocalRotation = MathX.Euler(look.Hunch, 0, 0);
        Box(torso, "Chest", look.Torso, new Vector3(0, 0.33f * k, 0), new Vector3(0.5f * w, 0.56f * k, 0.3f * w));
        var belt = Box(torso, "Belt", look.Gear, new Vector3(0, 0.04f * k, 0), new Vector3(0.46f * w, 0.1f * k, 0.27f * w));

        var head = Joint(torso, "Head", LimbKind.Head, new Vector3(0, 0.62f * k, 0));
        float headSize = 0.34f * k * look.HeadSize;
        Shapes.Piece(head, "Skull", look.HeadShape, look.Skin, new Vector3(0, headSize * 0.55f, 0), new Vector3(headSize));
        var eyes = Box(head, "Eyes", look.Gear, new Vector3(0, headSize * 0.6f, headSize * 0.42f),
            new Vector3(headSize * 0.62f, headSize * 0.18f, headSize * 0.2f));
        // their shadows lie within the chest's and the skull's
        belt.GetComponent<MeshRenderer>()!.CastsShadow = false;
        eyes.GetComponent<MeshRenderer>()!.CastsShadow = false;

        float shoulder = 0.25f * w + 0.075f * k;
        float armLength = 0.62f * k * look.ArmLength;
        var left = Arm(torso, "LeftArm", LimbKind.LeftArm, new Vector3(-shoulder, 0.56f * k, 0), armLength, w, look);
        var right = Arm(torso, "RightArm", LimbKind.RightArm, new Vector3(shoulder, 0.56f * k, 0), armLength, w, look);

        Entity? gun = null;
        if (look.Gun is { } gunColour)
        {
            // the right hand holds it forward at hip height, the left hand steadies it
            right.Transform.LocalRotation = MathX.Euler(-62f, 0, -8f);
            left.Transform.LocalRotation = MathX.Euler(-48f, 0, 22f);
            right.GetComponent<Limb>()!.Swing = 0.15f;
            left.GetComponent<Limb>()!.Swing = 0.2f;
            gun = new Entity("Gun", right);
            gun.Transform.LocalPosition = new Vector3(0, -armLength, 0);
            gun.Transform.LocalRotation = Quaternion.Inverse(right.Transform.LocalRotation);
            Box(gun, "Body", gunColour, new Vector3(0, 0.02f * k, 0.16f * k), new Vector3(0.1f * k, 0.14f * k, 0.56f * k));
            Box(gun, "Grip", gunColour, new Vector3(0, -0.08f * k, 0.02f * k), new Vector3(0.07f * k, 0.14f * k, 0.08f * k));
        }

        var leftLeg = Leg(parent, "LeftLeg", LimbKind.LeftLeg, -0.13f * w, hip, legLength, w, k, look);
        var rightLeg = Leg(parent, "RightLeg", LimbKind.RightLeg, 0.13f * w, hip, legLength, w, k, look);

        if (animated.GetComponent<Animator>() is null) animated.AddComponent<Animator>();
        var figure = animated.AddComponent<Figure>();
        figure.FullGait = fullGait;
        figure.Limbs = new[] { torso, head, left, right, leftLeg, rightLeg }.Select(e => e.GetComponent<Limb>()!).ToArray();
        return new FigureRig(figure, torso, head, left, right, leftLeg, rightLeg, gun);
    }

    static Entity Arm(Entity torso, string name, LimbKind kind, Vector3 shoulder, float length, float w, FigureLook look)
    {
        var arm = Joint(torso, name, kind, shoulder);
        float thick = 0.14f * w;
        Box(arm, "Sleeve", look.Arms, new Vector3(0, -length * 0.45f, 0), new Vector3(thick, length * 0.9f, thick));
        Box(arm, "Hand", look.Skin, new Vector3(0, -length * 0.95f, 0), new Vector3(thick * 0.85f, thick, thick * 0.85f));
        return arm;
    }

    static Entity Leg(Entity parent, string name, LimbKind kind, float x, float hip, float length, float w, float k, FigureLook look)
    {
        var leg = Joint(parent, name, kind, new Vector3(x, hip, 0));
        float thick = 0.19f * w;
        Box(leg, "Trouser", look.Legs, new Vector3(0, -length * 0.5f, 0), new Vector3(thick, length, thick * 1.1f));
        Box(leg, "Boot", look.Boots, new Vector3(0, -hip + 0.05f * k, 0.04f * k), new Vector3(thick * 1.1f, 0.1f * k, thick * 1.6f));
        return leg;
    }

    static Entity Joint(Entity parent, string name, LimbKind kind, Vector3 at)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = at;
        e.AddComponent<Limb>().Kind = kind;
        return e;
    }

    static Entity Box(Entity parent, string name, Color colour, Vector3 at, Vector3 size) =>
        Shapes.Piece(parent, name, Shape.Box, colour, at, size);
}
