using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Scenes;

/// <summary>Fades a whole button (face, edge and label) while it cannot be pressed, so it plainly reads as off.</summary>
public sealed class DimWhenDisabled : Behaviour
{
    public Button? Button { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The opacity of the button while it cannot be pressed.</summary>
    public float DisabledAlpha { get; set; } = 0.45f;

    protected override void LateUpdate()
    {
        if (Button != null && Group != null)
        {
            Group.Alpha = Button.Interactable ? 1f : DisabledAlpha;
        }
    }
}
