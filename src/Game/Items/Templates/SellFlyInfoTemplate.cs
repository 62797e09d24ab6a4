/*
 * Makes the prefab of the flying sale label: a root with a right-aligned text and a coin beside
 * it, whose SellFlyInfo component is given the text to work with.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Items.Templates;

/// <summary>The pooled "+cost" label that flies from the sell slot to the money counter.</summary>
public static class SellFlyInfoTemplate
{
    private static readonly Color LabelGold = Color.FromHex("#FFD548");

    /// <summary>The label with a coin, drawn over everything it passes.</summary>
    public static Prefab Create() => new("SellFlyInfo", static () =>
    {
        var root = RectTransform.CreateObject("SellFlyInfo");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(280f, 96f);
        // The pivot on the right edge pins the text's end at x = 22, so longer costs grow
        // leftwards, away from the coin. The coin is 70 wide and centred at 62, so it starts at
        // 27, leaving a gap of 5.
        var textRect = UiBuilder.Rect("Text", rect, new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(22f, 0f), new Vector2(220f, 96f));
        var text = UiBuilder.Label(textRect, "+0", 66f, LabelGold, Palette.PriceOutline, 6f, TextAnchor.MiddleRight);
        var coin = UiBuilder.Rect("Coin", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(62f, 0f), new Vector2(70f, 70f));
        UiBuilder.Image(coin, GameIcons.Coin(), Color.White).PreserveAspect = true;
        root.AddComponent<SellFlyInfo>().Text = text;
        return root;
    });
}
