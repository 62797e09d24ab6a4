using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Scenes;

/// <summary>The money counter in the top-left corner of the top bar; "LEVEL N" replaces the placeholder title.</summary>
public static class TopBarBuilder
{
    /// <summary>Builds into the top bar (found under <paramref name="root"/>) and returns the counter and its fade group.</summary>
    public static ResourceView Build(RectTransform root, out CanvasGroup group)
    {
        var bar = root.Find("TopBar") ?? root;
        // The in-game window draws the level label where the title sat.
        bar.Find("Title")?.SceneObject.SetActive(false);

        var pill = UiBuilder.Rect("Money", bar, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -40f), new Vector2(300f, 92f));
        UiBuilder.Image(pill, SpriteFactory.RoundedRect(64, 64, 30), Palette.TopBarEdge, type: ImageType.Sliced);
        group = pill.SceneObject.AddComponent<CanvasGroup>();
        var coin = UiBuilder.Rect("Coin", pill, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46f, 0f), new Vector2(84f, 84f));
        var coinSprite = SpriteFactory.Coin();
        UiBuilder.Image(coin, coinSprite, Color.White);
        var amount = UiBuilder.Stretch("Amount", pill, new Vector2(100f, 0f), new Vector2(-18f, 0f));
        var text = UiBuilder.Text(amount, "0", 52f, Color.White, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.OutlineColor = Palette.TopBarEdge;
        text.OutlineWidth = 3f;

        var view = pill.SceneObject.AddComponent<ResourceView>();
        view.ResourceType = Enums.ResourceType.Money;
        view.CountText = text;
        view.Icon = coin;
        view.Shrink = true;
        view.SetResourceFly(true);
        view.CoinIcon = coinSprite;
        // Coins fly over the whole screen, so they live in a layer of their own on top of it.
        view.ResourceParent = UiBuilder.Stretch("Flying Coins", root);
        return view;
    }
}
