using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>A pooled coin image and the share of the gain it carries on its current flight.</summary>
public sealed class FlyingCoin
{
    public FlyingCoin(Transform transform, Image picture)
    {
        Transform = transform;
        Picture = picture;
    }

    public Transform Transform { get; }

    /// <summary>Shows the icon of the currency the coin flies for.</summary>
    public Image Picture { get; }

    public CoinBatch? Batch { get; set; }

    /// <summary>What the coin adds when it lands; 0 once it has landed.</summary>
    public int Share { get; set; }
}
