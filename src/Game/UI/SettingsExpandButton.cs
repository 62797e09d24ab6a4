/*
 * Slides a settings panel with two tweens that run side by side: one moves the panel, the other
 * moves the lower edge of MyRect. Clicks, the Esc close and the hide button set _isActivated first
 * and then call SwitchExpandMenu, which starts both tweens from the current positions. The panel's
 * input is switched when the slide completes. Awake starts a routine that closes the menu once the
 * panel has a height, and Update separately counts how long the button is held.
 */
using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.UI;

/// <summary>
/// The settings button: each click slides the menu panel open below it or closed again, while a
/// rectangle's lower edge follows the panel. The hide button closes it at once. Holding the button
/// for five seconds in total writes a line for the developers.
/// </summary>
public sealed class SettingsExpandButton : MyButton, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IClosableWindow
{
    public const string HoldLogLine = "ShowMediationDebugger";
    public const float HoldSeconds = 5f;

    /// <summary>
    /// The state aimed for, flipped at the press and not at the end of the slide, so a click
    /// halfway through reverses the movement.
    /// </summary>
    private bool _isActivated;
    /// <summary>
    /// Kept on release and cleared only when the log line is written: holds of 2 and 3 seconds
    /// together reach HoldSeconds.
    /// </summary>
    private float _holdTime;
    private bool _isPressed;
    private Tween _tweenCanvas;
    private Tween _tweenBottom;

    public RectTransform? MyRect { get; set; }
    public RectTransform? ExpandRect { get; set; }
    public CanvasGroup? ExpandCanvas { get; set; }
    public HideSettingsButton? SettingsButton { get; set; }
    public float OpenDuration { get; set; }

    public bool IsActivated => _isActivated;

    public float HoldTime => _holdTime;

    bool IGameWindow.IsOpen => _isActivated;

    /// <summary>Esc slides the menu closed, as a second press of the button does.</summary>
    void IClosableWindow.Close()
    {
        if (_isActivated)
        {
            _isActivated = false;
            SwitchExpandMenu(false);
        }
    }

    public override void ClickButton()
    {
        base.ClickButton();
        _isActivated = !_isActivated;
        SwitchExpandMenu(_isActivated);
    }

    public void CloseSettings()
    {
        _isActivated = false;
        SwitchExpandMenu(false, force: true);
    }

    /// <summary>Moves the panel and the following edge; a reversal continues from where they are.</summary>
    public void SwitchExpandMenu(bool active, bool force = false)
    {
        if (ExpandRect == null || ExpandCanvas == null || MyRect == null)
        {
            return;
        }

        // A forced switch uses zero duration but takes the same path, so the completion callback
        // still sets the input state.
        var duration = force ? 0f : OpenDuration;
        // With a height of 300, open means panel Y 0 and lower edge -300; closed means panel Y 300
        // and lower edge 0.
        var height = ExpandRect.Rect.Height;

        // Killed without completing, so the panel doesn't jump to the old end position before the
        // new slide starts.
        _tweenCanvas.Kill(complete: false);
        // Input changes only on completion: an opening panel takes no clicks until it has arrived,
        // and a closing one keeps its state until the slide ends.
        _tweenCanvas = ExpandCanvas.Transform.DoLocalMoveY(active ? 0f : height, duration)
            .SetEase(Ease.OutExpo)
            .OnComplete(this, active ? EnableClickOnComplete : DisableClickOnComplete);

        _tweenBottom.Kill(complete: false);
        // The tween runs on the negated offset, so it starts at the edge's present place: an edge
        // at -120 starts from 120.
        _tweenBottom = Tweens.To(-MyRect.OffsetMin.Y, active ? height : 0f, duration, this, FollowBottom)
            .SetEase(Ease.OutExpo);
    }

    /// <summary>The panel takes input exactly when <paramref name="value"/> is true.</summary>
    public void SetEnableClick(bool value)
    {
        if (ExpandCanvas == null)
        {
            return;
        }

        ExpandCanvas.Interactable = value;
        ExpandCanvas.BlocksRaycasts = value;
    }

    public void OnPointerDown(PointerEventData eventData) => _isPressed = true;

    public void OnPointerUp(PointerEventData eventData) => _isPressed = false;

    public void OnPointerExit(PointerEventData eventData) => _isPressed = false;

    protected override void Awake()
    {
        base.Awake();
        if (SettingsButton != null)
        {
            SettingsButton.OnClick += CloseSettings;
        }

        StartRoutine(CloseOnceLaidOut());
        WindowStack.Register(this);
    }

    protected override void Update()
    {
        if (!_isPressed)
        {
            return;
        }

        _holdTime += Time.DeltaTime;
        if (_holdTime >= HoldSeconds)
        {
            Log.Info(HoldLogLine);
            // Ends this press, so a finger still down adds no more time until the next pointer
            // down.
            _isPressed = false;
            _holdTime = 0f;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        WindowStack.Unregister(this);
        if (SettingsButton != null)
        {
            SettingsButton.OnClick -= CloseSettings;
        }

        // Both tweens call back into this object, so they must not outlive it.
        _tweenCanvas.Kill();
        _tweenBottom.Kill();
    }

    private static void EnableClickOnComplete(object? self) => ((SettingsExpandButton)self!).SetEnableClick(true);

    private static void DisableClickOnComplete(object? self) => ((SettingsExpandButton)self!).SetEnableClick(false);

    /// <summary>
    /// Undoes the negation made when the tween starts, and holds the left offset at 0.
    /// </summary>
    private static void FollowBottom(object? self, float value) =>
        ((SettingsExpandButton)self!).MyRect!.OffsetMin = new Vector2(0f, -value);

    private IEnumerator CloseOnceLaidOut()
    {
        // The closed position is the panel's height. Closing at height 0 would put the panel at Y
        // 0, which is the open position, so the routine waits frame by frame for the layout.
        while (ExpandRect == null || ExpandRect.Rect.Height == 0f)
        {
            yield return null;
        }

        _isActivated = false;
        SwitchExpandMenu(false, force: true);
    }
}
