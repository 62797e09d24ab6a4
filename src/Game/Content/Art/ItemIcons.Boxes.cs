/*
 * Paints the scrap heap and the two chests, each on a 128 by 128 pixel canvas whose y axis points
 * up. A painter builds distance functions, negative inside, draws the shadow and outline of their
 * union, then fills the pieces from back to front, since later fills cover earlier ones. Both
 * chest painters go through PaintChest, and the advertisement one lays a badge on top. Get reaches
 * them through the Painters table when its cache holds no picture.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Content.Art;

public static partial class ItemIcons
{
    private static readonly Color AdChest = Color.FromHex("#6A5CFF");
    private static readonly Color PlayGreen = Color.FromHex("#35C759");
    private static readonly Color Rust = Color.FromHex("#C77B45");

    private static void PaintScrap(IconCanvas c, int level)
    {
        // The plate and its two rivets share this tilted frame, so moving or turning it keeps them
        // together.
        static Vector2 PlateFrame(Vector2 p) => Local(p, V(72, 82), 16f);
        Func<Vector2, float> plate = p => Box(PlateFrame(p), V(0, 0), V(38, 13), 4);
        Func<Vector2, float> bolt = p => Union(Segment(p, V(80, 60), V(110, 48), 5), Circle(p, V(112, 47), 8));
        var nutCorners = Regular(V(90, 36), 19, 6, 0);
        Func<Vector2, float> nut = p => Subtract(Polygon(p, nutCorners) - 2f, Circle(p, V(90, 36), 7));
        Func<Vector2, float> gear = p => Gear(p, V(46, 52), 34, 8, 9);
        Outline(c, p => Union(Union(plate(p), bolt(p)), Union(nut(p), gear(p))));

        Part(c, plate, Steel, Rust, 64, 100);
        c.Fill(p => Circle(PlateFrame(p), V(-28, 0), 3), SteelDark);
        c.Fill(p => Circle(PlateFrame(p), V(28, 0), 3), SteelDark);
        Part(c, bolt, SteelLight, SteelDark, 38, 60);
        Part(c, nut, SteelLight, SteelDark, 16, 56);
        Part(c, gear, ItemLevelColors.Light(level), ItemLevelColors.Dark(level), 18, 86);
        c.Fill(p => Ring(p, V(46, 52), 17, 2), ItemLevelColors.Dark(level));
        // The Max keeps only x up to 40 and y from 56, which cuts the ring to an arc at the gear's
        // upper left.
        c.Fill(p => Intersect(Ring(p, V(46, 52), 22, 2.5f), MathF.Max(p.X - 40f, 56f - p.Y)), Shine);
    }

    private static void PaintLootbox(IconCanvas c, int level) => PaintChest(c, ItemLevelColors.Of(level));

    /// <summary>
    /// The level is not read, so each level gets the same picture; the parameter is needed to fit
    /// the delegate type in Painters.
    /// </summary>
    private static void PaintAdLootbox(IconCanvas c, int level)
    {
        PaintChest(c, AdChest);
        Func<Vector2, float> badge = p => Circle(p, V(100, 98), 22);
        // The chest's outline is already painted, so the badge brings its own shadow and rim.
        // Radius 22 plus 4 reaches x 126, just inside the canvas.
        c.Fill(p => badge(p + new Vector2(0f, 4f)) - 4f, Shadow);
        c.Fill(p => badge(p) - 4f, Ink);
        c.Fill(badge, Color.Lerp(PlayGreen, Color.White, 0.25f), Color.Lerp(PlayGreen, Color.Black, 0.2f), 76, 120);
        var play = new[] { V(93, 87), V(93, 109), V(112, 98) };
        c.Fill(p => Polygon(p, play) - 2f, Color.White);
    }

    /// <summary>A chest whose wood is <paramref name="colour"/>, with gold trims and a lock.</summary>
    private static void PaintChest(IconCanvas c, Color colour)
    {
        var light = Color.Lerp(colour, Color.White, 0.35f);
        var dark = Color.Lerp(colour, Color.Black, 0.35f);
        Func<Vector2, float> body = p => Box(p, V(64, 40), V(52, 30), 8);
        // Cut flat at y 68, two pixels below the body's top at 70, so lid and body leave no gap.
        Func<Vector2, float> lid = p => Intersect(Box(p, V(64, 84), V(54, 22), 18), 68f - p.Y);
        Func<Vector2, float> chest = p => Union(body(p), lid(p));
        Outline(c, chest);

        Part(c, body, colour, dark, 10, 70);
        Part(c, lid, light, colour, 68, 106);
        c.Fill(p => Intersect(Box(p, V(64, 56), V(60, 2), 0), body(p)), dark);
        foreach (var x in new[] { 32f, 96f })
        {
            // The box spans y 8 to 108, past the chest's 10 to 106; the intersection makes the
            // band follow the rounded lid.
            Func<Vector2, float> band = p => Intersect(Box(p, V(x, 58), V(7, 50), 2), chest(p));
            c.Fill(p => band(p) - 2f, Ink);
            c.Fill(band, Gold, GoldDark, 10, 106);
        }

        Part(c, p => Box(p, V(64, 69), V(55, 4.5f), 3), Gold, GoldDark, 64, 74);
        Part(c, p => Box(p, V(64, 56), V(12, 15), 4), Gold, GoldDark, 41, 71);
        c.Fill(p => Union(Circle(p, V(64, 60), 4), Box(p, V(64, 52), V(1.8f, 6), 1.5f)), Ink);
        c.Fill(p => Ellipse(p, V(42, 96), V(13, 4)), Shine);
        c.Fill(p => Box(p, V(30, 40), V(2, 20), 2), new Color(1f, 1f, 1f, 0.25f));
    }
}
