using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when clicked while interactable and every canvas group above lets
/// it interact. It is hit through a graphic on its object (or below it) and tints that graphic
/// while pressed or disabled.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _target;
    private bool _pressed;
    private bool _over;

    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value)
            {
                return;
            }

            ReleaseTarget();
            _target = value;
            ClaimTarget();
        }
    }

    /// <summary>Whether the state tints <see cref="TargetGraphic"/>.</summary>
    public bool ColorTint { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Whether a click now would raise <see cref="OnClick"/>.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            _pressed = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => _over = true;

    public void OnPointerExit(PointerEventData eventData) => _over = false;

    /// <summary>The tint for the current state; <paramref name="groupsInteractable"/> is what the canvas groups above say.</summary>
    internal Color CurrentTint(bool groupsInteractable)
    {
        if (!ColorTint || !IsActiveAndEnabled)
        {
            return Color.White;
        }

        if (!Interactable || !groupsInteractable)
        {
            return DisabledColor;
        }

        return _pressed && _over ? PressedColor : NormalColor;
    }

    protected override void Awake()
    {
        if (_target == null)
        {
            TargetGraphic = GetComponent<Graphic>();
        }
    }

    protected override void OnEnable() => ClaimTarget();

    protected override void OnDisable()
    {
        _pressed = false;
        _over = false;
    }

    protected override void OnDestroy() => ReleaseTarget();

    private void ClaimTarget()
    {
        if (_target != null)
        {
            _target.TintOwner = this;
        }
    }

    private void ReleaseTarget()
    {
        if (_target != null && _target.TintOwner == this)
        {
            _target.TintOwner = null;
        }
    }
}
