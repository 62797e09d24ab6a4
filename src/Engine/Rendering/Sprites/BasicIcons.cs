/*
 * Describes each glyph as a signed-distance function in pixel coordinates and has White paint it
 * onto a fresh square texture. Nothing is kept here: SpriteFactory calls these methods and caches
 * the sprites it makes from the results.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>Simple white glyph icons on a 128 px square (y up).</summary>
internal static class BasicIcons
{
    public const int Size = 128;

    public static Texture2D Plus() => White("plus", static p => Sdf.Union(
        Sdf.Segment(p, new(64, 24), new(64, 104), 11f),
        Sdf.Segment(p, new(24, 64), new(104, 64), 11f)));

    public static Texture2D Cross() => White("cross", static p => Sdf.Union(
        Sdf.Segment(p, new(32, 32), new(96, 96), 11f),
        Sdf.Segment(p, new(32, 96), new(96, 32), 11f)));

    /// <summary>
    /// Both strokes share the point (52, 38), so their round caps form the corner.
    /// </summary>
    public static Texture2D Check() => White("check", static p => Sdf.Union(
        Sdf.Segment(p, new(24, 66), new(52, 38), 11f),
        Sdf.Segment(p, new(52, 38), new(104, 92), 11f)));

    /// <summary>
    /// Subtracting 7 grows the triangle by 7 pixels and rounds its corners, moving the tip from x
    /// 100 to 107.
    /// </summary>
    public static Texture2D Play() => White("play", static p =>
        Sdf.Triangle(p, new(46, 32), new(46, 96), new(100, 64)) - 7f);

    /// <summary>
    /// The shaft runs to x 78, past the head's base at 68, so no seam shows.
    /// </summary>
    public static Texture2D Arrow() => White("arrow", static p => Sdf.Union(
        Sdf.Segment(p, new(22, 64), new(78, 64), 10f),
        Sdf.Triangle(p, new(68, 34), new(68, 94), new(104, 64)) - 5f));

    /// <summary>A five-pointed star, point up, slightly rounded.</summary>
    public static Texture2D Star() => White("star", static p => Sdf.Star(p, new Vector2(64, 62), 56f, 3f));

    /// <summary>A clockwise circular arrow with its head at the top.</summary>
    public static Texture2D Restart() => White("restart", static p =>
    {
        var c = new Vector2(64, 60);
        const float radius = 38f;
        const float gapEnd = 110f;
        // Sweeping 310 degrees counter-clockwise from 110 ends at 60, leaving a 50-degree gap for
        // the head.
        var arc = Sdf.Arc(p, c, radius, 9f, gapEnd, 310f);
        var tip = Sdf.Polar(c, radius, gapEnd);
        var radial = Vector2.Normalize(tip - c);
        // The radial turned a quarter clockwise, so the head points into the gap.
        var tangent = new Vector2(radial.Y, -radial.X);
        var head = Sdf.Triangle(p, tip + tangent * 20f, tip + radial * 19f - tangent * 4f, tip - radial * 19f - tangent * 4f) - 2f;
        return Sdf.Union(arc, head);
    });

    private static Texture2D White(string name, Func<Vector2, float> shape) =>
        new SdfPainter(Size, Size).Paint(shape, Color.White).ToTexture(name);
}
