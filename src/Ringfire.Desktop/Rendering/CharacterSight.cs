using System.Numerics;
using Ringfire.Engine;
using RColor = Raylib_cs.Color;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Keeps the player's character in sight in the view from above: scenery standing between the camera and the
/// character fades while it hides it, and the character's shapes and its aim line are drawn once more over
/// everything as a faint silhouette, so that a crowd or an effect on top of it never covers it whole. Close to
/// the character (the first-person view) it does nothing.
/// </summary>
internal sealed class CharacterSight
{
    private const string CharacterTag = "Player";
    private const float FadedShare = 0.28f;

    /// <summary>A camera nearer than this to the character's chest is its own eyes.</summary>
    private const float OwnEyes = 3f;

    /// <summary>How far round the line to the chest a shape counts as hiding the character (its half width).</summary>
    private const float Reach = 0.45f;

    private static readonly Vector3 Chest = new(0, 1.1f, 0);

    /// <summary>The silhouette's colour: the player's blue, light and see-through.</summary>
    public static readonly RColor Silhouette = new(90, 200, 255, 150);

    private Vector3 _eye, _chest;

    /// <summary>The character, while the view is from above; otherwise null.</summary>
    public Entity? Character { get; private set; }

    /// <summary>Looks for the character and decides whether the view is from above, once a frame before the walk.</summary>
    public void Begin(World world, Vector3 eye)
    {
        Character = null;
        var character = world.FindWithTag(CharacterTag);
        if (character is not { Shown: true })
        {
            return;
        }
        var chest = character.Transform.Position + Chest;
        if (Vector3.DistanceSquared(eye, chest) < OwnEyes * OwnEyes)
        {
            return;
        }
        (_eye, _chest, Character) = (eye, chest, character);
    }

    /// <summary>The colour a shape is drawn in: faded when it stands between the camera and the character.</summary>
    public RColor Shade(RColor color, in Matrix4x4 world, float radius)
    {
        return Character is not null && Hides(world, radius) ? color with { A = (byte)(color.A * FadedShare) } : color;
    }

    /// <summary>A quick test against the shape's bounding sphere, then the exact one against its box.</summary>
    private bool Hides(in Matrix4x4 world, float radius)
    {
        var centre = world.Translation;
        var line = _chest - _eye;
        float t = Math.Clamp(Vector3.Dot(centre - _eye, line) / MathF.Max(1e-6f, line.LengthSquared()), 0f, 1f);
        float near = radius + Reach;
        if (Vector3.DistanceSquared(_eye + line * t, centre) > near * near || !Matrix4x4.Invert(world, out var local))
        {
            return false;
        }
        // the unit box of the primitive, grown by the reach in its own units
        var from = Vector3.Transform(_eye, local);
        var to = Vector3.Transform(_chest, local);
        var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        var half = new Vector3(0.5f) + new Vector3(Reach) / Vector3.Max(scale, new Vector3(1e-4f));
        return Crosses(from, to, half);
    }

    /// <summary>Whether the segment passes through the box of half sizes <paramref name="half"/> round the origin,
    /// short of its end (a shape the character stands in or on does not hide it).</summary>
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 half)
    {
        float enter = 0f, leave = 0.95f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis], h = half[axis];
            if (MathF.Abs(v) < 1e-8f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }
                continue;
            }
            float a = (-h - o) / v, b = (h - o) / v;
            if (a > b)
            {
                (a, b) = (b, a);
            }
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }
}
