/*
 * Draws a page with three text lines cut out and, over its lower right corner, a round badge with
 * a tick cut out, all as one white distance shape that Get caches as a sprite.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

public static partial class GameIcons
{
    /// <summary>A written page with a tick badge: the privacy policy and terms entry of the settings menu.</summary>
    public static Sprite PrivacyPolicy() => Get("privacy-policy", PaintPrivacyPolicy);

    private static Texture2D PaintPrivacyPolicy() => White("privacy-policy", static p =>
    {
        var page = Sdf.RoundBox(p, new Vector2(56, 66), new Vector2(32, 42), 8f);
        var lines = Sdf.Union(
            Sdf.Union(Sdf.Segment(p, new Vector2(40, 88), new Vector2(72, 88), 4.5f), Sdf.Segment(p, new Vector2(40, 74), new Vector2(72, 74), 4.5f)),
            Sdf.Segment(p, new Vector2(40, 60), new Vector2(58, 60), 4.5f));
        var badgeCentre = new Vector2(86, 38);
        var badge = Sdf.Circle(p, badgeCentre, 24f);
        var tick = Sdf.Union(Sdf.Segment(p, new Vector2(75, 39), new Vector2(83, 30), 4.5f), Sdf.Segment(p, new Vector2(83, 30), new Vector2(98, 47), 4.5f));
        // The page loses a circle of radius 31 around a badge of radius 24; the 7 units between
        // them keep the two from merging in a single colour.
        var sheet = Sdf.Subtract(Sdf.Subtract(page, lines), Sdf.Circle(p, badgeCentre, 31f));
        return Sdf.Union(sheet, Sdf.Subtract(badge, tick));
    });
}
