/*
 * Draws particle bursts and trails by handing boxes and spheres to the primitive renderer. Burst
 * works out each particle's age, direction and speed, then passes them to the method for its
 * style, which computes the position directly from the age instead of stepping it. Those methods
 * shrink or fade the particle over its life, and most skip it when it is too small, too faint or
 * outside the renderer's view. All randomness comes from Hash01, so the same seed, particle index
 * and age give the same picture at any frame rate.
 */
using System.Numerics;
using Ringfire.Engine;
using RColor = Raylib_cs.Color;

namespace Ringfire.Desktop.Rendering;

/// <summary>
/// Particle bursts by their style, and trails. Each particle's flight follows from its burst's seed and age
/// alone, so nothing is kept between frames; all particles of one look share one instanced draw.
/// </summary>
internal sealed class EffectDrawer
{
    private readonly PrimitiveRenderer _primitives;
    private readonly MeshDetail _detail;

    public EffectDrawer(PrimitiveRenderer primitives, MeshDetail detail)
    {
        _primitives = primitives;
        _detail = detail;
    }

    /// <summary>Whether a particle reaching <paramref name="radius"/> round <paramref name="at"/> can be in view
    /// (a burst at the view's edge has particles off it).</summary>
    private bool Seen(Vector3 at, float radius) => _primitives.View.Sees(at, radius);

    /// <summary>Share of each burst's particles drawn (the quality's).</summary>
    public float Share { get; set; } = 1f;

    public void Burst(ParticleBurst burst, Vector3 at, double now)
    {
        // A negative start draws nothing, and the lifetime test protects the divisions and
        // remainders by Lifetime below.
        if (burst.StartedAt < 0 || burst.Lifetime <= 0)
        {
            return;
        }
        float age = (float)(now - burst.StartedAt);
        // A one-shot burst ends exactly at its lifetime; a looping one is stopped only by a start
        // still in the future.
        if (age < 0 || !burst.Looping && age >= burst.Lifetime)
        {
            return;
        }
        // A world-space burst stays at its own origin, while any other follows the position passed
        // in.
        var origin = burst.WorldSpace ? burst.Origin : at;
        if (burst.Style == BurstStyle.Flash)
        {
            // A flash is a single sphere, so Count and Share do not affect it.
            Flash(burst, origin, burst.Looping ? age % burst.Lifetime : age);
            return;
        }
        // Rounding up keeps at least one particle at any positive share: 10 at 0.25 gives 3. A
        // count of zero skips the loop, and with it the divisions by count.
        int count = (int)MathF.Ceiling(Math.Max(0, burst.Count) * Share);
        for (int k = 0; k < count; k++)
        {
            // Looping particles are spread evenly over the lifetime so that they do not restart
            // together: with 4 particles, lifetime 2 and age 1, the lives are 1, 1.5, 0 and 0.5.
            // One-shot particles all share the burst's age.
            float life = burst.Looping ? (age + burst.Lifetime * k / count) % burst.Lifetime : age;
            float u = life / burst.Lifetime;
            var direction = Scatter(burst.Seed, k);
            // Between half and full speed. The salt 3 differs from those in Scatter, so speed does
            // not follow direction.
            float speed = burst.Speed * (0.5f + 0.5f * Hash01(burst.Seed, k, 3));
            switch (burst.Style)
            {
                case BurstStyle.Sparks:
                    Spark(burst, origin, direction * speed, life, u);
                    break;
                case BurstStyle.Blood:
                    Drop(burst, origin, direction * speed, life, u);
                    break;
                case BurstStyle.Fire:
                case BurstStyle.Smoke:
                    Puff(burst, origin, direction * speed, life, u, k);
                    break;
                case BurstStyle.Ring:
                    RingPiece(burst, origin, life, u, k, count);
                    break;
                default:
                    Speck(burst, origin, direction * speed, life, u);
                    break;
            }
        }
    }

    /// <summary>A streak from the entity back along its flight.</summary>
    public void Trail(Trail trail, in Pose pose)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var tail = pose.Position - forward * MathF.Max(0.01f, trail.Length);
        float width = MathF.Max(0.005f, trail.Width);
        _primitives.AddAdditive(Primitive.Box, Segment(tail, pose.Position, width), Colors.ToRaylib(trail.Color));
        var core = trail.Color with { R = Lighter(trail.Color.R), G = Lighter(trail.Color.G), B = Lighter(trail.Color.B) };
        // The brighter core starts 40 percent of the way from the tail and is 40 percent as wide,
        // so it lies inside the outer streak.
        _primitives.AddAdditive(Primitive.Box, Segment(tail + forward * trail.Length * 0.4f, pose.Position, width * 0.4f), Colors.ToRaylib(core));
    }

    /// <summary>
    /// Moves the channel 60 percent of the way to 1, so 0.5 becomes 0.8.
    /// </summary>
    private static float Lighter(float channel) => channel + (1f - channel) * 0.6f;

    private void Speck(ParticleBurst b, Vector3 origin, Vector3 velocity, float life, float u)
    {
        float size = b.Size * (1 - u);
        var at = Fly(origin, velocity, b.Gravity, life);
        if (size > 0.001f && Seen(at, size))
        {
            _primitives.Add(Primitive.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at),
                Colors.ToRaylib(b.Color), Surface.Glow);
        }
    }

    private void Spark(ParticleBurst b, Vector3 origin, Vector3 velocity, float life, float u)
    {
        var at = Fly(origin, velocity, b.Gravity, life);
        // The velocity at this age, gravity included, so the streak lies along the curve of the
        // flight and not along the launch direction.
        var now = velocity + new Vector3(0, b.Gravity * life, 0);
        float width = b.Size * 0.45f * (1 - u);
        // The tail reaches back 0.045 of the current velocity at birth and 0.025 at the end, so
        // faster sparks draw longer streaks.
        var back = at - now * (0.025f + 0.02f * (1 - u));
        if (width <= 0.002f || !Seen(at, Vector3.Distance(at, back) + width))
        {
            return;
        }
        // Starts near white and reaches the burst's own colour at half life. The alpha set below
        // replaces the burst's alpha.
        var hot = Mix(new Engine.Color(1f, 0.97f, 0.85f), b.Color, MathF.Min(1f, u * 2f));
        _primitives.AddAdditive(Primitive.Box, Segment(back, at, width), Colors.ToRaylib(hot with { A = 1 - u * u }));
    }

    private void Drop(ParticleBurst b, Vector3 origin, Vector3 velocity, float life, float u)
    {
        var at = Fly(origin, velocity, b.Gravity, life);
        // Full size until 80 percent of the life, then a linear shrink to zero: at u = 0.9 it is
        // half.
        float size = b.Size * (u < 0.8f ? 1f : (1 - u) * 5f);
        if (size <= 0.002f)
        {
            return;
        }
        var colour = b.Color with { R = b.Color.R * (1 - 0.35f * u), G = b.Color.G * (1 - 0.35f * u), B = b.Color.B * (1 - 0.35f * u) };
        var scale = new Vector3(size);
        // The height is absolute, not relative to the burst's origin, so the ground is taken to
        // lie at about Y = 0.
        if (at.Y < 0.02f)
        {
            // landed: a flat splash where it fell
            at.Y = 0.012f;
            scale = new Vector3(size * 1.8f, 0.02f, size * 1.8f);
        }
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);
        if (Seen(at, 2f * size))
        {
            _primitives.Add(Primitive.Box, world, Colors.ToRaylib(colour), Surface.Lit);
        }
        else
        {
            // Out of view the drop is still handed over, as a caster only, where the other styles
            // skip the particle.
            _primitives.AddCaster(Primitive.Box, world, Colors.ToRaylib(colour), Surface.Lit, still: false);
        }
    }

    private void Puff(ParticleBurst b, Vector3 origin, Vector3 velocity, float life, float u, int k)
    {
        // slowed by the air, carried by the burst's gravity (negative rises for smoke and fire)
        float reach = (1 - MathF.Exp(-3f * life)) / 3f;
        // The launch velocity decays exponentially, so it carries the puff at most a third of its
        // value: speed 3 never takes it beyond 1 unit. The gravity term is not slowed.
        var at = origin + velocity * reach + new Vector3(0, 0.5f * b.Gravity * life * life, 0);
        float wobble = 0.8f + 0.4f * Hash01(b.Seed, k, 5);
        if (b.Style == BurstStyle.Fire)
        {
            // Grows, then closes to zero at the end of life: the factor after wobble is 0.5 at
            // birth, 0.975 at half life and 0 at u = 1.
            float size = b.Size * wobble * (0.5f + 1.6f * u) * (1 - u * u);
            // Both blends give the burst's colour at u = 0.25, so there is no jump where they
            // meet.
            var colour = u < 0.25f ? Mix(new Engine.Color(1f, 0.85f, 0.45f), b.Color, u / 0.25f)
                : Mix(b.Color, new Engine.Color(0.3f, 0.06f, 0.02f), (u - 0.25f) / 0.75f);
            if (size > 0.005f && Seen(at, size))
            {
                _primitives.AddAdditive(Primitive.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at),
                    Colors.ToRaylib(colour with { A = b.Color.A * 0.55f * (1 - u) }), PuffDetail(size, at, FlamePuffTinyBelowPixels));
            }
            return;
        }
        float swell = b.Size * wobble * (0.6f + 1.5f * u);
        // Fades in over the first eighth of the life, so that smoke does not pop into being, then
        // fades out linearly.
        float alpha = b.Color.A * (1 - u) * MathF.Min(1f, u * 8f);
        if (alpha > 0.01f && Seen(at, swell))
        {
            // The cap at 0.99 keeps the alpha byte at 252 or less, so a puff is never passed on as
            // fully opaque.
            _primitives.Add(Primitive.Sphere, Matrix4x4.CreateScale(swell) * Matrix4x4.CreateTranslation(at),
                Colors.ToRaylib(b.Color with { A = MathF.Min(alpha, 0.99f) }), Surface.Lit, PuffDetail(swell, at));
        }
    }

    private void Flash(ParticleBurst b, Vector3 origin, float life)
    {
        float u = life / b.Lifetime;
        // The square root makes it swell fastest at first: a quarter through its life it already
        // has 67.5 percent of its full size.
        float size = b.Size * (0.35f + 0.65f * MathF.Sqrt(u));
        float alpha = b.Color.A * (1 - u) * (1 - u);
        if (alpha > 0.01f)
        {
            _primitives.AddAdditive(Primitive.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(origin), Colors.ToRaylib(b.Color with { A = alpha }),
                _detail.Of(size, origin));
        }
    }

    private void RingPiece(ParticleBurst b, Vector3 origin, float life, float u, int k, int count)
    {
        // The radius keeps growing but slows, ending at 65 percent of Speed times Lifetime.
        float radius = b.Speed * life * (1 - 0.35f * u);
        if (radius < 0.05f)
        {
            return;
        }
        // Index 0 is hashed for every piece, so the whole ring gets one random turn and its pieces
        // stay evenly spaced.
        float angle = MathF.Tau * k / count + Hash01(b.Seed, 0, 7) * MathF.Tau;
        // Half a piece's length. A whole piece is 1.1 times the arc between neighbours, so they
        // overlap and the ring stays closed as it grows.
        float step = MathF.Tau / count * radius * 0.55f;
        var centre = new Vector3(origin.X + radius * MathF.Cos(angle), origin.Y, origin.Z + radius * MathF.Sin(angle));
        var tangent = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * step;
        float height = b.Size * (1 - u);
        if (!Seen(centre, tangent.Length() + height))
        {
            return;
        }
        _primitives.AddAdditive(Primitive.Box, Segment(centre - tangent, centre + tangent, MathF.Max(0.01f, height)),
            Colors.ToRaylib(b.Color with { A = b.Color.A * (1 - u) }));
    }

    /// <summary>A flame's puff glows flat and melts into the others: its outline's facets show only when larger.</summary>
    private const float FlamePuffTinyBelowPixels = 24f;

    /// <summary>A puff is soft: coarse however near, tiny when a few pixels across.</summary>
    private Detail PuffDetail(float size, Vector3 at, float tinyBelowPixels = MeshDetail.TinyBelowPixels) =>
        _detail.Of(size, at, tinyBelowPixels) == Detail.Tiny ? Detail.Tiny : Detail.Coarse;

    /// <summary>
    /// Constant acceleration solved for the given age. Gravity is added to Y as it stands, so a
    /// negative value pulls down.
    /// </summary>
    private static Vector3 Fly(Vector3 origin, Vector3 velocity, float gravity, float life) =>
        origin + velocity * life + new Vector3(0, 0.5f * gravity * life * life, 0);

    private static Engine.Color Mix(Engine.Color a, Engine.Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Engine.Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>A box of square cross-section <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Matrix4x4 Segment(Vector3 a, Vector3 b, float width)
    {
        var along = b - a;
        float length = along.Length();
        // Without a usable length there is no direction to divide out, so the box collapses to
        // nothing at its start.
        if (length < 1e-5f || !float.IsFinite(length))
        {
            return Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(a);
        }
        var z = along / length;
        // The helper axis must not be parallel to the segment, or the cross product would vanish
        // and normalising it give NaN; near vertical, X takes the place of Y.
        var x = Vector3.Normalize(Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z));
        var y = Vector3.Cross(z, x);
        var mid = (a + b) / 2;
        // The rows are the images of the unit box's axes, with the length along Z, and the last
        // row moves its centre to the midpoint.
        return new Matrix4x4(
            x.X * width, x.Y * width, x.Z * width, 0,
            y.X * width, y.Y * width, y.Z * width, 0,
            z.X * length, z.Y * length, z.Z * length, 0,
            mid.X, mid.Y, mid.Z, 1);
    }

    /// <summary>
    /// A unit direction spread evenly over the sphere: equal steps of height cover equal areas, so
    /// picking height and angle uniformly does not crowd the poles. The radius follows from the
    /// height: z = -0.5 gives 0.866.
    /// </summary>
    private static Vector3 Scatter(int seed, int k)
    {
        float z = Hash01(seed, k, 1) * 2 - 1;
        float a = Hash01(seed, k, 2) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    /// <summary>
    /// A repeatable number from 0 up to but not including 1. Each use has its own salt, which keeps
    /// the values drawn for one particle apart; reusing a salt would tie two properties together.
    /// The multiplications rely on unsigned wraparound.
    /// </summary>
    private static float Hash01(int seed, int k, int salt)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)k * 0x85EBCA77u ^ (uint)salt * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        // The low 24 bits fit a float exactly, so the largest result is not rounded up to 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
