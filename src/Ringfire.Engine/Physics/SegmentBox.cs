using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringfire.Engine;

/// <summary>A box shape's pose in the world, and the closest points of a segment to it.</summary>
internal readonly struct SegmentBox
{
    readonly Vector3 half;
    readonly JVector position;
    readonly JQuaternion orientation;
    readonly JVector offset;
    readonly JMatrix turn;
    readonly bool turned;

    SegmentBox(Vector3 half, JVector position, JQuaternion orientation, JVector offset, JMatrix turn, bool turned)
    {
        this.half = half;
        this.position = position;
        this.orientation = orientation;
        this.offset = offset;
        this.turn = turn;
        this.turned = turned;
    }

    internal static bool Of(RigidBodyShape shape, out SegmentBox box)
    {
        var core = shape is TransformedShape t ? t.OriginalShape : shape;
        if (core is not BoxShape b)
        {
            box = default;
            return false;
        }
        ref var data = ref shape.RigidBody.Data;
        var half = (Vector3)b.Size * 0.5f;
        box = shape is TransformedShape offset
            ? new SegmentBox(half, data.Position, data.Orientation, offset.Translation, offset.Transformation, true)
            : new SegmentBox(half, data.Position, data.Orientation, JVector.Zero, JMatrix.Identity, false);
        return true;
    }

    /// <summary>A free box of these half sizes and pose.</summary>
    internal static SegmentBox At(Vector3 half, Vector3 position, Quaternion orientation) =>
        new(half, position, orientation, JVector.Zero, JMatrix.Identity, false);

    Vector3 ToLocal(Vector3 p)
    {
        var v = JVector.ConjugatedTransform((JVector)p - position, orientation);
        return turned ? JVector.TransposedTransform(v - offset, turn) : v;
    }

    Vector3 ToWorld(Vector3 p)
    {
        var v = turned ? JVector.Transform((JVector)p, turn) + offset : (JVector)p;
        return position + JVector.Transform(v, orientation);
    }

    Vector3 Clamp(Vector3 p) => Vector3.Clamp(p, -half, half);

    float DistanceSq(Vector3 p) => Vector3.DistanceSquared(p, Clamp(p));

    /// <summary>
    /// The point of segment p0-p1 nearest the box and the box's point nearest it, in world space; none where the
    /// segment reaches into the box (-1). Where the segment lies level with a face both ends count: the second pair
    /// is then the other end's.
    /// </summary>
    internal int Closest(Vector3 p0, Vector3 p1, Span<(Vector3 onSegment, Vector3 onBox)> into)
    {
        var l0 = ToLocal(p0);
        var l1 = ToLocal(p1);
        var d = l1 - l0;
        // the squared distance to a box is convex along a line: a golden-section search finds its least point
        float lo = 0f, hi = 1f;
        const float G = 0.618034f;
        var x1 = hi - G * (hi - lo);
        var x2 = lo + G * (hi - lo);
        var f1 = DistanceSq(l0 + d * x1);
        var f2 = DistanceSq(l0 + d * x2);
        for (var i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - G * (hi - lo);
                f1 = DistanceSq(l0 + d * x1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + G * (hi - lo);
                f2 = DistanceSq(l0 + d * x2);
            }
        }
        var t = (lo + hi) * 0.5f;
        var best = l0 + d * t;
        var fBest = DistanceSq(best);
        var fa = DistanceSq(l0);
        var fb = DistanceSq(l1);
        if (fa <= fBest) (t, best, fBest) = (0f, l0, fa);
        if (fb < fBest) (t, best, fBest) = (1f, l1, fb);
        if (fBest < 1e-8f) return -1;

        var level = d.LengthSquared() > 1e-6f && LevelWith(fa, fBest) && LevelWith(fb, fBest);
        if (level)
        {
            into[0] = (ToWorld(l0), ToWorld(Clamp(l0)));
            into[1] = (ToWorld(l1), ToWorld(Clamp(l1)));
            return 2;
        }
        into[0] = (ToWorld(best), ToWorld(Clamp(best)));
        return 1;
    }

    // two squared distances of about the same length (within a millimetre)
    static bool LevelWith(float fSq, float bestSq) => MathF.Sqrt(fSq) - MathF.Sqrt(bestSq) < 1e-3f;
}
