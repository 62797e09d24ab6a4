using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Platform.Haptics;
using Squadforge.Game.Audio;

namespace Squadforge.Game.UI;

/// <summary>
/// Every pressable control of the interface: turns the engine button's click into
/// <see cref="OnClick"/> and a light haptic impulse, pops in and out, and shows a disabled
/// picture while it is not interactable. Its object carries an engine button and an image.
/// </summary>
public class MyButton : Behaviour
{
    private float _scalerDuration = 0.25f;
    private Sprite? _disabledSprite;
    private float _delay;
    private Button? _button;
    private bool _interactable = true;
    private Image? _image;
    private Sequence _sequence;

    public event Action? OnClick;

    /// <summary>Length of each half of the show / hide pop.</summary>
    public float ScalerDuration
    {
        get => _scalerDuration;
        set => _scalerDuration = value;
    }

    /// <summary>Laid over the image while the button is not interactable.</summary>
    public Sprite? DisabledSprite
    {
        get => _disabledSprite;
        set => _disabledSprite = value;
    }

    /// <summary>Wait before a show / hide pop starts.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public bool Interactable => _interactable;

    public Image? Image => _image;

    public void Show(bool immediate = false) => Toggle(true, immediate);

    public void Hide(bool immediate = false) => Toggle(false, immediate);

    /// <summary>Pops to shown or hidden: a swell to 1.25, then to 1 or 0; immediate sets the scale at once.</summary>
    public void Toggle(bool value, bool immediate)
    {
        _sequence.Kill(complete: false);
        if (immediate)
        {
            Transform.LocalScale = value ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
            return;
        }

        _sequence = Tweens.Sequence()
            .Append(Transform.DoScale(1.25f, _scalerDuration))
            .Append(Transform.DoScale(value ? 1f : 0f, _scalerDuration))
            .SetDelay(_delay);
    }

    public void SetInteractable(bool value)
    {
        _image ??= GetComponent<Image>();
        _interactable = value;
        if (_image != null)
        {
            _image.OverrideSprite = value ? null : _disabledSprite;
        }
    }

    /// <summary>Changes the image's own sprite (a disabled override still covers it).</summary>
    public void SetSprite(Sprite? sprite)
    {
        _image ??= GetComponent<Image>();
        if (_image != null)
        {
            _image.Sprite = sprite;
        }
    }

    /// <summary>Raises the click and a light impulse, unless the button is not interactable.</summary>
    public virtual void ClickButton()
    {
        if (!_interactable)
        {
            return;
        }

        OnClick?.Invoke();
        MyVibration.Haptic(MyHapticTypes.LightImpact);
        GameSounds.Play(SoundEffect.Tap);
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Log.Warning($"MyButton on '{SceneObject.Name}' has no Button on its object.");
            return;
        }

        // Bound through the virtual slot so a derived button's override runs.
        _button.OnClick += ClickButton;
    }

    protected override void OnDestroy()
    {
        if (_button != null)
        {
            _button.OnClick -= ClickButton;
        }

        _sequence.Kill(complete: false);
    }
}
