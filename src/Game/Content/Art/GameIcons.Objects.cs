/*
 * Paints the gear and the padlock as single white distance shapes through White, and the coin as a
 * stack of coloured layers through its own SdfPainter.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>Pictures of things: gear, padlock, coin.</summary>
public static partial class GameIcons
{
    private static Texture2D PaintGear() => White("gear", static p =>
    {
        var c = new Vector2(64, 64);
        var body = Sdf.Circle(p, c, 38f);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth is a rounded box in the frame turned to its angle.
            var a = i * MathF.PI / 4f;
            var d = p - c;
            // Turns the point back by the tooth's angle instead of turning the box. For i = 2 (90
            // degrees) the point (64, 108) gives d = (0, 44) and local = (44, 0), the centre of
            // the tooth.
            var local = new Vector2(d.X * MathF.Cos(a) + d.Y * MathF.Sin(a), -d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            body = Sdf.Union(body, Sdf.RoundBox(local, new Vector2(44, 0), new Vector2(13, 10), 3f));
        }

        return Sdf.Subtract(body, Sdf.Circle(p, c, 16f));
    });

    private static Texture2D PaintLock() => White("lock", static p =>
    {
        var body = Sdf.RoundBox(p, new Vector2(64, 44), new Vector2(40, 32), 10f);
        // 80 - p.Y is negative above y 80, so just the upper half of the ring stays. The legs at x
        // 39 and 89 (64 minus and plus 25) carry it down into the body.
        var arch = Sdf.Intersect(Sdf.Ring(p, new Vector2(64, 80), 25f, 8f), 80f - p.Y);
        var legs = Sdf.Union(
            Sdf.Segment(p, new Vector2(39, 60), new Vector2(39, 80), 8f),
            Sdf.Segment(p, new Vector2(89, 60), new Vector2(89, 80), 8f));
        var keyhole = Sdf.Union(Sdf.Circle(p, new Vector2(64, 50), 8f), Sdf.RoundBox(p, new Vector2(64, 36), new Vector2(4f, 10f), 2f));
        return Sdf.Union(Sdf.Subtract(body, keyhole), Sdf.Union(arch, legs));
    });

    private static Texture2D PaintCoin()
    {
        var c = new Vector2(64, 64);
        // Later layers cover earlier ones: the disc of radius 50 leaves a darker rim of 8 units,
        // and the translucent highlight has to come last.
        return new SdfPainter(Size, Size)
            .Paint(p => Sdf.Circle(p, c, 58f), Color.FromHex("#D98E04"))
            .Paint(p => Sdf.Circle(p, c, 50f), Color.FromHex("#FFC83D"))
            .Paint(p => Sdf.Ring(p, c, 41f, 3f), Color.FromHex("#E29A0F"))
            .Paint(p => Sdf.Star(p, new Vector2(64, 62), 24f, 2f), Color.FromHex("#E29A0F"))
            .Paint(p => Sdf.Arc(p, c, 50f, 3f, 105f, 55f), new Color(1f, 1f, 1f, 0.55f))
            .ToTexture("coin");
    }
}
