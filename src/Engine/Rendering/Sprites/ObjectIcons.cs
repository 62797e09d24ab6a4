/*
 * Builds larger glyphs by joining and cutting signed distances on the same square as BasicIcons.
 * Gear, Lock and Restart each reduce to one shape painted white, while Coin stacks coloured layers
 * whose order matters.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>Icons of things: gear, lock, coin, restart arrow.</summary>
internal static class ObjectIcons
{
    public static Texture2D Gear() => BasicIcons.White("gear", static p =>
    {
        var c = new Vector2(64, 64);
        var body = Sdf.Circle(p, c, 38f);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth is a rounded box in the frame turned to its angle.
            var a = i * MathF.PI / 4f;
            var d = p - c;
            // Rotates the point back by the tooth's angle, so one box on the x axis serves for all
            // eight. For i = 2, a point 44 above the centre becomes (44, 0), the middle of the
            // box. Teeth span 31 to 57 from the centre and so overlap the disc of radius 38.
            var local = new Vector2(d.X * MathF.Cos(a) + d.Y * MathF.Sin(a), -d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            body = Sdf.Union(body, Sdf.RoundBox(local, new Vector2(44, 0), new Vector2(13, 10), 3f));
        }

        return Sdf.Subtract(body, Sdf.Circle(p, c, 16f));
    });

    public static Texture2D Lock() => BasicIcons.White("lock", static p =>
    {
        var body = Sdf.RoundBox(p, new Vector2(64, 44), new Vector2(40, 32), 10f);
        // 80 - p.Y is negative above y 80, so the intersection keeps just the upper half of the
        // ring.
        var arch = Sdf.Intersect(Sdf.Ring(p, new Vector2(64, 80), 25f, 8f), 80f - p.Y);
        // The legs stand at 64 - 25 and 64 + 25, under the ring's ends, and run down to y 60,
        // inside the body whose top is at 76.
        var legs = Sdf.Union(
            Sdf.Segment(p, new Vector2(39, 60), new Vector2(39, 80), 8f),
            Sdf.Segment(p, new Vector2(89, 60), new Vector2(89, 80), 8f));
        var keyhole = Sdf.Union(Sdf.Circle(p, new Vector2(64, 50), 8f), Sdf.RoundBox(p, new Vector2(64, 36), new Vector2(4f, 10f), 2f));
        return Sdf.Union(Sdf.Subtract(body, keyhole), Sdf.Union(arch, legs));
    });

    public static Texture2D Coin()
    {
        var c = new Vector2(64, 64);
        // Each Paint covers the ones before: the 50-pixel disc leaves an 8-pixel rim of the first,
        // and the translucent highlight goes last, at the upper left from 105 to 160 degrees.
        return new SdfPainter(BasicIcons.Size, BasicIcons.Size)
            .Paint(p => Sdf.Circle(p, c, 58f), Color.FromHex("#D98E04"))
            .Paint(p => Sdf.Circle(p, c, 50f), Color.FromHex("#FFC83D"))
            .Paint(p => Sdf.Ring(p, c, 41f, 3f), Color.FromHex("#E29A0F"))
            .Paint(p => BasicIcons.StarShape(p, new Vector2(64, 62), 24f, 2f), Color.FromHex("#E29A0F"))
            .Paint(p => Sdf.Arc(p, c, 50f, 3f, 105f, 55f), new Color(1f, 1f, 1f, 0.55f))
            .ToTexture("coin");
    }

    /// <summary>A clockwise circular arrow with its head at the top.</summary>
    public static Texture2D Restart() => BasicIcons.White("restart", static p =>
    {
        var c = new Vector2(64, 60);
        const float radius = 38f;
        const float gapEnd = 110f;
        var arc = Sdf.Arc(p, c, radius, 9f, gapEnd, 310f);
        var tip = Sdf.Polar(c, radius, gapEnd);
        var radial = Vector2.Normalize(tip - c);
        var tangent = new Vector2(radial.Y, -radial.X);
        // The head's point lies 20 pixels beyond the arc's start and its base 4 pixels behind it,
        // so the two overlap.
        var head = Sdf.Triangle(p, tip + tangent * 20f, tip + radial * 19f - tangent * 4f, tip - radial * 19f - tangent * 4f) - 2f;
        return Sdf.Union(arc, head);
    });
}
