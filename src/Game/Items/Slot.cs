using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>A drop target for the held item: a grid cell, an equipment part or the sell slot.</summary>
public abstract class Slot : Behaviour
{
    private const float WarningFadeSeconds = 0.1f;

    /// <summary>The point on which items are placed; set in the editor.</summary>
    public RectTransform? Center { get; set; }

    /// <summary>The red warning flash; set in the editor.</summary>
    public CanvasGroup? WarningSprite { get; set; }

    /// <summary>The world position of the centre point (x and y): where items of this slot go.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = (Center != null ? (Transform)Center : Transform).Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Takes the held item into this slot's container.</summary>
    public abstract bool TryAddItemFromBuffer();

    /// <summary>Flashes the warning: up to full opacity in 0.1 s and back down in 0.1 s.</summary>
    public void PlayWarning()
    {
        if (WarningSprite == null)
        {
            return;
        }

        Tweens.Kill(WarningSprite);
        WarningSprite.DoFade(1f, WarningFadeSeconds)
            .OnComplete(WarningSprite, static g => ((CanvasGroup)g!).DoFade(0f, WarningFadeSeconds));
    }

    /// <summary>The slot an object under the pointer belongs to: on the object itself or one of its parents.</summary>
    public static Slot? Of(SceneObject? target) => target?.GetComponentInParent<Slot>();
}
