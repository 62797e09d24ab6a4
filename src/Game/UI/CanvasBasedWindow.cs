using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.UI;

/// <summary>
/// A full-screen window that fades in and out: hidden (layer off, transparent, no input) → showing
/// (layer on, fading in, input once the fade ends) → shown → hiding (fading out, input until the
/// fade ends) → hidden.
/// </summary>
public class CanvasBasedWindow : Behaviour
{
    private float _showDelay;
    private float _fadeInDuration = 0.3f;
    private float _fadeOutDuration = 0.3f;
    private Canvas? _canvas;
    private CanvasGroup? _canvasGroup;
    private Transform? _popTarget;
    private RoutineHandle _delayed;
    private bool _hasDelayed;
    private bool _delayedIsInput;
    private bool _showAsked;

    /// <summary>Fires each time the window is shown (true) or hidden (false).</summary>
    public event Action<bool>? OnEnabled;

    public float ShowDelay { get => _showDelay; set => _showDelay = value; }

    public float FadeInDuration { get => _fadeInDuration; set => _fadeInDuration = value; }

    public float FadeOutDuration { get => _fadeOutDuration; set => _fadeOutDuration = value; }

    /// <summary>The window's drawing layer, switched off while hidden; found on the object when unset.</summary>
    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    /// <summary>The window's opacity and input flags; found on the object when unset.</summary>
    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>An optional panel that pops in each time the window shows.</summary>
    public Transform? PopTarget { get => _popTarget; set => _popTarget = value; }

    public bool IsShown { get; private set; }

    protected WaitForSeconds ShowDelayWps { get; private set; } = null!;

    protected WaitForSeconds FadeInDurationWps { get; private set; } = null!;

    protected WaitForSeconds FadeOutDurationWps { get; private set; } = null!;

    /// <summary>
    /// Shows or hides the window. A negative delay means the designer's show delay, a negative
    /// duration the designer's fade-in (showing) or fade-out (hiding). Hiding is never delayed.
    /// </summary>
    public virtual void Enable(bool value, float delay = -1f, float duration = -1f)
    {
        _showAsked = value;
        if (value && _canvas != null)
        {
            _canvas.Enabled = true;
        }

        if (delay < 0f)
        {
            delay = _showDelay;
        }

        if (duration < 0f)
        {
            duration = value ? _fadeInDuration : _fadeOutDuration;
        }

        // A hide also cancels a show still waiting for its delay, which would otherwise reopen the window.
        StopDelayed();
        if (value && delay > 0f)
        {
            StartDelayed(ApplyLater(value, delay, duration));
            return;
        }

        Apply(value, duration);
    }

    /// <summary>
    /// Switches input on or off, after <paramref name="duration"/> seconds when it is above 0. An
    /// immediate switch overrides a delayed one still pending, which would otherwise undo it.
    /// </summary>
    public void EnableInteractable(bool enabled, float duration)
    {
        if (duration > 0f)
        {
            StopDelayed();
            StartDelayed(InteractableLater(enabled, duration));
            _delayedIsInput = true;
            return;
        }

        if (_hasDelayed && _delayedIsInput)
        {
            StopDelayed();
        }

        if (_canvasGroup != null)
        {
            _canvasGroup.BlocksRaycasts = enabled;
            _canvasGroup.Interactable = enabled;
        }
    }

    protected override void Awake()
    {
        _canvas ??= GetComponent<Canvas>();
        _canvasGroup ??= GetComponent<CanvasGroup>();
        ShowDelayWps = new WaitForSeconds(_showDelay);
        FadeInDurationWps = new WaitForSeconds(_fadeInDuration);
        FadeOutDurationWps = _fadeOutDuration == _fadeInDuration ? FadeInDurationWps : new WaitForSeconds(_fadeOutDuration);
    }

    protected override void OnDisable() => _hasDelayed = false;

    protected override void OnDestroy()
    {
        if (_canvasGroup != null)
        {
            Tweens.Kill(_canvasGroup);
        }
    }

    private void Apply(bool value, float duration)
    {
        IsShown = value;
        var target = value ? 1f : 0f;
        if (_canvasGroup != null)
        {
            Tweens.Kill(_canvasGroup);
            if (duration > 0f)
            {
                _canvasGroup.DoFade(target, duration).OnComplete(this, static w => ((CanvasBasedWindow)w!).SwitchLayerOffIfHidden());
            }
            else
            {
                _canvasGroup.Alpha = target;
                SwitchLayerOffIfHidden();
            }
        }

        if (value && _popTarget != null)
        {
            Tweens.Kill(_popTarget);
            _popTarget.LocalScale = new System.Numerics.Vector3(0.7f);
            _popTarget.DoScale(1f, MathF.Max(0.2f, duration + 0.15f)).SetEase(Ease.OutBack);
        }

        OnEnabled?.Invoke(value);
        EnableInteractable(value, duration);
    }

    /// <summary>
    /// The end of a fade-out. A show asked for meanwhile may still be waiting for its delay, so the
    /// window is not yet shown again; its layer must stay on all the same.
    /// </summary>
    private void SwitchLayerOffIfHidden()
    {
        if (!IsShown && !_showAsked && _canvas != null)
        {
            _canvas.Enabled = false;
        }
    }

    private WaitForSeconds Wait(float seconds)
    {
        if (seconds == _showDelay)
        {
            return ShowDelayWps;
        }

        if (seconds == _fadeInDuration)
        {
            return FadeInDurationWps;
        }

        return seconds == _fadeOutDuration ? FadeOutDurationWps : new WaitForSeconds(seconds);
    }

    private IEnumerator ApplyLater(bool value, float delay, float duration)
    {
        yield return Wait(delay);
        _hasDelayed = false;
        Apply(value, duration);
    }

    private IEnumerator InteractableLater(bool enabled, float duration)
    {
        yield return Wait(duration);
        _hasDelayed = false;
        EnableInteractable(enabled, 0f);
    }

    private void StartDelayed(IEnumerator routine)
    {
        _delayed = StartRoutine(routine);
        _hasDelayed = true;
        _delayedIsInput = false;
    }

    private void StopDelayed()
    {
        if (_hasDelayed)
        {
            StopRoutine(_delayed);
            _hasDelayed = false;
        }
    }
}
