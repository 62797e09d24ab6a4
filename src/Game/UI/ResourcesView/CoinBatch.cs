using Squadforge.Engine.Tweening;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>The coins of one gain, flying together towards one counter; pooled with its list.</summary>
public sealed class CoinBatch
{
    public List<FlyingCoin> Coins { get; } = new();

    public ResourceView? View { get; set; }

    public ResourceViewElement? Element { get; set; }

    public Tween Sequence { get; set; }
}
