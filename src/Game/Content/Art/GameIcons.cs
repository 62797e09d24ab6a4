using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The game's own interface pictures: the coin, the boss skull, the tutorial's pointing hand, the
/// phone of the vibration switch, the speaker of the sound switch, the padlock of locked cells and the settings gear. The size of the
/// engine's glyphs they sit beside, white where an image's colour should tint them (the coin is in
/// colour), painted on first use and kept.
/// </summary>
public static partial class GameIcons
{
    /// <summary>Pixel size of the pictures.</summary>
    public const int Size = SpriteFactory.IconSize;

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>A gold coin with an inner ring and a star (in colour; tint it white to keep it gold).</summary>
    public static Sprite Coin() => Get("coin", PaintCoin);

    public static Sprite Skull() => Get("skull", PaintSkull);

    /// <summary>A hand pointing with its index finger.</summary>
    public static Sprite Hand() => Get("hand", PaintHand);

    /// <summary>The hand's silhouette with an even rim, for a dark outline behind <see cref="Hand"/>.</summary>
    public static Sprite HandOutline() => Get("hand-outline", PaintHandOutline);

    /// <summary>A phone with vibration marks; struck through when <paramref name="on"/> is false.</summary>
    public static Sprite Vibration(bool on) => on ? Get("vibration-on", static () => PaintPhone(true)) : Get("vibration-off", static () => PaintPhone(false));

    public static Sprite Lock() => Get("lock", PaintLock);

    public static Sprite Gear() => Get("gear", PaintGear);

    private static Sprite Get(string kind, Func<Texture2D> paint)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var sprite))
            {
                sprite = Sprite.Create(paint(), name: kind);
                Cache[kind] = sprite;
            }

            return sprite;
        }
    }

    private static Texture2D White(string name, Func<Vector2, float> shape) =>
        new SdfPainter(Size, Size).Paint(shape, Color.White).ToTexture(name);
}
