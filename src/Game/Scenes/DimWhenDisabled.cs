using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Scenes;

/// <summary>Fades a whole button (face, edge and label) while it cannot be pressed, so it plainly reads as off.</summary>
public sealed class DimWhenDisabled : Behaviour
{
    private Button? _button;
    private CanvasGroup? _group;

    public Button? Button { get => _button; set => _button = value; }

    public CanvasGroup? Group { get => _group; set => _group = value; }

    /// <summary>The opacity of the button while it cannot be pressed.</summary>
    public float DisabledAlpha { get; set; } = 0.45f;

    protected override void LateUpdate()
    {
        if (_button != null && _group != null)
        {
            _group.Alpha = _button.Interactable ? 1f : DisabledAlpha;
        }
    }
}
