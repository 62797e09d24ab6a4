/*
 * Describes the skull, the hand with its outline and the phone as signed-distance functions,
 * negative inside the shape, which White turns into white textures. Coordinates are laid out on a
 * field of 128 by 128 units with y growing upwards. Details such as eyes, grooves and the phone's
 * screen are cut out as holes, because a single colour cannot show them otherwise. HandShape
 * serves both hand pictures and PhoneOn is the base of PhoneOff, so a change to either shows in
 * two pictures.
 */
using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>Pictures of figures: skull, pointing hand, phone with vibration marks.</summary>
public static partial class GameIcons
{
    private static Texture2D PaintSkull() => White("skull", static p =>
    {
        var head = Sdf.Union(
            Sdf.Circle(p, new Vector2(64, 72), 42f),
            Sdf.RoundBox(p, new Vector2(64, 34), new Vector2(25, 18), 8f));
        var eyes = Sdf.Union(Sdf.Circle(p, new Vector2(46, 70), 12f), Sdf.Circle(p, new Vector2(82, 70), 12f));
        // Taking 1.5 off the distance moves the edge outwards by that much and rounds the corners
        // of the triangle.
        var nose = Sdf.Triangle(p, new Vector2(64, 58), new Vector2(57, 45), new Vector2(71, 45)) - 1.5f;
        var teeth = Sdf.Union(
            Sdf.RoundBox(p, new Vector2(55, 22), new Vector2(1.8f, 8f), 1.5f),
            Sdf.RoundBox(p, new Vector2(73, 22), new Vector2(1.8f, 8f), 1.5f));
        teeth = Sdf.Union(teeth, Sdf.RoundBox(p, new Vector2(64, 22), new Vector2(1.8f, 8f), 1.5f));
        return Sdf.Subtract(Sdf.Subtract(Sdf.Subtract(head, eyes), nose), teeth);
    });

    /// <summary>A gloved hand pointing down with its index finger (picture space: y grows downwards).</summary>
    private static Texture2D PaintHand() => White("hand", static q =>
    {
        var p = Flip(q);
        // The cut at y 23 lies where the palm meets the cuff and sets the two apart.
        var glove = Sdf.Subtract(HandShape(p), Sdf.Segment(p, new Vector2(46, 23), new Vector2(94, 23), 1.8f));
        // Grooves between the folded fingers and along the thumb.
        var grooves = Sdf.Union(
            Sdf.Segment(p, new Vector2(82, 58), new Vector2(83, 70), 1.6f),
            Sdf.Segment(p, new Vector2(98, 54), new Vector2(99, 64), 1.6f));
        grooves = Sdf.Union(grooves, Sdf.Segment(p, new Vector2(46, 44), new Vector2(60, 56), 1.6f));
        return Sdf.Subtract(glove, grooves);
    });

    /// <summary>The hand's silhouette grown by an even rim, drawn dark behind it as its outline.</summary>
    private static Texture2D PaintHandOutline() => White("hand-outline", static p => HandShape(Flip(p)) - 5f);

    /// <summary>
    /// Mirrors y about 64, so the finger that HandShape draws upwards points down: its end at y 111
    /// lands at 17. The hand and its outline must both be flipped, or they would not line up.
    /// </summary>
    private static Vector2 Flip(Vector2 p) => new(p.X, 128f - p.Y);

    private static float HandShape(Vector2 p)
    {
        var finger = Sdf.Segment(p, new Vector2(52, 66), new Vector2(52, 111), 11f);
        var palm = Sdf.RoundBox(p, new Vector2(69, 44), new Vector2(28, 22), 14f);
        var folded = Sdf.Union(
            Sdf.Union(Sdf.Circle(p, new Vector2(74, 64), 10f), Sdf.Circle(p, new Vector2(90, 62), 10f)),
            Sdf.Circle(p, new Vector2(105, 55), 9f));
        var thumb = Sdf.Segment(p, new Vector2(46, 40), new Vector2(27, 58), 9f);
        var cuff = Sdf.RoundBox(p, new Vector2(70, 15), new Vector2(25, 9), 4f);
        return Sdf.Union(Sdf.Union(Sdf.Union(finger, palm), Sdf.Union(folded, thumb)), cuff);
    }

    /// <summary>A phone with vibration marks at its sides, struck through when off.</summary>
    private static Texture2D PaintPhone(bool vibrationOn) => White(vibrationOn ? "vibration-on" : "vibration-off", vibrationOn ? PhoneOn : PhoneOff);

    private static float PhoneOn(Vector2 p)
    {
        var c = new Vector2(64, 64);
        var phone = Sdf.Subtract(
            Sdf.RoundBox(p, c, new Vector2(22, 40), 8f),
            Sdf.RoundBox(p, new Vector2(64, 67), new Vector2(15, 29), 2f));
        // Each pair of arcs is centred on 180 and 0 degrees: 150 plus half of 60 is 180, and -23
        // plus half of 46 is 0. The outer arcs sweep a smaller angle, which keeps them about as
        // long as the inner ones.
        var marks = Sdf.Union(
            Sdf.Union(Sdf.Arc(p, c, 34f, 3.5f, 150f, 60f), Sdf.Arc(p, c, 34f, 3.5f, -30f, 60f)),
            Sdf.Union(Sdf.Arc(p, c, 46f, 3.5f, 157f, 46f), Sdf.Arc(p, c, 46f, 3.5f, -23f, 46f)));
        return Sdf.Union(phone, marks);
    }

    private static float PhoneOff(Vector2 p)
    {
        var a = new Vector2(24, 20);
        var b = new Vector2(104, 108);
        // Clears a wider band (11) along the line before the bar (5) is added, so a gap on both
        // sides keeps the bar apart from the phone.
        var cut = Sdf.Subtract(PhoneOn(p), Sdf.Segment(p, a, b, 11f));
        return Sdf.Union(cut, Sdf.Segment(p, a, b, 5f));
    }
}
