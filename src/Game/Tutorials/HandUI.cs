using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// The pointing hand of the tutorials and hints. Each gesture is one looping tween sequence built from
/// the same few blocks (warp, show, move, tap, hold, raise, hide, pause); the positions are read from
/// the targets when the gesture starts. A new gesture replaces the running one.
/// </summary>
public sealed partial class HandUI : Singleton<HandUI>
{
    public const float StopFadeDuration = 0.25f;

    private static Transform? _startPoint;
    private static Transform? _target;

    private CanvasGroup? _tutorialHandCanvas;
    private CanvasGroup? _currentCanvas;
    private Sequence _handSequence;
    private Gesture _lastGesture;
    private Vector3 _lastStart;
    private Vector3 _lastEnd;
    private int _lastTaps;

    static HandUI() => StaticState.Register(static () =>
    {
        _startPoint = null;
        _target = null;
    });

    private enum Gesture
    {
        None,
        MoveToTargetAndTap,
        TapAndMoveBetweenTargets,
        HoldAndMoveBetweenTargets,
        TapAtTarget,
        MoveToTarget,
    }

    public Image? TutorialHandImage { get; set; }

    public CanvasGroup? CommonCanvas { get; set; }

    public CanvasGroup? TutorialHandCanvas
    {
        get => _tutorialHandCanvas;
        set
        {
            _tutorialHandCanvas = value;
            _currentCanvas = value;
        }
    }

    public CanvasGroup? TutorialTapCanvas { get; set; }

    public static CanvasGroup? CurrentCanvas => Instance?._currentCanvas;

    /// <summary>The gestures' timings; a new value applies from the next gesture on.</summary>
    public HandUISettings Settings { get; set; } = HandUISettings.Default;

    /// <summary>The running gesture (inactive when none).</summary>
    public Sequence HandSequence => _handSequence;

    /// <summary>Where the running gesture starts (world space; a tap's start is its target).</summary>
    public static Vector3 GestureStart => Instance?._lastStart ?? Vector3.Zero;

    /// <summary>Where the running gesture ends (world space).</summary>
    public static Vector3 GestureEnd => Instance?._lastEnd ?? Vector3.Zero;

    /// <summary>The running gesture drags from its start to its end (rather than tapping or only moving).</summary>
    public static bool GestureIsDrag => Instance is { } hand && hand._lastGesture is Gesture.HoldAndMoveBetweenTargets or Gesture.TapAndMoveBetweenTargets;

    /// <summary>A gesture is playing.</summary>
    public static bool IsPlaying => Instance is { } hand && hand._handSequence.IsActive;

    public static void MoveToTargetAndTap(Transform? start, Transform? target, int tapCount)
    {
        Remember(start, target);
        Instance?.Play(Gesture.MoveToTargetAndTap, PositionOf(start), PositionOf(target), tapCount);
    }

    public static void TapAndMoveBetweenTargets(Transform? start, Transform? target, int tapCount)
    {
        Remember(start, target);
        Instance?.Play(Gesture.TapAndMoveBetweenTargets, PositionOf(start), PositionOf(target), tapCount);
    }

    /// <summary>The same between two positions; a missing one falls back to the last start or target given.</summary>
    public static void TapAndMoveBetweenTargets(int tapCount, Vector3? start, Vector3? target) =>
        Instance?.Play(Gesture.TapAndMoveBetweenTargets, start ?? PositionOf(_startPoint), target ?? PositionOf(_target), tapCount);

    public static void HoldAndMoveBetweenTargets(Transform? start, Transform? target)
    {
        Remember(start, target);
        Instance?.Play(Gesture.HoldAndMoveBetweenTargets, PositionOf(start), PositionOf(target), 0);
    }

    /// <summary>The same between two positions; a missing one falls back to the last start or target given.</summary>
    public static void HoldAndMoveBetweenTargets(Vector3? start, Vector3? target) =>
        Instance?.Play(Gesture.HoldAndMoveBetweenTargets, start ?? PositionOf(_startPoint), target ?? PositionOf(_target), 0);

    public static void TapAtTarget(Transform? target, int tapCount)
    {
        _target = target;
        Instance?.Play(Gesture.TapAtTarget, PositionOf(target), PositionOf(target), tapCount);
    }

    /// <summary>Taps at a position; without one, at the last target given.</summary>
    public static void TapAtTarget(int tapCount, Vector3? position)
    {
        var at = position ?? PositionOf(_target);
        Instance?.Play(Gesture.TapAtTarget, at, at, tapCount);
    }

    public static void MoveToTarget(Transform? start, Transform? target)
    {
        Remember(start, target);
        Instance?.Play(Gesture.MoveToTarget, PositionOf(start), PositionOf(target), 0);
    }

    /// <summary>Ends the gesture and fades the hand out.</summary>
    public static void Stop()
    {
        var hand = Instance;
        if (hand == null)
        {
            return;
        }

        hand._handSequence.Kill();
        hand._lastGesture = Gesture.None;
        hand.FadeOut();
    }

    /// <summary>Plays the running gesture again from its beginning.</summary>
    public static void Restart()
    {
        var hand = Instance;
        if (hand != null && hand._lastGesture != Gesture.None)
        {
            hand.Play(hand._lastGesture, hand._lastStart, hand._lastEnd, hand._lastTaps);
        }
    }

    /// <summary>Fades the hand out and holds the gesture once the tap flash has faded.</summary>
    public static void Pause()
    {
        var hand = Instance;
        if (hand == null)
        {
            return;
        }

        hand.FadeOut();
        if (hand.TutorialTapCanvas != null)
        {
            Tweens.Kill(hand.TutorialTapCanvas);
            hand.TutorialTapCanvas.DoFade(0f, StopFadeDuration).OnComplete(hand, static s => ((HandUI)s!)._handSequence.Pause());
        }
        else
        {
            hand._handSequence.Pause();
        }
    }

    public void SwitchCommonCanvas(bool show)
    {
        if (CommonCanvas != null)
        {
            CommonCanvas.Alpha = show ? 1f : 0f;
        }
    }

    public void ShowCommonCanvas() => SwitchCommonCanvas(true);

    public void HideCommonCanvas() => SwitchCommonCanvas(false);

    protected override void Awake()
    {
        base.Awake();
        _currentCanvas = _tutorialHandCanvas;
        if (_tutorialHandCanvas != null)
        {
            _tutorialHandCanvas.Alpha = 0f;
        }

        if (TutorialTapCanvas != null)
        {
            TutorialTapCanvas.Alpha = 0f;
        }
    }

    protected override void OnDestroy()
    {
        _handSequence.Kill();
        base.OnDestroy();
    }

    private static void Remember(Transform? start, Transform? target)
    {
        _startPoint = start;
        _target = target;
    }

    private static Vector3 PositionOf(Transform? t) => t?.Position ?? Vector3.Zero;

    private void FadeOut()
    {
        if (_tutorialHandCanvas != null)
        {
            Tweens.Kill(_tutorialHandCanvas);
            _tutorialHandCanvas.DoFade(0f, StopFadeDuration);
        }

        if (TutorialTapCanvas != null)
        {
            Tweens.Kill(TutorialTapCanvas);
            TutorialTapCanvas.DoFade(0f, StopFadeDuration);
        }
    }
}
