/*
 * Paints the helmet, the body armour and the shield on one-cell canvases with y pointing up. Each
 * painter outlines a silhouette first and then stacks shaded parts, stripes and highlights over
 * it, so the order of the fills decides what shows. Details that must follow a curved or slanted
 * edge are intersected with the shape beneath them.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Content.Art;

public static partial class ItemIcons
{
    private static void PaintHelmet(IconCanvas c, int level)
    {
        var accent = ItemLevelColors.Of(level);
        // The flat cut at y 40 is hidden by the brim, which spans y 29 to 47 and is painted later.
        Func<Vector2, float> dome = p => Intersect(Circle(p, V(64, 54), 44), 40f - p.Y);
        Func<Vector2, float> brim = p => Box(p, V(64, 38), V(55, 9), 9);
        Func<Vector2, float> plume = p => Ellipse(p, V(64, 104), V(13, 17));
        Outline(c, p => Union(Union(dome(p), brim(p)), plume(p)));

        // First of the parts, so the dome covers the plume's lower end and it seems to rise from
        // behind.
        Part(c, plume, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 88, 120);
        Part(c, dome, SteelLight, SteelDark, 40, 98);
        c.Fill(p => Intersect(dome(p), Box(p, V(64, 70), V(9, 40), 0)), accent, ItemLevelColors.Dark(level), 40, 98);
        c.Fill(p => Box(p, V(64, 56), V(30, 5), 5), GunmetalDark);
        c.Fill(p => Intersect(Ring(p, V(64, 54), 34, 3.5f), MathF.Max(p.X - 50f, 70f - p.Y)), Shine);
        Part(c, brim, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 29, 47);
        c.Fill(p => Box(p, V(64, 43), V(48, 1.6f), 1.6f), Shine);
    }

    private static void PaintArmour(IconCanvas c, int level)
    {
        var accent = ItemLevelColors.Of(level);
        var torsoCorners = new[] { V(24, 98), V(104, 98), V(93, 22), V(35, 22) };
        // Growing the polygon by 8 puts its top at y 106, level with the circle's centre, so the
        // neck opening is a half circle.
        Func<Vector2, float> body = p => Subtract(Polygon(p, torsoCorners) - 8f, Circle(p, V(64, 106), 20));
        Func<Vector2, float> padLeft = p => Ellipse(p, V(27, 92), V(18, 15));
        Func<Vector2, float> padRight = p => Ellipse(p, V(101, 92), V(18, 15));
        Func<Vector2, float> belt = p => Box(p, V(64, 28), V(34, 7), 4);
        Outline(c, p => Union(Union(body(p), padLeft(p)), padRight(p)));

        Part(c, body, SteelLight, SteelDark, 20, 104);
        // The ring spans radii 17 to 25, but the neck is cut out to 20, so a collar 5 pixels wide
        // remains.
        c.Fill(p => Intersect(Ring(p, V(64, 106), 21, 4), body(p)), accent);
        c.Fill(p => Segment(p, V(64, 84), V(64, 40), 1.8f), Shine);
        c.Fill(p => Ellipse(p, V(42, 70), V(6, 15)), Shine);
        Part(c, belt, WoodLight, Wood, 21, 35);
        c.Fill(p => Box(p, V(64, 28), V(7, 6), 2), Gold);
        Part(c, padLeft, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 78, 106);
        Part(c, padRight, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 78, 106);
        // Star takes the 2 off its corner radii, 17 to 15 at the points, and the later Polygon
        // minus 2 gives it back as rounding. Keep the two numbers equal.
        var star = Star(V(64, 62), 17, 2);
        Part(c, p => Polygon(p, star) - 2f, ItemLevelColors.Light(level), accent, 46, 78);
    }

    private static void PaintShield(IconCanvas c, int level)
    {
        var corners = new[] { V(18, 112), V(110, 112), V(110, 70), V(100, 44), V(64, 13), V(28, 44), V(18, 70) };
        Func<Vector2, float> outer = p => Polygon(p, corners) - 3f;
        // Adding 11 moves the edge inward by that much; the ink line takes 2 of it, which leaves
        // about 9 pixels of level-coloured rim.
        Func<Vector2, float> face = p => outer(p) + 11f;
        Outline(c, outer);

        Part(c, outer, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 14, 114);
        c.Fill(p => face(p) - 2f, Ink);
        c.Fill(face, SteelLight, Steel, 20, 104);
        c.Fill(p => Intersect(face(p), Box(p, V(64, 72), V(60, 9), 0)), ItemLevelColors.Of(level), ItemLevelColors.Dark(level), 62, 82);
        Part(c, p => Circle(p, V(64, 72), 15), Gold, GoldDark, 57, 87);
        c.Fill(p => Circle(p, V(59, 77), 5), Shine);
        for (var i = 0; i < 4; i++)
        {
            var rivet = i switch { 0 => V(28, 104), 1 => V(100, 104), 2 => V(31, 58), _ => V(97, 58) };
            c.Fill(p => Circle(p, rivet, 3.5f), SteelLight);
        }

        // The inset of 6 keeps the shine off the face's edge, and the Max limits it to x up to 34
        // and y from 60.
        c.Fill(p => Intersect(face(p) + 6f, MathF.Max(p.X - 34f, 60f - p.Y)), Shine);
    }
}
