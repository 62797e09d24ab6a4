using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>Signed distances in pixels (negative inside) of the shapes item pictures are made of.</summary>
internal static class Shapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Sdf.Circle(p, centre, radius);

    /// <summary>A band of half-thickness <paramref name="half"/> around a circle.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float half) => Sdf.Ring(p, centre, radius, half);

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius) =>
        Sdf.RoundBox(p, centre, half, MathF.Min(radius, MathF.Min(half.X, half.Y)));

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> of half-thickness <paramref name="half"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float half) => Sdf.Segment(p, a, b, half);

    /// <summary>An ellipse (approximate distance, exact enough for one pixel of antialiasing).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, Vector2[] v) => Sdf.Polygon(p, v);

    /// <summary>A regular polygon of <paramref name="sides"/> corners at <paramref name="radius"/>.</summary>
    public static Vector2[] Regular(Vector2 centre, float radius, int sides, float startDegrees)
    {
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + 360f * i / sides) * (MathF.PI / 180f);
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return v;
    }

    /// <summary>The corners of a five-pointed star, points rounded later by <paramref name="round"/>.</summary>
    public static Vector2[] Star(Vector2 centre, float radius, float round)
    {
        var v = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (90f + 36f * i) * (MathF.PI / 180f);
            var r = (i % 2 == 0 ? radius : radius * 0.45f) - round;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return v;
    }

    /// <summary>A gear: a disc with <paramref name="teeth"/> teeth and a hole.</summary>
    public static float Gear(Vector2 p, Vector2 centre, float radius, int teeth, float hole)
    {
        var d = p - centre;
        var body = d.Length() - radius * 0.78f;
        var step = MathF.Tau / teeth;
        var angle = MathF.Atan2(d.Y, d.X);
        var nearest = MathF.Round(angle / step) * step;
        var local = Rotate(d, -nearest);
        var tooth = Box(local, new Vector2(radius * 0.86f, 0f), new Vector2(radius * 0.2f, radius * 0.17f), 2f);
        return MathF.Max(MathF.Min(body, tooth), -(d.Length() - hole));
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="radians"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The point <paramref name="p"/> in a frame turned by <paramref name="degrees"/> about <paramref name="centre"/>.</summary>
    public static Vector2 Local(Vector2 p, Vector2 centre, float degrees) => Rotate(p - centre, -degrees * (MathF.PI / 180f));

    public static float Union(float a, float b) => Sdf.Union(a, b);

    public static float Subtract(float a, float cut) => Sdf.Subtract(a, cut);

    public static float Intersect(float a, float b) => Sdf.Intersect(a, b);
}
