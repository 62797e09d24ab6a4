/*
 * Paints the shop's button backgrounds, advertisement mark and sell plates, and hands them out as
 * sprites that are made on first read and then kept. Button and PaintSell both start from
 * PaintPlate, which draws the raised plate, and PaintSell then adds either a coin or a rim. The
 * mark stands alone on its own small canvas. Fills are laid from back to front, with y pointing
 * up.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using static Squadforge.Game.Content.Art.Shapes;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The shop's pictures, painted once: the buy button's three backgrounds (a raised face over a
/// darker edge), the advertisement mark, and the sell slot's idle and drop-here looks.
/// </summary>
internal static class ShopArt
{
    public const int ButtonWidth = 220;
    public const int ButtonHeight = 300;
    public const int SellWidth = 220;
    public const int SellHeight = 290;

    /// <summary>
    /// Pixels by which the face is shorter than the plate. PaintSell uses it too, to find the face
    /// again, so both places must keep the same arithmetic.
    /// </summary>
    private const float Edge = 14f;
    private const float Corner = 40f;

    private static readonly Color Ink = Color.FromHex("#2B2E4A");
    private static readonly Color CoinLight = Color.FromHex("#FFE27A");
    private static readonly Color CoinDark = Color.FromHex("#E09A1C");
    private static readonly Color PlayGreen = Color.FromHex("#35C759");

    /// <summary>
    /// The factory runs at the first read of Value, and by Lazy's default mode only once even when
    /// threads race. An exception thrown in it is kept and thrown again on later reads, so a failed
    /// painting is not retried.
    /// </summary>
    private static readonly Lazy<Sprite> NormalSprite = new(() => Button("buy normal", Color.FromHex("#4CC35A"), Color.FromHex("#2E8F3C")));
    private static readonly Lazy<Sprite> DisabledSprite = new(() => Button("buy disabled", Color.FromHex("#B9B4AA"), Color.FromHex("#8C877D")));
    private static readonly Lazy<Sprite> AdBackgroundSprite = new(() => Button("buy ad", Color.FromHex("#8A6CFF"), Color.FromHex("#5A3FD0")));
    private static readonly Lazy<Sprite> AdMarkSprite = new(PaintAdMark);
    private static readonly Lazy<Sprite> SellIdleSprite = new(() => PaintSell("sell idle", Color.FromHex("#FFB23E"), Color.FromHex("#C9741A"), withCoin: true));
    private static readonly Lazy<Sprite> SellHeldSprite = new(() => PaintSell("sell held", Color.FromHex("#FFD86B"), Color.FromHex("#E0962A"), withCoin: false));

    public static Sprite BuyNormal => NormalSprite.Value;

    public static Sprite BuyDisabled => DisabledSprite.Value;

    public static Sprite BuyAd => AdBackgroundSprite.Value;

    /// <summary>A green play badge: "watch an advertisement".</summary>
    public static Sprite AdMark => AdMarkSprite.Value;

    /// <summary>The sell slot's own picture: a gold plate with a coin.</summary>
    public static Sprite SellIdle => SellIdleSprite.Value;

    /// <summary>The sell slot while an item is held: a brighter plate with a glowing rim and room for the price.</summary>
    public static Sprite SellHeld => SellHeldSprite.Value;

    private static Sprite Button(string name, Color face, Color edge)
    {
        var c = new IconCanvas(ButtonWidth, ButtonHeight);
        PaintPlate(c, ButtonWidth, ButtonHeight, face, edge);
        return Sprite.Create(c.ToTexture(name), name: name);
    }

    /// <summary>A raised rounded plate: the darker edge shows below the face, a soft shine on its upper half.</summary>
    private static void PaintPlate(IconCanvas c, int width, int height, Color face, Color edge)
    {
        var half = new Vector2(width / 2f, height / 2f);
        c.Fill(p => Box(p, half, half - Vector2.One, Corner), edge);
        // Moving the centre up by half of Edge and shortening the half height by the same amount
        // keeps the tops level and bares the plate below. At height 300 the plate spans y 1 to 299
        // and the face 15 to 299, so 14 pixels of edge show.
        var faceCentre = new Vector2(half.X, half.Y + Edge / 2f);
        var faceHalf = new Vector2(half.X - 1f, half.Y - 1f - Edge / 2f);
        c.Fill(p => Box(p, faceCentre, faceHalf, Corner), Color.Lerp(face, Color.White, 0.18f), face, height * 0.3f, height);
        // At height 300 this is centred on y 225 with half height 54, so it covers 171 to 279 and
        // stays within the face's upper half.
        var shineCentre = new Vector2(half.X, height * 0.75f);
        var shineHalf = new Vector2(half.X - 22f, height * 0.18f);
        c.Fill(p => Box(p, shineCentre, shineHalf, Corner - 10f), Color.White.WithAlpha(0.18f));
    }

    private static Sprite PaintAdMark()
    {
        const int size = 96;
        var c = new IconCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        c.Fill(p => Circle(p, centre, 46f), Ink);
        // Radius 40 inside the ink's 46 leaves a 6 pixel rim, and the shading limits 8 and 88 are
        // the disc's own bottom and top.
        c.Fill(p => Circle(p, centre, 40f), Color.Lerp(PlayGreen, Color.White, 0.25f), Color.Lerp(PlayGreen, Color.Black, 0.2f), 8f, 88f);
        var play = new[] { new Vector2(38f, 28f), new Vector2(38f, 68f), new Vector2(70f, 48f) };
        c.Fill(p => Polygon(p, play) - 3f, Color.White);
        return Sprite.Create(c.ToTexture("ad mark"), name: "ad mark");
    }

    private static Sprite PaintSell(string name, Color face, Color edge, bool withCoin)
    {
        var c = new IconCanvas(SellWidth, SellHeight);
        PaintPlate(c, SellWidth, SellHeight, face, edge);
        // At 0.58 of 290 the coin sits at y 168.2, above the plate's middle at 145.
        var centre = new Vector2(SellWidth / 2f, SellHeight * 0.58f);
        if (withCoin)
        {
            // The coin's shadow: the same disc 5 pixels lower, tinted with the plate's edge
            // colour. It must come before the ink disc, which covers all but a crescent of it.
            c.Fill(p => Circle(p, centre + new Vector2(0f, -5f), 62f), edge.WithAlpha(0.55f));
            c.Fill(p => Circle(p, centre, 62f), Ink);
            c.Fill(p => Circle(p, centre, 56f), CoinLight, CoinDark, centre.Y - 56f, centre.Y + 56f);
            c.Fill(p => Ring(p, centre, 42f, 3f), CoinDark);
            // No rounding is taken off here, so the 2 subtracted below carries the points from 32
            // out to 34, still clear of the ring's inner side at 39.
            var star = Star(centre, 32f, 0f);
            c.Fill(p => Polygon(p, star) - 2f, Color.Lerp(CoinDark, Color.White, 0.2f));
        }
        else
        {
            // The centre of the face that PaintPlate drew, not of the canvas, so the rim keeps an
            // equal distance of 11 pixels from the face's edges.
            var half = new Vector2(SellWidth / 2f, SellHeight / 2f + Edge / 2f);
            var ringHalf = new Vector2(SellWidth / 2f - 12f, SellHeight / 2f - 12f - Edge / 2f);
            // The absolute distance is zero on the box's edge and grows both ways, so taking off 4
            // leaves a hollow band 8 pixels wide.
            c.Fill(p => MathF.Abs(Box(p, half, ringHalf, Corner - 8f)) - 4f, Color.White.WithAlpha(0.85f));
        }

        return Sprite.Create(c.ToTexture(name), name: name);
    }
}
