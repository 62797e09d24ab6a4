/*
 * Adds two advertisement offers to the losing window: a multiplier bar with its claim button, and
 * a button for extra money. Each offer component sits on its own button's object and gets its
 * references here, including the window itself. LabelOf and AddGlimmer also serve the other
 * windows of this class.
 */
using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

public static partial class WindowsBuilder
{
    /// <summary>The losing window's two advertisement offers: the token multiplier and the share of the money.</summary>
    private static void AddLosingOffers(LosingWindow window, RectTransform face)
    {
        // Bar and button share one parent, so the window can treat them as a unit through
        // Multiplier. The bar's 700 + 16 = 716 units fit the width of 720.
        var group = UiBuilder.Rect("Multiplier", face, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -45f), new Vector2(720f, 280f));
        window.Multiplier = group;
        var panel = BuildMultiplierBar(group, new Vector2(0f, -60f));
        var get = BigButton<MyButton>("GetMore", group, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(500f, 130f), Palette.Green, Palette.GreenEdge, string.Format(CultureInfo.InvariantCulture, LoseMultiplierAdButton.TextFormat, 0), ShopArt.AdMark);
        var multiplierOffer = get.SceneObject.AddComponent<LoseMultiplierAdButton>();
        multiplierOffer.MultiplierBonusPanel = panel;
        multiplierOffer.TokenFrom = get.Transform;
        multiplierOffer.GetText = LabelOf(get);
        multiplierOffer.Glimmer = AddGlimmer(get);
        multiplierOffer.MyButton = get;
        multiplierOffer.LosingWindow = window;
        window.LoseMultiplierAdButton = multiplierOffer;

        var extra = BigButton<MyButton>("ExtraMoney", face, new Vector2(0.5f, 0f), new Vector2(225f, 105f), new Vector2(310f, 130f), Palette.Gold, Palette.GoldEdge, string.Format(CultureInfo.InvariantCulture, ExtraTokensAdButton.TextFormat, 0), ShopArt.AdMark);
        var extraOffer = extra.SceneObject.AddComponent<ExtraTokensAdButton>();
        extraOffer.MoneyFrom = extra.Transform;
        extraOffer.Text = LabelOf(extra);
        extraOffer.Glimmer = AddGlimmer(extra);
        extraOffer.MyButton = extra;
        extraOffer.LosingWindow = window;
    }

    /// <summary>
    /// Follows the child names set by BigButton and yields null when a step of the path or the Text
    /// component is missing.
    /// </summary>
    private static Text? LabelOf(MyButton button) => button.Transform.Find("Face/Label")?.SceneObject.GetComponent<Text>();

    /// <summary>A soft golden halo behind a button, shown while its advertisement is ready.</summary>
    private static SceneObject AddGlimmer(MyButton button)
    {
        var rect = UiBuilder.Stretch("Glimmer", button.Transform, new Vector2(-14f, -14f), new Vector2(14f, 14f));
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(96, 96, 44), Palette.Gold.WithAlpha(0.45f), type: ImageType.Sliced);
        // BigButton has already added its face, so the halo must move to the front of the child
        // order to be drawn beneath the face, label and icon.
        rect.SetAsFirstSibling();
        // Starts switched off; the offer or window holding the returned object turns it on.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
