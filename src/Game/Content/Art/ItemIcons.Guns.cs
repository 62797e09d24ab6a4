/*
 * Paints the pistol on a square canvas and the two long guns on canvases two cells wide, 256 by
 * 128 pixels. Each painter defines its pieces as distance functions, outlines their union, and
 * then fills them in an order that lets later pieces hide the joints and cut ends of earlier ones.
 * The pistol's pieces pass through a shared tilted frame, while the long guns are laid out
 * directly in canvas pixels with y pointing up. The level colours only some pieces; the rest keep
 * fixed metal and wood tones.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Content.Art;

public static partial class ItemIcons
{
    private static void PaintPistol(IconCanvas c, int level)
    {
        // Dividing the offset by 1.12 enlarges what is drawn, and the 12 degrees lift the muzzle.
        // The local point 50 to the right of the origin lands 56 pixels from (58, 70), slightly
        // upward.
        static Vector2 L(Vector2 p) => Local(V(58, 70) + (p - V(58, 70)) / 1.12f, V(58, 70), 12f);
        // The frame is scaled up by 1.12 about its centre; distances shrink with it, which only
        // thins the antialiased edge a little.
        Func<Vector2, float> slide = p => Box(L(p), V(10, 22), V(42, 12), 5);
        Func<Vector2, float> muzzle = p => Box(L(p), V(54, 20), V(6, 8), 2);
        Func<Vector2, float> frame = p => Box(L(p), V(6, 6), V(30, 6), 3);
        var gripCorners = new[] { V(-32, 12), V(-6, 12), V(-14, -42), V(-40, -36) };
        Func<Vector2, float> grip = p => Polygon(L(p), gripCorners) - 5f;
        // Only the ring below local y 6 is kept. The frame covers y 0 to 12 and is painted later,
        // so it hides the cut ends.
        Func<Vector2, float> guard = p => Intersect(Ring(L(p), V(2, 2), 10, 3), L(p).Y - 6f);
        Outline(c, p => Union(Union(Union(slide(p), muzzle(p)), Union(frame(p), grip(p))), guard(p)));

        Part(c, grip, Gunmetal, GunmetalDark, 10, 70);
        // The grip is the polygon grown by 5 and this panel is the same polygon shrunk by 1, which
        // leaves a metal rim 6 local units wide.
        c.Fill(p => Polygon(L(p), gripCorners) + 1f, WoodLight, Wood, 20, 70);
        Part(c, guard, Gunmetal, GunmetalDark, 40, 70);
        Part(c, frame, Gunmetal, GunmetalDark, 60, 80);
        // One colour given twice makes a flat fill while keeping the inner line that Part draws.
        // The slide comes after it and overlaps the muzzle's rear.
        Part(c, muzzle, GunmetalDark, GunmetalDark, 70, 100);
        Part(c, slide, Steel, Gunmetal, 70, 104);
        c.Fill(p => Box(L(p), V(8, 26), V(30, 3), 2), ItemLevelColors.Of(level));
        c.Fill(p => Box(L(p), V(10, 31), V(34, 1.4f), 1.4f), Shine);
        c.Fill(p => Box(L(p), V(-26, 35), V(3, 3), 1), GunmetalDark);
    }

    private static void PaintShotgun(IconCanvas c, int level)
    {
        Func<Vector2, float> barrel = p => Box(p, V(160, 80), V(84, 9), 4);
        Func<Vector2, float> tube = p => Box(p, V(150, 61), V(72, 7), 4);
        Func<Vector2, float> pump = p => Box(p, V(174, 61), V(28, 13), 6);
        Func<Vector2, float> receiver = p => Box(p, V(70, 70), V(28, 20), 6);
        var stockCorners = new[] { V(52, 86), V(52, 56), V(16, 30), V(9, 38), V(9, 82), V(16, 90) };
        Func<Vector2, float> stock = p => Polygon(p, stockCorners) - 5f;
        // Cut at y 52, just above the receiver's lower edge at 50; the receiver must be painted
        // after the guard to cover the cut.
        Func<Vector2, float> guard = p => Intersect(Ring(p, V(80, 46), 11, 3), p.Y - 52f);
        Outline(c, p => Union(Union(Union(barrel(p), tube(p)), Union(pump(p), receiver(p))), Union(stock(p), guard(p))));

        Part(c, stock, WoodLight, Wood, 30, 90);
        // Turned 34 degrees to run nearly parallel to the stock's sloping lower edge.
        c.Fill(p => Box(Local(p, V(30, 60), 34f), V(0, 0), V(18, 3.5f), 2), ItemLevelColors.Of(level));
        Part(c, tube, Gunmetal, GunmetalDark, 54, 68);
        Part(c, barrel, Steel, Gunmetal, 71, 89);
        c.Fill(p => Box(p, V(160, 85), V(78, 1.6f), 1.6f), Shine);
        Part(c, guard, Gunmetal, GunmetalDark, 34, 52);
        Part(c, receiver, Gunmetal, GunmetalDark, 50, 90);
        c.Fill(p => Box(p, V(70, 77), V(28, 4.5f), 2), ItemLevelColors.Of(level));
        Part(c, pump, WoodLight, Wood, 48, 74);
        for (var i = 0; i < 3; i++)
        {
            // Gives 162, 174 and 186, three grooves centred on the pump's middle at 174.
            var x = 162f + i * 12f;
            c.Fill(p => Box(p, V(x, 61), V(1.6f, 10), 1), Wood);
        }

        Part(c, p => Box(p, V(234, 80), V(5, 12), 2), ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 68, 92);
        c.Fill(p => Circle(p, V(242, 93), 3), Gold);
    }

    private static void PaintMachineGun(IconCanvas c, int level)
    {
        Func<Vector2, float> shroud = p => Box(p, V(170, 76), V(60, 12), 6);
        Func<Vector2, float> muzzle = p => Box(p, V(236, 76), V(10, 8), 3);
        Func<Vector2, float> receiver = p => Box(p, V(92, 76), V(42, 18), 6);
        var magazineCorners = new[] { V(98, 60), V(124, 60), V(134, 18), V(110, 14) };
        Func<Vector2, float> magazine = p => Polygon(p, magazineCorners) - 4f;
        var stockCorners = new[] { V(54, 92), V(54, 62), V(14, 54), V(14, 90) };
        Func<Vector2, float> stock = p => Polygon(p, stockCorners) - 5f;
        var gripCorners = new[] { V(64, 60), V(82, 60), V(74, 28), V(58, 30) };
        Func<Vector2, float> grip = p => Polygon(p, gripCorners) - 4f;
        // Keeps the upper half of the ring, from y 96. The receiver ends at 94, and the 2.5 pixel
        // inner lines of both pieces fill the gap between them.
        Func<Vector2, float> handle = p => Intersect(Ring(p, V(96, 96), 17, 4), 96f - p.Y);
        Func<Vector2, float> sight = p => Box(p, V(220, 92), V(3, 6), 1);
        Outline(c, p => Union(
            Union(Union(shroud(p), muzzle(p)), Union(receiver(p), magazine(p))),
            Union(Union(stock(p), grip(p)), Union(handle(p), sight(p)))));

        Part(c, stock, Gunmetal, GunmetalDark, 50, 96);
        Part(c, grip, Gunmetal, GunmetalDark, 26, 62);
        Part(c, handle, Gunmetal, GunmetalDark, 96, 118);
        Part(c, sight, GunmetalDark, GunmetalDark, 86, 98);
        Part(c, muzzle, GunmetalDark, GunmetalDark, 66, 86);
        Part(c, shroud, Steel, Gunmetal, 62, 90);
        for (var i = 0; i < 6; i++)
        {
            // Runs from 128 to 208 in steps of 16. The receiver is painted later and reaches x
            // 134, so it covers the hole at 128.
            var x = 128f + i * 16f;
            c.Fill(p => Circle(p, V(x, 75), 3.6f), GunmetalDark);
        }

        c.Fill(p => Box(p, V(170, 84), V(54, 1.4f), 1.4f), Shine);
        Part(c, receiver, Steel, Gunmetal, 58, 94);
        c.Fill(p => Box(p, V(92, 82), V(40, 3.5f), 2), ItemLevelColors.Of(level));
        // Painted after the receiver, so the magazine's top overlaps it instead of disappearing
        // behind it.
        Part(c, magazine, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 14, 60);
        c.Fill(p => Box(Local(p, V(116, 38), -13f), V(0, 0), V(2, 16), 1), Shine);
    }
}
