using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.ResourcesView.Templates;

/// <summary>One flying coin of a counter: the currency's icon, small enough to stream into the counter's own icon.</summary>
public static class FlyingCoinTemplate
{
    public static readonly Vector2 Size = new(64f, 64f);

    public static FlyingCoin Build(Transform parent, Sprite? icon)
    {
        var rect = UiBuilder.Rect("Flying Coin", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        var coin = new FlyingCoin(rect, UiBuilder.Image(rect, icon, Color.White));
        rect.SceneObject.SetActive(false);
        return coin;
    }
}
