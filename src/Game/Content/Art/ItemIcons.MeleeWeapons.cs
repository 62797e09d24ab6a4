/*
 * Paints the sword and the axe upright in a local frame that is then turned clockwise, so corner
 * positions are local while the shading limits given to Part stay in canvas pixels. Each painter
 * outlines the union of its pieces, then fills the handle first and the level-coloured fittings
 * last, over the joints.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Content.Art;

public static partial class ItemIcons
{
    private static void PaintSword(IconCanvas c, int level)
    {
        // Drawn along the local +y axis, turned so the blade points to the top right.
        static Vector2 L(Vector2 p) => Local(p, V(62, 62), -45f);
        var bladeCorners = new[] { V(-10, -8), V(10, -8), V(10, 54), V(0, 72), V(-10, 54) };
        Func<Vector2, float> blade = p => Polygon(L(p), bladeCorners) - 1.5f;
        Func<Vector2, float> guard = p => Box(L(p), V(0, -14), V(26, 6.5f), 5);
        Func<Vector2, float> grip = p => Box(L(p), V(0, -34), V(6, 15), 4);
        Func<Vector2, float> pommel = p => Circle(L(p), V(0, -56), 9);
        Outline(c, p => Union(Union(blade(p), guard(p)), Union(grip(p), pommel(p))));

        Part(c, grip, WoodLight, Wood, 20, 60);
        for (var i = 0; i < 3; i++)
        {
            var y = -24f - i * 10f;
            c.Fill(p => Box(L(p), V(0, y), V(6, 1.4f), 1f), Wood);
        }

        // Part shades only by canvas height, so the blade repeats its inner line here and shades
        // across its width below.
        c.Fill(p => blade(p) - 2.5f, Ink);
        // Local x from -10 to 10 maps to 0 to 1. The rounding widens the blade to 11.5 on each
        // side, which the clamp absorbs.
        c.Fill(blade, p => Color.Lerp(SteelLight, SteelDark, Math.Clamp((L(p).X + 10f) / 20f, 0f, 1f)));
        c.Fill(p => Segment(L(p), V(0, -4), V(0, 56), 1.6f), Shine);
        Part(c, guard, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 50, 80);
        Part(c, pommel, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 10, 36);
        c.Fill(p => Circle(L(p), V(0, -14), 4), Gold);
    }

    private static void PaintAxe(IconCanvas c, int level)
    {
        static Vector2 L(Vector2 p) => Local(p, V(62, 60), -32f);
        Func<Vector2, float> handle = p => Segment(L(p), V(0, -56), V(0, 50), 6.5f);
        // The last term keeps local x from 4 up, so the edge lies at 4 + 38 = 42, where the
        // shading below reaches its light end.
        Func<Vector2, float> blade = p => Intersect(Subtract(Circle(L(p), V(4, 30), 38), Circle(L(p), V(-34, 30), 32)), 4f - L(p).X);
        var spikeCorners = new[] { V(-6, 22), V(-6, 40), V(-28, 31) };
        Func<Vector2, float> spike = p => Polygon(L(p), spikeCorners) - 2f;
        Func<Vector2, float> binding = p => Box(L(p), V(0, 31), V(9, 14), 3);
        Outline(c, p => Union(Union(handle(p), blade(p)), Union(spike(p), binding(p))));

        Part(c, handle, WoodLight, Wood, 10, 110);
        Part(c, spike, Steel, SteelDark, 70, 100);
        c.Fill(p => blade(p) - 2.5f, Ink);
        c.Fill(blade, p => Color.Lerp(SteelDark, SteelLight, Math.Clamp((L(p).X - 4f) / 38f, 0f, 1f)));
        c.Fill(p => Intersect(Ring(L(p), V(4, 30), 35, 2.5f), 24f - L(p).X), Color.White);
        Part(c, binding, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 60, 110);
        // Left out of the silhouette because it fits: its inner line reaches 10.5 from the
        // handle's end, and the handle's outline reaches 11.5.
        Part(c, p => Circle(L(p), V(0, -56), 8), ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 8, 30);
    }
}
