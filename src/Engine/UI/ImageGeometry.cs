using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>The shapes images are made of, in local rect space.</summary>
internal static class ImageGeometry
{
    public static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>The largest rect of the given aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    /// <summary>
    /// Nine quads: <paramref name="border"/> (left, bottom, right, top in local units) keeps its
    /// size and shrinks in proportion only when the rect is smaller than the two borders together.
    /// </summary>
    public static void Sliced(UiGeometry g, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, bool fillCenter)
    {
        var bl = border.X;
        var bb = border.Y;
        var br = border.Z;
        var bt = border.W;
        if (bl + br > rect.Width && bl + br > 0f)
        {
            var k = rect.Width / (bl + br);
            bl *= k;
            br *= k;
        }

        if (bb + bt > rect.Height && bb + bt > 0f)
        {
            var k = rect.Height / (bb + bt);
            bb *= k;
            bt *= k;
        }

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + bl, rect.XMax - br, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bb, rect.YMax - bt, rect.YMax };
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax };
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                g.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>A bar that covers <paramref name="amount"/> of the rect from one edge, cropping the texture with it.</summary>
    public static void Bar(UiGeometry g, Rect rect, Rect uv, bool vertical, bool fromFarEdge, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        var min = rect.Min;
        var max = rect.Max;
        var uvMin = uv.Min;
        var uvMax = uv.Max;
        if (!vertical)
        {
            if (fromFarEdge)
            {
                min.X = max.X - rect.Width * amount;
                uvMin.X = uvMax.X - uv.Width * amount;
            }
            else
            {
                max.X = min.X + rect.Width * amount;
                uvMax.X = uvMin.X + uv.Width * amount;
            }
        }
        else if (fromFarEdge)
        {
            min.Y = max.Y - rect.Height * amount;
            uvMin.Y = uvMax.Y - uv.Height * amount;
        }
        else
        {
            max.Y = min.Y + rect.Height * amount;
            uvMax.Y = uvMin.Y + uv.Height * amount;
        }

        g.AddQuad(min, max, uvMin, uvMax);
    }

    /// <summary>
    /// A fan from the rect's centre sweeping <paramref name="amount"/> of a turn from the edge
    /// named by <paramref name="origin"/> (0 bottom, 1 right, 2 top, 3 left); the rim follows
    /// the rect's edges, taking in each corner it passes.
    /// </summary>
    public static void Radial(UiGeometry g, Rect rect, Rect uv, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        g.Kind = UiDrawKind.Fan;
        var start = (origin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = 360f * MathF.Min(amount, 1f);
        var sign = clockwise ? -1f : 1f;
        AddRim(g, rect, uv, rect.Center);
        AddRim(g, rect, uv, Boundary(rect, start));
        Span<float> corners = stackalloc float[4];
        var cornerCount = 0;
        var halfAngle = MathF.Atan2(rect.Height, rect.Width) * Mathf.Rad2Deg;
        Span<float> cornerAngles = stackalloc float[] { halfAngle, 180f - halfAngle, 180f + halfAngle, 360f - halfAngle };
        for (var i = 0; i < 4; i++)
        {
            var rel = Wrap((cornerAngles[i] - start) * sign);
            if (rel > 0f && rel < sweep)
            {
                corners[cornerCount++] = rel;
            }
        }

        corners[..cornerCount].Sort();
        for (var i = 0; i < cornerCount; i++)
        {
            AddRim(g, rect, uv, Boundary(rect, start + sign * corners[i]));
        }

        AddRim(g, rect, uv, Boundary(rect, start + sign * sweep));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static Vector2 Boundary(Rect rect, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return rect.Center + d * MathF.Min(tx, ty);
    }

    private static void AddRim(UiGeometry g, Rect rect, Rect uv, Vector2 p)
    {
        var t = (p - rect.Min) / rect.Size;
        g.Add(p, uv.Min + t * uv.Size);
    }
}
