using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Procedural sprites: shapes (rounded rectangles, circles, rings, gradients) and plain glyphs
/// (cross, check, arrow, plus, star, play, restart), white so an image's colour tints them,
/// antialiased and built once per set of arguments. Works without a window. Pictures of things
/// belong to the game's art, which paints them with <see cref="SdfPainter"/> and <see cref="Sdf"/>.
/// </summary>
public static class SpriteFactory
{
    /// <summary>Pixel size of the glyphs.</summary>
    public const int IconSize = BasicIcons.Size;

    private static readonly Dictionary<(string Kind, int A, int B, int C, int D), Sprite> Cache = new();

    /// <summary>A filled rounded rectangle, nine-sliced with borders of the corner radius.</summary>
    public static Sprite RoundedRect(int width, int height, int radius)
    {
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        return Get(("rounded", width, height, radius, 0), static k =>
        {
            var half = new Vector2(k.A / 2f, k.B / 2f);
            var tex = new SdfPainter(k.A, k.B).Paint(p => Sdf.RoundBox(p, half, half, k.C), Color.White).ToTexture($"rounded {k.A}x{k.B} r{k.C}");
            return Sliced(tex, SliceBorder(k.A, k.B, k.C), tex.Name);
        });
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide inside its edge; nine-sliced.</summary>
    public static Sprite RoundedRectOutline(int width, int height, int radius, int thickness)
    {
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        thickness = Math.Clamp(thickness, 1, Math.Min(width, height) / 2);
        return Get(("outline", width, height, radius, thickness), static k =>
        {
            var half = new Vector2(k.A / 2f, k.B / 2f);
            var tex = new SdfPainter(k.A, k.B).Paint(p =>
            {
                var d = Sdf.RoundBox(p, half, half, k.C);
                return MathF.Max(d, -(d + k.D));
            }, Color.White).ToTexture($"outline {k.A}x{k.B} r{k.C} t{k.D}");
            return Sliced(tex, SliceBorder(k.A, k.B, Math.Max(k.C, k.D)), tex.Name);
        });
    }

    public static Sprite Circle(int diameter) => Get(("circle", diameter, 0, 0, 0), static k =>
    {
        var c = new Vector2(k.A / 2f, k.A / 2f);
        return Sprite.Create(new SdfPainter(k.A, k.A).Paint(p => Sdf.Circle(p, c, k.A / 2f), Color.White).ToTexture($"circle {k.A}"), name: $"circle {k.A}");
    });

    /// <summary>A ring <paramref name="thickness"/> pixels wide inside a circle of <paramref name="diameter"/>.</summary>
    public static Sprite Ring(int diameter, int thickness) => Get(("ring", diameter, thickness, 0, 0), static k =>
    {
        var c = new Vector2(k.A / 2f, k.A / 2f);
        var half = k.B / 2f;
        var tex = new SdfPainter(k.A, k.A).Paint(p => Sdf.Ring(p, c, k.A / 2f - half, half), Color.White).ToTexture($"ring {k.A} t{k.B}");
        return Sprite.Create(tex, name: tex.Name);
    });

    /// <summary>White whose alpha rises from 0 at the bottom (or left) to 1 at the top (or right).</summary>
    public static Sprite Gradient(bool vertical) => Get(("gradient", vertical ? 1 : 0, 0, 0, 0), static k =>
    {
        const int length = 256;
        var tex = k.A == 1 ? new Texture2D(4, length) : new Texture2D(length, 4);
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                var t = (k.A == 1 ? y : x) / (float)(length - 1);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, t));
            }
        }

        tex.Name = k.A == 1 ? "gradient vertical" : "gradient horizontal";
        tex.Apply();
        return Sprite.Create(tex, name: tex.Name);
    });

    /// <summary>A small opaque white square, for plain panels and bars.</summary>
    public static Sprite White => Get(("white", 0, 0, 0, 0), static _ =>
    {
        var tex = new Texture2D(4, 4) { Name = "white" };
        tex.Fill(Color.White);
        tex.Apply();
        return Sprite.Create(tex, name: "white");
    });

    /// <summary>A close cross.</summary>
    public static Sprite Cross() => Icon("cross", BasicIcons.Cross);

    public static Sprite Check() => Icon("check", BasicIcons.Check);

    /// <summary>An arrow pointing right.</summary>
    public static Sprite Arrow() => Icon("arrow", BasicIcons.Arrow);

    public static Sprite Plus() => Icon("plus", BasicIcons.Plus);

    public static Sprite Star() => Icon("star", BasicIcons.Star);

    /// <summary>A play triangle pointing right.</summary>
    public static Sprite Play() => Icon("play", BasicIcons.Play);

    /// <summary>A clockwise circular arrow.</summary>
    public static Sprite Restart() => Icon("restart", BasicIcons.Restart);

    private static Sprite Icon(string kind, Func<Texture2D> draw)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((kind, 0, 0, 0, 0), out var found))
            {
                return found;
            }

            var tex = draw();
            var sprite = Sprite.Create(tex, name: kind);
            Cache[(kind, 0, 0, 0, 0)] = sprite;
            return sprite;
        }
    }

    private static Sprite Get((string Kind, int A, int B, int C, int D) key, Func<(string Kind, int A, int B, int C, int D), Sprite> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = build(key);
                Cache[key] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>Slice borders a pixel wider than the corner (for its antialiased edge), within half the size.</summary>
    private static Vector4 SliceBorder(int width, int height, int corner)
    {
        var bx = Math.Min(corner + 1, width / 2);
        var by = Math.Min(corner + 1, height / 2);
        return new Vector4(bx, by, bx, by);
    }

    private static Sprite Sliced(Texture2D texture, Vector4 border, string name) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, border, name);
}
