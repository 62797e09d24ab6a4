using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

public static partial class WindowsBuilder
{
    /// <summary>The victory multiplier's segments from left to right: the middle pays most, none pays less than the level brings.</summary>
    public static readonly float[] VictoryMultipliers = [2f, 3f, 4f, 3f, 2f];

    public const string ExtraPercentLabel = "+10%";
    public const string ExtraItemLabel = "+ ITEM";

    /// <summary>Below the card, where the money offers of both pages sit.</summary>
    private const float BelowCard = -40f;

    /// <summary>The money offers of the two victory pages: the multiplier on the first, double money on the second.</summary>
    private static void AddVictoryOffers(VictoryWindowSequence sequence, RewardView rewardView)
    {
        AddMultiplierMoneyOffer(sequence, rewardView, (RectTransform)sequence.FirstWindow!.Transform);
        AddDoubleMoneyOffer(sequence, rewardView, (RectTransform)sequence.SecondWindow!.Transform);
    }

    private static void AddMultiplierMoneyOffer(VictoryWindowSequence sequence, RewardView rewardView, RectTransform page)
    {
        var group = OfferTray("MultiplierOffer", page, new Vector2(0f, BelowCard), new Vector2(800f, 330f));
        var panel = BuildMultiplierBar(group, new Vector2(0f, -76f), VictoryMultipliers);
        var get = BigButton<MyButton>("GetMultiplied", group, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(500f, 140f), Palette.Green, Palette.GreenEdge, string.Format(CultureInfo.InvariantCulture, MultiplierMoneyAdButton.TextFormat, 0), ShopArt.AdMark);
        var offer = get.SceneObject.AddComponent<MultiplierMoneyAdButton>();
        offer.AdRewardType = AdRewardType.win_screen_coinsx2;
        offer.MultiplierBonusPanel = panel;
        offer.GetText = LabelOf(get);
        offer.ExtraItemText = ExtraItemBadge(get);
        offer.Glimmer = AddGlimmer(get);
        offer.RewardView = rewardView;
        offer.MyButton = get;
        offer.VictoryWindowSequence = sequence;
    }

    private static void AddDoubleMoneyOffer(VictoryWindowSequence sequence, RewardView rewardView, RectTransform page)
    {
        var tray = OfferTray("DoubleMoneyOffer", page, new Vector2(0f, BelowCard), new Vector2(600f, 200f));
        var button = BigButton<MyButton>("DoubleMoney", tray, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(500f, 150f), Palette.Gold, Palette.GoldEdge, string.Empty, ShopArt.AdMark);
        var offer = button.SceneObject.AddComponent<DoubleMoneyAdButton>();
        offer.Text = SizedLabel(button, 44f);
        offer.Glimmer = AddGlimmer(button);
        offer.RewardView = rewardView;
        offer.MyButton = button;
        offer.VictoryWindowSequence = sequence;
    }

    /// <summary>The extra-percent offer beside the hero picture; the victory sequence scales it in once the picture has filled.</summary>
    private static UnlockPercentAdButton BuildUnlockPercentOffer(RectTransform page, HeroUnlockView view)
    {
        var button = BigButton<MyButton>("ExtraPercentOffer", page, new Vector2(0.5f, 0.5f), new Vector2(268f, -60f), new Vector2(250f, 130f), Palette.Green, Palette.GreenEdge, ExtraPercentLabel, ShopArt.AdMark);
        var offer = button.SceneObject.AddComponent<UnlockPercentAdButton>();
        SizedLabel(button, 46f);
        offer.HeroUnlockView = view;
        offer.Glimmer = AddGlimmer(button);
        offer.MyButton = button;
        button.Transform.LocalScale = Vector3.Zero;
        return offer;
    }

    /// <summary>A button's label in a smaller size than the button's own, for longer texts.</summary>
    private static Text? SizedLabel(MyButton button, float size)
    {
        var label = LabelOf(button);
        if (label != null)
        {
            label.FontSize = size;
        }

        return label;
    }

    /// <summary>A card of the victory window's look hanging under it, holding an offer.</summary>
    private static RectTransform OfferTray(string name, RectTransform page, Vector2 position, Vector2 size)
    {
        var tray = UiBuilder.Rect(name, page, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), position, size);
        UiBuilder.Image(tray, SpriteFactory.RoundedRect(160, 160, 56), Palette.CardEdge, type: ImageType.Sliced);
        var face = UiBuilder.Stretch("Face", tray, new Vector2(10f, 14f), new Vector2(-10f, -10f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(160, 160, 48), Palette.Card, type: ImageType.Sliced);
        return tray;
    }

    /// <summary>A small ribbon on a button's corner telling that the offer brings hero items too.</summary>
    private static SceneObject ExtraItemBadge(MyButton button)
    {
        var badge = UiBuilder.Rect("ExtraItem", button.Transform, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-40f, -4f), new Vector2(170f, 56f));
        UiBuilder.Image(badge, SpriteFactory.RoundedRect(64, 64, 24), Palette.Orange, type: ImageType.Sliced);
        UiBuilder.Label(UiBuilder.Stretch("Label", badge), ExtraItemLabel, 34f, Color.White, Palette.OrangeEdge, 4f);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
