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
    private RoutineHandle _delayed;
    private bool _hasDelayed;
    private bool _delayedIsInput;
    private bool _showAsked;

    /// <summary>Fires each time the window is shown (true) or hidden (false).</summary>
    public event Action<bool>? OnEnabled;

    public float ShowDelay { get; set; }

    public float FadeInDuration { get; set; } = 0.3f;

    public float FadeOutDuration { get; set; } = 0.3f;

    /// <summary>The window's drawing layer, switched off while hidden; found on the object when unset.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The window's opacity and input flags; found on the object when unset.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>An optional panel that pops in each time the window shows.</summary>
    public Transform? PopTarget { get; set; }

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
        if (value && Canvas != null)
        {
            Canvas.Enabled = true;
        }

        if (delay < 0f)
        {
            delay = ShowDelay;
        }

        if (duration < 0f)
        {
            duration = value ? FadeInDuration : FadeOutDuration;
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

        if (CanvasGroup != null)
        {
            CanvasGroup.BlocksRaycasts = enabled;
            CanvasGroup.Interactable = enabled;
        }
    }

    protected override void Awake()
    {
        Canvas ??= GetComponent<Canvas>();
        CanvasGroup ??= GetComponent<CanvasGroup>();
        ShowDelayWps = new WaitForSeconds(ShowDelay);
        FadeInDurationWps = new WaitForSeconds(FadeInDuration);
        FadeOutDurationWps = FadeOutDuration == FadeInDuration ? FadeInDurationWps : new WaitForSeconds(FadeOutDuration);
    }

    protected override void OnDisable() => _hasDelayed = false;

    protected override void OnDestroy()
    {
        if (CanvasGroup != null)
        {
            Tweens.Kill(CanvasGroup);
        }
    }

    private void Apply(bool value, float duration)
    {
        IsShown = value;
        var target = value ? 1f : 0f;
        if (CanvasGroup != null)
        {
            Tweens.Kill(CanvasGroup);
            if (duration > 0f)
            {
                CanvasGroup.DoFade(target, duration).OnComplete(this, static w => ((CanvasBasedWindow)w!).SwitchLayerOffIfHidden());
            }
            else
            {
                CanvasGroup.Alpha = target;
                SwitchLayerOffIfHidden();
            }
        }

        if (value && PopTarget != null)
        {
            Tweens.Kill(PopTarget);
            PopTarget.LocalScale = new System.Numerics.Vector3(0.7f);
            PopTarget.DoScale(1f, MathF.Max(0.2f, duration + 0.15f)).SetEase(Ease.OutBack);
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
        if (!IsShown && !_showAsked && Canvas != null)
        {
            Canvas.Enabled = false;
        }
    }

    private WaitForSeconds Wait(float seconds)
    {
        if (seconds == ShowDelay)
        {
            return ShowDelayWps;
        }

        if (seconds == FadeInDuration)
        {
            return FadeInDurationWps;
        }

        return seconds == FadeOutDuration ? FadeOutDurationWps : new WaitForSeconds(seconds);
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
