/*
 * Draws the speaker for both states of the sound switch: Sound picks a cache key, and PaintSpeaker
 * picks SpeakerOn or SpeakerOff, which add waves or a cross to the shared Speaker shape.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>The speaker of the sound switch.</summary>
public static partial class GameIcons
{
    /// <summary>A speaker sending out sound waves; with a cross beside it when <paramref name="on"/> is false.</summary>
    public static Sprite Sound(bool on) => on ? Get("sound-on", static () => PaintSpeaker(true)) : Get("sound-off", static () => PaintSpeaker(false));

    private static Texture2D PaintSpeaker(bool on) => White(on ? "sound-on" : "sound-off", on ? SpeakerOn : SpeakerOff);

    private static float Speaker(Vector2 p)
    {
        var box = Sdf.RoundBox(p, new Vector2(34, 64), new Vector2(12, 15), 4f);
        Span<Vector2> cone = [new(36, 52), new(64, 30), new(64, 98), new(36, 76)];
        // The 2 taken off the distance widens the cone and rounds its corners.
        return Sdf.Union(box, Sdf.Polygon(p, cone) - 2f);
    }

    private static float SpeakerOn(Vector2 p)
    {
        var c = new Vector2(66, 64);
        // Each start angle is minus half the sweep (-40 and 80, -45 and 90), so the waves open
        // evenly about the horizontal.
        var waves = Sdf.Union(
            Sdf.Arc(p, c, 18f, 4.5f, -40f, 80f),
            Sdf.Arc(p, c, 34f, 4.5f, -45f, 90f));
        return Sdf.Union(Speaker(p), waves);
    }

    private static float SpeakerOff(Vector2 p)
    {
        // Starts at x 80, clear of the cone, whose corners end at 64.
        var cross = Sdf.Union(
            Sdf.Segment(p, new Vector2(80, 50), new Vector2(106, 78), 5f),
            Sdf.Segment(p, new Vector2(80, 78), new Vector2(106, 50), 5f));
        return Sdf.Union(Speaker(p), cross);
    }
}
