using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.ResourcesView.Templates;

/// <summary>The game's currency displays: the money over the play screen and the victory page's total and buffer.</summary>
public static class ResourceViewTemplate
{
    /// <summary>From the victory page's total to the buffer on its right; the pair sits in the middle of the page (a level always pays tokens for its kills).</summary>
    public static readonly Vector2 RewardSpacing = new(280f, 0f);

    /// <summary>
    /// The top bar's display (found under <paramref name="root"/>): money only, always shown, large
    /// amounts in short form, coins flying over the whole screen. Its counter is made at once, so the
    /// shop can aim at its icon.
    /// </summary>
    public static ResourceView TopBar(RectTransform root, out CanvasGroup group)
    {
        var bar = root.Find("TopBar") ?? root;
        var display = UiBuilder.Stretch("Money", bar);
        group = display.SceneObject.AddComponent<CanvasGroup>();
        var view = display.SceneObject.AddComponent<ResourceView>();
        view.MyCanvasGroup = group;
        view.ResourceViewElementParent = display;
        view.ResourceViewElementPrefab = ResourceViewElementTemplate.TopBar;
        view.ShowResourceData.Add(new ResourceData(Enums.ResourceType.Money, GameIcons.Coin()));
        view.Shrink = true;
        view.SetResourceFly(true);
        // Coins fly over the whole screen, so they live in a layer of their own on top of it.
        view.ResourceParent = UiBuilder.Stretch("Flying Coins", root);
        view.TryGetElement(Enums.ResourceType.Money, out _);
        return view;
    }

    /// <summary>
    /// The victory page's display: the level's total (<see cref="Enums.ResourceType.MoneyTotal"/>) and,
    /// on its right, the money buffer the defeat tokens fly into from the total's
    /// coin; the buffer's counter appears with its first coins.
    /// </summary>
    public static ResourceView VictoryMoney(RectTransform page, VictoryWindowSequence sequence)
    {
        var display = UiBuilder.Rect("RewardMoney", page, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-RewardSpacing.X / 2f, 20f), new Vector2(ResourceViewElementTemplate.RewardWidth, 120f));
        var group = display.SceneObject.AddComponent<CanvasGroup>();
        var view = display.SceneObject.AddComponent<ResourceView>();
        view.MyCanvasGroup = group;
        view.ResourceViewElementParent = display;
        view.ResourceViewElementPrefab = ResourceViewElementTemplate.Reward;
        view.ElementSpacing = RewardSpacing;
        var coin = GameIcons.Coin();
        view.ShowResourceData.Add(new ResourceData(Enums.ResourceType.MoneyTotal, coin));
        view.ShowResourceData.Add(new ResourceData(Enums.ResourceType.MoneyBuffer, coin));
        view.AutoHide = true;
        view.Shrink = true;
        view.SetResourceFly(true);
        view.ResourceParent = UiBuilder.Stretch("Flying Coins", page);

        // The first counter's coin, where the tokens leave the total.
        var from = UiBuilder.Rect("TokensFrom", display, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(ResourceViewElementTemplate.RewardIconX - ResourceViewElementTemplate.RewardWidth / 2f, 0f), new Vector2(80f, 80f));
        sequence.DefeatTokenFrom = from;
        sequence.MoneyGroup = group;
        return view;
    }
}
