/*
 * Answers yes or no for a pair of world shapes, giving no contact point or depth. Test rejects
 * pairs by their bounds first, then picks a routine by shape kind: segment distance against the
 * summed radii, an alternating closest-point search for a box and a segment, or a separating axis
 * test for two boxes. Nothing is stored between calls. The box code needs the three axes to be
 * perpendicular and of unit length, because it compares dot products with half sizes directly.
 */
using System.Numerics;

namespace Squadforge.Engine.Physics;

/// <summary>Whether two world shapes intersect (touching counts).</summary>
internal static class Overlap
{
    private const int BoxSegmentIterations = 4;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Segment && b.Kind == ShapeKind.Segment)
        {
            var r = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b);
        }

        // One of each kind is left here; the arguments are swapped if needed so that the box comes
        // first.
        return a.Kind == ShapeKind.Box ? BoxSegment(a, b) : BoxSegment(b, a);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A sphere is a segment of zero length, and dividing by its squared length would give NaN.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Clamps the point's offset along each box axis. A point inside the box comes back unchanged
    /// apart from rounding, so its distance is about zero and counts as overlap.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        return box.Center
            + box.AxisX * Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X)
            + box.AxisY * Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y)
            + box.AxisZ * Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (closest points by clamped parameters).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            return r.LengthSquared();
        }

        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Near-parallel segments make denom vanish; s = 0 is then as good a start as any,
                // and t is derived from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls outside its segment, it is pinned to that end and s is solved again
                // for that end point. For (0,0,0)-(4,0,0) and (3,1,0)-(3,2,0), s = 0.75 and t =
                // -1; t becomes 0, s stays 12/16 = 0.75, and the squared distance is 1.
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

        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Alternates closest points between the segment and the box; exact for a sphere.</summary>
    private static bool BoxSegment(in WorldShape box, in WorldShape seg)
    {
        var onSegment = ClosestOnSegment(seg.A, seg.B, box.Center);
        var r2 = seg.Radius * seg.Radius;
        for (var i = 0; i < BoxSegmentIterations; i++)
        {
            var onBox = ClosestOnBox(box, onSegment);
            // Both points really lie on their shapes, so a hit in any round is conclusive and the
            // search can stop early.
            if ((onBox - onSegment).LengthSquared() <= r2)
            {
                return true;
            }

            onSegment = ClosestOnSegment(seg.A, seg.B, onBox);
        }

        return (ClosestOnBox(box, onSegment) - onSegment).LengthSquared() <= r2;
    }

    /// <summary>Separating axis test over the 15 axes of two oriented boxes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[6];
        axes[0] = a.AxisX;
        axes[1] = a.AxisY;
        axes[2] = a.AxisZ;
        axes[3] = b.AxisX;
        axes[4] = b.AxisY;
        axes[5] = b.AxisZ;
        var d = b.Center - a.Center;
        for (var i = 0; i < 6; i++)
        {
            if (Separated(a, b, axes[i], d))
            {
                return false;
            }
        }

        // Face axes alone miss boxes that are separated only edge to edge, so the cross product of
        // each pair of edges is tried too.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var axis = Vector3.Cross(axes[i], axes[j]);
                // Parallel edges give a cross product near zero, whose direction is mostly
                // rounding noise; the face axes already cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(a, b, axis, d))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The axis need not be normalised, since its length scales both sides equally. The strict
    /// comparison makes touching count: half sizes 1 and 0.5 with centres 1.5 apart are not
    /// separated.
    /// </summary>
    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 d) =>
        MathF.Abs(Vector3.Dot(d, axis)) > Projection(a, axis) + Projection(b, axis);

    private static float Projection(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
