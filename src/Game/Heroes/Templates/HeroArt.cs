using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>
/// The heroes' pictures, painted once per look: the card icon (a medallion in the hero's colour
/// with its emblem), the locked card icon (the same medallion in slate with a padlock over the
/// emblem), and the two layers of the unlock progress picture (a dark emblem shield and its
/// bright fill).
/// </summary>
public static class HeroArt
{
    public const int IconSize = 160;
    public const int UnlockSize = 256;

    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>The hero's colour (its uniform's, a little brighter).</summary>
    public static Color Colour(string? look) => Color.Lerp(Content.Art.HeroModelBuilder.Uniform(look).Color, Color.White, 0.12f);

    public static Sprite CardIcon(string? look) => Deferred("card", look, IconSize, static l =>
    {
        var colour = Colour(l);
        var c = new Vector2(IconSize / 2f);
        return new IconCanvas(IconSize, IconSize)
            .Fill(p => Shapes.Circle(p, c, 76f), Color.FromHex("#FFD35A"))
            .Fill(p => Shapes.Circle(p, c, 68f), Color.Lerp(colour, Color.White, 0.25f), Color.Lerp(colour, Color.Black, 0.25f), 12f, 148f)
            .Fill(p => Emblem(p, c, l, 1f), Color.White)
            .Fill(p => Shapes.Ring(p, c, 62f, 2f), Color.White.WithAlpha(0.35f));
    });

    public static Sprite LockedCardIcon(string? look) => Deferred("locked", look, IconSize, static l =>
    {
        var c = new Vector2(IconSize / 2f);
        return new IconCanvas(IconSize, IconSize)
            .Fill(p => Shapes.Circle(p, c, 76f), Color.FromHex("#56607A"))
            .Fill(p => Shapes.Circle(p, c, 68f), Color.FromHex("#4A5470"), Color.FromHex("#2E3650"), 12f, 148f)
            .Fill(p => Emblem(p, c, l, 1f), Color.FromHex("#6B7591"))
            .Fill(p => Padlock(p, new Vector2(112f, 44f), 0.55f), Color.FromHex("#FFD35A"));
    });

    /// <summary>The unlock progress picture's background: the hero's emblem shield in shadow.</summary>
    public static Sprite UnlockBackground(string? look) => Deferred("unlock-bg", look, UnlockSize, static l =>
    {
        var c = new Vector2(UnlockSize / 2f);
        return new IconCanvas(UnlockSize, UnlockSize)
            .Fill(p => Shield(p, c, 1.6f), Color.FromHex("#1A2438"))
            .Fill(p => Shield(p, c, 1.5f), Color.FromHex("#3B4E74"))
            .Fill(p => Emblem(p, c, l, 1.5f), Color.FromHex("#2B3A59"));
    });

    /// <summary>The unlock progress picture's fill, drawn over the background up to the progress.</summary>
    public static Sprite UnlockFill(string? look) => Deferred("unlock-fill", look, UnlockSize, static l =>
    {
        var colour = Colour(l);
        var c = new Vector2(UnlockSize / 2f);
        return new IconCanvas(UnlockSize, UnlockSize)
            .Fill(p => Shield(p, c, 1.6f), Color.FromHex("#D9951E"))
            .Fill(p => Shield(p, c, 1.5f), Color.Lerp(colour, Color.White, 0.3f), colour, 20f, 236f)
            .Fill(p => Emblem(p, c, l, 1.5f), Color.White);
    });

    /// <summary>The heroes button's picture: a knight's helmet with a plume.</summary>
    public static Sprite HeroesButtonIcon() => Get("button", "", static _ =>
    {
        var c = new Vector2(IconSize / 2f);
        return new IconCanvas(IconSize, IconSize)
            .Fill(p => Shapes.Ellipse(p, c + new Vector2(18f, 58f), new Vector2(34f, 14f)), Color.FromHex("#F0564A"))
            .Fill(p => Helmet(p, c, 1f), Color.White)
            .Fill(p => Shapes.Box(p, c + new Vector2(0f, -2f), new Vector2(38f, 6f), 3f), Color.FromHex("#3B4E74"))
            .Fill(p => Shapes.Box(p, c + new Vector2(0f, -26f), new Vector2(5f, 20f), 3f), Color.FromHex("#3B4E74"))
            .ToTexture("heroes button");
    });

    /// <summary>The card's padlock body (gold, with a keyhole); the shackle is its own picture so it can lift.</summary>
    public static Sprite PadlockBody() => Get("padlock-body", "", static _ =>
    {
        var c = new Vector2(IconSize / 2f);
        return new IconCanvas(IconSize, IconSize)
            .Fill(p => Shapes.Box(p, c, new Vector2(70f, 56f), 18f), Color.FromHex("#D9951E"))
            .Fill(p => Shapes.Box(p, c + new Vector2(0f, 4f), new Vector2(64f, 50f), 15f), Color.FromHex("#FFE08A"), Color.FromHex("#FFC93C"), 30f, 130f)
            .Fill(p => Sdf.Union(Shapes.Circle(p, c + new Vector2(0f, 10f), 13f), Shapes.Box(p, c + new Vector2(0f, -12f), new Vector2(6f, 18f), 3f)), Color.FromHex("#7A4E12"))
            .ToTexture("padlock body");
    });

    /// <summary>The padlock's shackle: an arch whose legs end at the picture's bottom edge.</summary>
    public static Sprite PadlockShackle() => Get("padlock-shackle", "", static _ =>
    {
        var c = new Vector2(IconSize / 2f, 70f);
        Func<Vector2, float> arch = p => Sdf.Union(
            Sdf.Intersect(Sdf.Ring(p, c, 44f, 12f), c.Y - p.Y),
            Sdf.Union(Shapes.Segment(p, new Vector2(c.X - 44f, 0f), new Vector2(c.X - 44f, c.Y), 12f), Shapes.Segment(p, new Vector2(c.X + 44f, 0f), new Vector2(c.X + 44f, c.Y), 12f)));
        return new IconCanvas(IconSize, IconSize)
            .Fill(arch, Color.FromHex("#C9D2E3"), Color.FromHex("#8792A8"), 0f, 130f)
            .ToTexture("padlock shackle");
    });

    /// <summary>A raised button plate (a face over a darker edge, a soft shine), nine-sliced.</summary>
    public static Sprite ButtonPlate(Color face, Color edge) => Get("plate " + face + edge, "", _ =>
    {
        const int w = 192;
        const int h = 144;
        const float corner = 44f;
        const float rim = 12f;
        var half = new Vector2(w / 2f, h / 2f);
        var faceCentre = new Vector2(half.X, half.Y + rim / 2f);
        var faceHalf = new Vector2(half.X - 1f, half.Y - 1f - rim / 2f);
        return new IconCanvas(w, h)
            .Fill(p => Shapes.Box(p, half, half - Vector2.One, corner), edge)
            .Fill(p => Shapes.Box(p, faceCentre, faceHalf, corner), Color.Lerp(face, Color.White, 0.18f), face, h * 0.3f, h)
            .Fill(p => Shapes.Box(p, new Vector2(half.X, h * 0.74f), new Vector2(half.X - 26f, h * 0.13f), corner - 18f), Color.White.WithAlpha(0.2f))
            .ToTexture("plate");
    }, new Vector4(48f, 48f, 48f, 48f));

    /// <summary>A round button face over a darker rim.</summary>
    public static Sprite Disc(Color face, Color edge) => Get("disc " + face + edge, "", _ =>
    {
        var c = new Vector2(64f, 64f);
        return new IconCanvas(128, 128)
            .Fill(p => Shapes.Circle(p, c, 63f), edge)
            .Fill(p => Shapes.Circle(p, c + new Vector2(0f, 4f), 57f), Color.Lerp(face, Color.White, 0.2f), face, 20f, 120f)
            .ToTexture("disc");
    });

    /// <summary>The notification mark: a red disc with a white exclamation mark.</summary>
    public static Sprite NotificationMark() => Get("notification", "", static _ =>
    {
        var c = new Vector2(48f, 48f);
        return new IconCanvas(96, 96)
            .Fill(p => Shapes.Circle(p, c, 47f), Color.FromHex("#B8352C"))
            .Fill(p => Shapes.Circle(p, c + new Vector2(0f, 3f), 42f), Color.FromHex("#FF7A6E"), Color.FromHex("#F0564A"), 10f, 90f)
            .Fill(p => Sdf.Union(Shapes.Segment(p, new Vector2(48f, 44f), new Vector2(48f, 72f), 7f), Shapes.Circle(p, new Vector2(48f, 26f), 7.5f)), Color.White)
            .ToTexture("notification");
    });

    /// <summary>The emblem of a look, around <paramref name="c"/>, scaled by <paramref name="k"/>.</summary>
    private static float Emblem(Vector2 p, Vector2 c, string look, float k) => look switch
    {
        "berserker" => Axe(p, c, k),
        "ranger" => Bow(p, c, k),
        "mage" => Shapes.Polygon(p, Shapes.Star(c, 40f * k, 0f)) - 4f * k,
        _ => Helmet(p, c, k),
    };

    private static float Helmet(Vector2 p, Vector2 c, float k)
    {
        var dome = Shapes.Ellipse(p, c + new Vector2(0f, 4f) * k, new Vector2(40f, 44f) * k);
        var cut = Shapes.Box(p, c + new Vector2(0f, -44f) * k, new Vector2(60f, 16f) * k, 0f);
        return Sdf.Subtract(dome, cut);
    }

    private static float Axe(Vector2 p, Vector2 c, float k)
    {
        var handle = Shapes.Segment(p, c + new Vector2(-30f, -38f) * k, c + new Vector2(26f, 40f) * k, 6f * k);
        var blade = Shapes.Ellipse(p, c + new Vector2(20f, 22f) * k, new Vector2(24f, 30f) * k);
        var notch = Shapes.Circle(p, c + new Vector2(-2f, 30f) * k, 14f * k);
        return Sdf.Union(handle, Sdf.Subtract(blade, notch));
    }

    private static float Bow(Vector2 p, Vector2 c, float k)
    {
        var arc = Sdf.Arc(p, c + new Vector2(-14f, 0f) * k, 40f * k, 6f * k, -70f, 140f);
        var chord = Shapes.Segment(p, c + new Vector2(0f, -37f) * k, c + new Vector2(0f, 37f) * k, 2f * k);
        var arrow = Shapes.Segment(p, c + new Vector2(-30f, 0f) * k, c + new Vector2(34f, 0f) * k, 3.5f * k);
        var head = Sdf.Triangle(p, c + new Vector2(48f, 0f) * k, c + new Vector2(32f, 10f) * k, c + new Vector2(32f, -10f) * k);
        return Sdf.Union(Sdf.Union(arc, chord), Sdf.Union(arrow, head));
    }

    private static float Shield(Vector2 p, Vector2 c, float k)
    {
        var top = Shapes.Box(p, c + new Vector2(0f, 20f) * k, new Vector2(66f, 46f) * k, 18f * k);
        var point = Sdf.Triangle(p, c + new Vector2(-66f, -6f) * k, c + new Vector2(66f, -6f) * k, c + new Vector2(0f, -74f) * k) - 6f * k;
        return Sdf.Union(top, point);
    }

    private static float Padlock(Vector2 p, Vector2 c, float k)
    {
        var body = Shapes.Box(p, c, new Vector2(40f, 32f) * k, 10f * k);
        var arch = Sdf.Intersect(Sdf.Ring(p, c + new Vector2(0f, 36f) * k, 25f * k, 8f * k), c.Y + 36f * k - p.Y);
        var legs = Sdf.Union(
            Shapes.Segment(p, c + new Vector2(-25f, 16f) * k, c + new Vector2(-25f, 36f) * k, 8f * k),
            Shapes.Segment(p, c + new Vector2(25f, 16f) * k, c + new Vector2(25f, 36f) * k, 8f * k));
        var hole = Shapes.Circle(p, c + new Vector2(0f, 4f) * k, 7f * k);
        return Sdf.Union(Sdf.Subtract(body, hole), Sdf.Union(arch, legs));
    }

    // The per-hero pictures are painted when first drawn: cards show only once the menu opens, the
    // unlock picture only on the victory page, and painting all of them cost the start-up ~0.15 s.
    private static Sprite Deferred(string kind, string? look, int size, Func<string, IconCanvas> paint)
    {
        var name = look ?? "";
        return Get(kind, look, _ => Texture2D.Deferred(size, size, pixels => paint(name).CopyTo(pixels), "hero " + kind + " " + name));
    }

    private static Sprite Get(string kind, string? look, Func<string, Texture2D> paint, Vector4 border = default)
    {
        var key = kind + "/" + (look ?? "");
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = Sprite.Create(paint(look ?? ""), border, key);
                Cache[key] = sprite;
            }

            return sprite;
        }
    }
}
