using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>A drop target for the held item: a grid cell, an equipment part or the sell slot.</summary>
public abstract class Slot : Behaviour
{
    private const float WarningFadeSeconds = 0.1f;

    private RectTransform? _center;
    private CanvasGroup? _warningSprite;

    /// <summary>The point on which items are placed; set in the editor.</summary>
    public RectTransform? Center { get => _center; set => _center = value; }

    /// <summary>The red warning flash; set in the editor.</summary>
    public CanvasGroup? WarningSprite { get => _warningSprite; set => _warningSprite = value; }

    /// <summary>The world position of the centre point (x and y): where items of this slot go.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = (_center != null ? (Transform)_center : Transform).Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Takes the held item into this slot's container.</summary>
    public abstract bool TryAddItemFromBuffer();

    /// <summary>Flashes the warning: up to full opacity in 0.1 s and back down in 0.1 s.</summary>
    public void PlayWarning()
    {
        if (_warningSprite == null)
        {
            return;
        }

        Tweens.Kill(_warningSprite);
        _warningSprite.DoFade(1f, WarningFadeSeconds)
            .OnComplete(_warningSprite, static g => ((CanvasGroup)g!).DoFade(0f, WarningFadeSeconds));
    }

    /// <summary>The slot an object under the pointer belongs to: on the object itself or one of its parents.</summary>
    public static Slot? Of(SceneObject? target) => target?.GetComponentInParent<Slot>();
}
