using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Rewards;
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
        var group = UiBuilder.Rect("MultiplierOffer", page, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, BelowCard), new Vector2(760f, 300f));
        var panel = BuildMultiplierBar(group, new Vector2(0f, -60f), VictoryMultipliers);
        var get = BigButton<MyButton>("GetMultiplied", group, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(500f, 140f), Green, GreenEdge, string.Format(CultureInfo.InvariantCulture, MultiplierMoneyAdButton.TextFormat, 0), ShopArt.AdMark);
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
        var button = BigButton<MyButton>("DoubleMoney", page, new Vector2(0.5f, 0f), new Vector2(0f, BelowCard - 100f), new Vector2(500f, 150f), Gold, GoldEdge, string.Empty, ShopArt.AdMark);
        var offer = button.SceneObject.AddComponent<DoubleMoneyAdButton>();
        var label = LabelOf(button);
        if (label != null)
        {
            label.FontSize = 44f;
        }

        offer.Text = label;
        offer.Glimmer = AddGlimmer(button);
        offer.RewardView = rewardView;
        offer.MyButton = button;
        offer.VictoryWindowSequence = sequence;
    }

    /// <summary>The extra-percent offer beside the hero picture; the victory sequence scales it in once the picture has filled.</summary>
    private static UnlockPercentAdButton BuildUnlockPercentOffer(RectTransform page, HeroUnlockView view)
    {
        var button = BigButton<MyButton>("ExtraPercentOffer", page, new Vector2(0.5f, 0.5f), new Vector2(290f, -60f), new Vector2(230f, 150f), Green, GreenEdge, ExtraPercentLabel, ShopArt.AdMark);
        var offer = button.SceneObject.AddComponent<UnlockPercentAdButton>();
        offer.HeroUnlockView = view;
        offer.Glimmer = AddGlimmer(button);
        offer.MyButton = button;
        button.Transform.LocalScale = Vector3.Zero;
        return offer;
    }

    /// <summary>A small ribbon on a button's corner telling that the offer brings hero items too.</summary>
    private static SceneObject ExtraItemBadge(MyButton button)
    {
        var badge = UiBuilder.Rect("ExtraItem", button.Transform, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-40f, -4f), new Vector2(170f, 56f));
        UiBuilder.Image(badge, SpriteFactory.RoundedRect(64, 64, 24), Orange, type: ImageType.Sliced);
        Label(UiBuilder.Stretch("Label", badge), ExtraItemLabel, 34f, Color.White, OrangeEdge, 4f);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
