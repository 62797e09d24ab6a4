using System.Numerics;

namespace Squadforge.Engine.Rendering;

/// <summary>Signed distances in pixels (negative inside) of the shapes the sprite factory draws.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A band of half-thickness <paramref name="half"/> around a circle.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float half) => MathF.Abs(Circle(p, centre, radius)) - half;

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius, radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A segment with round caps: a capsule of half-thickness <paramref name="half"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float half)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - half;
    }

    /// <summary>
    /// A round-capped arc of a circle from <paramref name="fromDegrees"/> sweeping
    /// counter-clockwise by <paramref name="sweepDegrees"/>.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float half, float fromDegrees, float sweepDegrees)
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - fromDegrees;
        angle %= 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        if (angle <= sweepDegrees)
        {
            return MathF.Abs(d.Length() - radius) - half;
        }

        var a = Polar(centre, radius, fromDegrees);
        var b = Polar(centre, radius, fromDegrees + sweepDegrees);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }

        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    /// <summary>A five-pointed star, point up, its inner corners at 0.42 of <paramref name="outer"/>, every corner rounded by <paramref name="rounding"/>.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float rounding)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = (i % 2 == 0 ? outer : outer * 0.42f) - rounding;
            v[i] = Polar(centre, r, 90f + i * 36f);
        }

        return Polygon(p, v) - rounding;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Span<Vector2> v = stackalloc Vector2[] { a, b, c };
        return Polygon(p, v);
    }

    public static Vector2 Polar(Vector2 centre, float radius, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
