using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Heroes;

/// <summary>Lays the hero menu's position dots out in a centred row once they are made.</summary>
public sealed class HeroMenuDotsRow : Behaviour
{
    /// <summary>Distance between the centres of neighbouring dots.</summary>
    public float Spacing { get; set; } = 60f;

    protected override void Start() => Arrange();

    public void Arrange()
    {
        var n = Transform.ChildCount;
        for (var i = 0; i < n; i++)
        {
            if (Transform.GetChild(i) is RectTransform dot)
            {
                dot.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * Spacing, 0f);
            }
        }
    }
}
