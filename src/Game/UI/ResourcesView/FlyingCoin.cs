using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>A pooled coin image and the share of the gain it carries on its current flight.</summary>
public sealed class FlyingCoin
{
    public FlyingCoin(Transform transform) => Transform = transform;

    public Transform Transform { get; }

    public ResourceView? View { get; set; }

    public int Share { get; set; }

    public Tween Flight { get; set; }
}
