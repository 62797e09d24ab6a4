using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The round badges that show an item's level on its picture, in the level's colour. The number
/// is drawn over them by the interface. Items at the end of their chain get the gold-ringed form.
/// </summary>
public static class LevelBadges
{
    /// <summary>Pixel size of a badge.</summary>
    public const int Size = 56;

    private static readonly Color Ink = Color.FromHex("#2B2E4A");
    private static readonly Color Gold = Color.FromHex("#FFD548");
    private static readonly Color GoldDark = Color.FromHex("#D9931A");
    private static readonly Dictionary<(int Level, bool Max), Sprite> Cache = new();

    /// <summary>The badge of a mergeable item of <paramref name="level"/>.</summary>
    public static Sprite Get(int level) => Badge(level, max: false);

    /// <summary>The badge of an item of <paramref name="level"/> that merges no further.</summary>
    public static Sprite Max(int level) => Badge(level, max: true);

    private static Sprite Badge(int level, bool max)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((level, max), out var sprite))
            {
                return sprite;
            }

            var centre = new Vector2(Size / 2f, Size / 2f);
            var canvas = new IconCanvas(Size, Size);
            canvas.Fill(p => Circle(p, centre, 27f), Ink);
            var inner = 24f;
            if (max)
            {
                canvas.Fill(p => Circle(p, centre, 24f), Gold, GoldDark, 4, 52);
                canvas.Fill(p => Circle(p, centre, 19f), Ink);
                inner = 17f;
            }

            canvas.Fill(p => Circle(p, centre, inner), ItemLevelColors.Light(level), ItemLevelColors.Dark(level), centre.Y - inner, centre.Y + inner);
            canvas.Fill(p => Intersect(Circle(p, centre, inner - 3f), centre.Y + 2f - p.Y), new Color(1f, 1f, 1f, 0.22f));
            var name = max ? $"badge max {level}" : $"badge {level}";
            sprite = Sprite.Create(canvas.ToTexture(name), name: name);
            Cache[(level, max)] = sprite;
            return sprite;
        }
    }
}
