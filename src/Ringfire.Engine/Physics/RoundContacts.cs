using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Ringfire.Engine;

/// <summary>
/// Contacts between round shapes (spheres and capsules) worked out in closed form, as the closest points of two
/// segments. The general convex test costs microseconds a pair, and a crowd of capsules makes most of the
/// pairs; every other pair goes on to the general test.
/// </summary>
internal sealed class RoundContacts(JWorld world) : IBroadPhaseFilter
{
    // Segments closer to parallel than this share a stretch, touched at both of its ends.
    const float ParallelSine = 1e-3f;

    internal int PairsSolved { get; private set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        // the same order as the general test, so that a pair keeps one arbiter whichever test made it
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var roundA = Round(a, out var a0, out var a1, out var ra);
        var roundB = Round(b, out var b0, out var b1, out var rb);
        SegmentBox box = default;
        if (!roundA && (!roundB || !SegmentBox.Of(a, out box))) return true;
        if (!roundB && !SegmentBox.Of(b, out box)) return true;

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var da = ref bodyA.Data;
        ref var db = ref bodyB.Data;
        if ((!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic))
            return false;

        Span<Touch> touches = stackalloc Touch[2];
        int count;
        if (roundA && roundB)
        {
            count = Solve(a0, a1, ra, b0, b1, rb, (Vector3)db.Position - (Vector3)da.Position, touches);
        }
        else
        {
            count = roundA ? SolveBox(a0, a1, ra, box, roundFirst: true, touches) : SolveBox(b0, b1, rb, box, roundFirst: false, touches);
            // a core inside the box: only the general test knows the way out
            if (count < 0) return true;
        }
        PairsSolved++;
        if (count == 0) return false;
        // The world steps on one thread, so the contact goes straight into the arbiter, without the locks
        // that the shared registration takes for worker threads.
        world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, bodyA, bodyB, out var arbiter);
        ref var data = ref arbiter.Handle.Data;
        data.ResetMode();
        for (var i = 0; i < count; i++)
        {
            JVector pointA = touches[i].PointA;
            JVector pointB = touches[i].PointB;
            JVector normal = touches[i].Normal;
            data.AddContact(in pointA, in pointB, in normal);
        }
        return false;
    }

    /// <summary>
    /// The contacts of a round shape (core p0-p1, radius r) with a box; the round shape is the pair's first when
    /// <paramref name="roundFirst"/>. -1 when the core reaches into the box.
    /// </summary>
    internal static int SolveBox(Vector3 p0, Vector3 p1, float r, in SegmentBox box, bool roundFirst, Span<Touch> into)
    {
        Span<(Vector3 onSegment, Vector3 onBox)> closest = stackalloc (Vector3, Vector3)[2];
        var found = box.Closest(p0, p1, closest);
        if (found < 0) return -1;
        var n = 0;
        for (var i = 0; i < found; i++)
        {
            var (p, q) = closest[i];
            var toBox = q - p;
            var distSq = toBox.LengthSquared();
            if (distSq >= r * r) continue;
            var dir = toBox / MathF.Sqrt(distSq);
            into[n++] = roundFirst
                ? new Touch { PointA = p + dir * r, PointB = q, Normal = dir }
                : new Touch { PointA = q, PointB = p + dir * r, Normal = -dir };
        }
        return n;
    }

    /// <summary>A contact point: the deepest points of each shape in the other, the normal from the first to the second.</summary>
    internal struct Touch
    {
        public Vector3 PointA;
        public Vector3 PointB;
        public Vector3 Normal;
        public readonly float Penetration => Vector3.Dot(PointA - PointB, Normal);
    }

    /// <summary>
    /// The contacts of two round shapes given as core segments and radii: none apart, one, or two where the cores
    /// lie side by side. <paramref name="apart"/> (from the first body to the second) settles the normal of cores
    /// that cross.
    /// </summary>
    internal static int Solve(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, Vector3 apart, Span<Touch> into)
    {
        var reach = ra + rb;
        var u = a1 - a0;
        var v = b1 - b0;
        if (TryParallel(a0, u, b0, v, reach, out var s0, out var s1))
        {
            var sa = a0 + u * s0;
            var sb = a0 + u * s1;
            var n = 0;
            if (Touching(sa, ClosestOnSegment(b0, v, sa), ra, rb, u, apart, out into[n])) n++;
            if (Touching(sb, ClosestOnSegment(b0, v, sb), ra, rb, u, apart, out into[n])) n++;
            return n;
        }
        ClosestPoints(a0, u, b0, v, out var ca, out var cb);
        return Touching(ca, cb, ra, rb, u, apart, out into[0]) ? 1 : 0;
    }

    static bool Touching(Vector3 ca, Vector3 cb, float ra, float rb, Vector3 axisA, Vector3 apart, out Touch touch)
    {
        touch = default;
        var reach = ra + rb;
        var d = cb - ca;
        var distSq = d.LengthSquared();
        if (distSq >= reach * reach) return false;
        var dist = MathF.Sqrt(distSq);
        var normal = dist > 1e-6f ? d / dist : Across(axisA, apart);
        touch.PointA = ca + normal * ra;
        touch.PointB = cb - normal * rb;
        touch.Normal = normal;
        return true;
    }

    // A direction out of two cores that cross: away from the other body, square to the first core's axis.
    static Vector3 Across(Vector3 axis, Vector3 apart)
    {
        var lenSq = axis.LengthSquared();
        if (lenSq > 1e-12f) apart -= axis * (Vector3.Dot(apart, axis) / lenSq);
        if (apart.LengthSquared() > 1e-12f) return Vector3.Normalize(apart);
        return MathF.Abs(axis.X) < 0.9f * MathF.Sqrt(lenSq) || lenSq <= 1e-12f ? Vector3.UnitX : Vector3.UnitZ;
    }

    /// <summary>The core segment and radius of a sphere or capsule in world space; false for other shapes.</summary>
    internal static bool Round(RigidBodyShape shape, out Vector3 p0, out Vector3 p1, out float radius)
    {
        var core = shape switch
        {
            ColliderOffsetShape o => o.Core,
            ColliderCapsuleShape c => c.Core,
            ColliderSphereShape s => s.Core,
            ColliderBoxShape => default,
            _ => CoreOf(shape),
        };
        radius = core.Radius;
        if (!core.IsRound)
        {
            p0 = p1 = default;
            return false;
        }
        ref var data = ref shape.RigidBody.Data;
        var worldCentre = (Vector3)data.Position + (Vector3)JVector.Transform(core.Centre, data.Orientation);
        Vector3 worldUp = JVector.Transform(core.HalfAxis, data.Orientation);
        p0 = worldCentre - worldUp;
        p1 = worldCentre + worldUp;
        return true;
    }

    /// <summary>Takes a collider's shape's sizes and offset into the core it keeps.</summary>
    internal static void Refresh(RigidBodyShape shape)
    {
        switch (shape)
        {
            case ColliderOffsetShape o:
                o.Core = CoreOf(o);
                break;
            case ColliderCapsuleShape c:
                c.Core = CoreOf(c);
                break;
            case ColliderSphereShape s:
                s.Core = CoreOf(s);
                break;
        }
    }

    static RoundCore CoreOf(RigidBodyShape shape)
    {
        var core = shape is TransformedShape t ? t.OriginalShape : shape;
        float radius, half;
        switch (core)
        {
            case CapsuleShape capsule:
                radius = capsule.Radius;
                half = capsule.Length * 0.5f;
                break;
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0f;
                break;
            default:
                return default;
        }
        var up = new JVector(0f, half, 0f);
        var centre = JVector.Zero;
        if (shape is TransformedShape offset)
        {
            centre = offset.Translation;
            up = JVector.Transform(up, offset.Transformation);
        }
        return new RoundCore { Centre = centre, HalfAxis = up, Radius = radius, IsRound = true };
    }

    /// <summary>
    /// For near-parallel segments within reach of each other: the stretch of the first (as fractions of it) that
    /// lies beside the second.
    /// </summary>
    static bool TryParallel(Vector3 a0, Vector3 u, Vector3 b0, Vector3 v, float reach, out float s0, out float s1)
    {
        s0 = s1 = 0f;
        var uu = u.LengthSquared();
        var vv = v.LengthSquared();
        if (uu < 1e-8f || vv < 1e-8f) return false;
        var cross = Vector3.Cross(u, v);
        if (cross.LengthSquared() > ParallelSine * ParallelSine * uu * vv) return false;
        var t0 = Vector3.Dot(b0 - a0, u) / uu;
        var t1 = Vector3.Dot(b0 + v - a0, u) / uu;
        if (t0 > t1) (t0, t1) = (t1, t0);
        s0 = MathF.Max(0f, t0);
        s1 = MathF.Min(1f, t1);
        if (s1 - s0 < 1e-4f) return false;
        var offAxis = b0 - (a0 + u * t0);
        offAxis -= u * (Vector3.Dot(offAxis, u) / uu);
        return offAxis.LengthSquared() < reach * reach;
    }

    static Vector3 ClosestOnSegment(Vector3 p0, Vector3 d, Vector3 point)
    {
        var dd = d.LengthSquared();
        if (dd < 1e-12f) return p0;
        return p0 + d * Math.Clamp(Vector3.Dot(point - p0, d) / dd, 0f, 1f);
    }

    // Closest points of segments p0 + s·d1 and q0 + t·d2, s and t in [0, 1].
    static void ClosestPoints(Vector3 p0, Vector3 d1, Vector3 q0, Vector3 d2, out Vector3 c1, out Vector3 c2)
    {
        var r = p0 - q0;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p0;
            c2 = q0;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p0 + d1 * s;
        c2 = q0 + d2 * t;
    }
}
