using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The pictures of items, one per kind (the "icon" of items.json) and level: sticker-like
/// shapes with a dark outline, shaded fills and the level's colour on the rim and accents. Each
/// picture is painted on first use and kept.
/// </summary>
public static partial class ItemIcons
{
    /// <summary>Pixels per grid cell of a picture; a 2 x 1 item's picture is twice as wide.</summary>
    public const int CellSize = 128;

    public const string Helmet = "helmet";
    public const string Armour = "armour";
    public const string Sword = "sword";
    public const string Axe = "axe";
    public const string Shield = "shield";
    public const string Pistol = "pistol";
    public const string Shotgun = "shotgun";
    public const string MachineGun = "machinegun";
    public const string Scrap = "scrap";
    public const string Lootbox = "lootbox";
    public const string AdLootbox = "adlootbox";

    private static readonly Color Ink = Color.FromHex("#2B2E4A");
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.22f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    private static readonly Color SteelLight = Color.FromHex("#F1F5FA");
    private static readonly Color Steel = Color.FromHex("#BCC6D3");
    private static readonly Color SteelDark = Color.FromHex("#7E899B");
    private static readonly Color Gunmetal = Color.FromHex("#5B6475");
    private static readonly Color GunmetalDark = Color.FromHex("#3A4050");
    private static readonly Color WoodLight = Color.FromHex("#D08A4A");
    private static readonly Color Wood = Color.FromHex("#9C5B2B");
    private static readonly Color Gold = Color.FromHex("#FFD548");
    private static readonly Color GoldDark = Color.FromHex("#D9931A");

    private static readonly Dictionary<(string Kind, int Level), Sprite> Cache = new();

    private static readonly Dictionary<string, (int Width, int Height, Action<IconCanvas, int> Paint)> Painters = new(StringComparer.Ordinal)
    {
        [Helmet] = (1, 1, PaintHelmet),
        [Armour] = (1, 1, PaintArmour),
        [Sword] = (1, 1, PaintSword),
        [Axe] = (1, 1, PaintAxe),
        [Shield] = (1, 1, PaintShield),
        [Pistol] = (1, 1, PaintPistol),
        [Shotgun] = (2, 1, PaintShotgun),
        [MachineGun] = (2, 1, PaintMachineGun),
        [Scrap] = (1, 1, PaintScrap),
        [Lootbox] = (1, 1, PaintLootbox),
        [AdLootbox] = (1, 1, PaintAdLootbox),
    };

    /// <summary>Every kind of picture, as items.json names them.</summary>
    public static IReadOnlyCollection<string> Kinds => Painters.Keys;

    public static bool IsKnownKind(string kind) => kind != null && Painters.ContainsKey(kind);

    /// <summary>The picture of <paramref name="kind"/> at <paramref name="level"/> (its colours follow the level).</summary>
    public static Sprite Get(string kind, int level)
    {
        if (!Painters.TryGetValue(kind, out var painter))
        {
            throw new ArgumentException($"'{kind}' is not a kind of item picture.", nameof(kind));
        }

        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, level), out var sprite))
            {
                var canvas = new IconCanvas(painter.Width * CellSize, painter.Height * CellSize);
                painter.Paint(canvas, level);
                var name = $"{kind} {level}";
                sprite = Sprite.Create(canvas.ToTexture(name), name: name);
                Cache[(kind, level)] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The drop shadow and the thick outer outline of the whole picture.</summary>
    private static void Outline(IconCanvas c, Func<Vector2, float> silhouette)
    {
        c.Fill(p => silhouette(p + new Vector2(0f, 5f)) - 5f, Shadow);
        c.Fill(p => silhouette(p) - 5f, Ink);
    }

    /// <summary>One part: a thin inner line, then its fill shaded from top to bottom.</summary>
    private static void Part(IconCanvas c, Func<Vector2, float> shape, Color top, Color bottom, float y0, float y1)
    {
        c.Fill(p => shape(p) - 2.5f, Ink);
        c.Fill(shape, top, bottom, y0, y1);
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
