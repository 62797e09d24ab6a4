/*
 * Builds the looping animation behind each hand gesture. The static entry points in the class
 * resolve their targets to positions and call Play, which clears the previous animation through
 * Init, appends the blocks that make up the gesture, and hands the result to Loop. The blocks run
 * one after another, so their order in a case is the order seen on screen.
 */
using System.Numerics;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.Tutorials;

public sealed partial class HandUI
{
    /// <summary>
    /// Without the image or either canvas it returns before storing anything, so Restart still
    /// replays the last gesture that was actually built. Positions are fixed here: a target that
    /// moves later is not followed.
    /// </summary>
    private void Play(Gesture gesture, Vector3 start, Vector3 end, int taps)
    {
        if (TutorialHandImage == null || _tutorialHandCanvas == null || TutorialTapCanvas == null)
        {
            return;
        }

        _lastGesture = gesture;
        _lastStart = start;
        _lastEnd = end;
        _lastTaps = taps;
        var s = Init();
        switch (gesture)
        {
            case Gesture.MoveToTargetAndTap:
                s = Warp(s, start);
                s = ShowHand(s);
                s = MoveHand(s, end);
                s = Taps(s, taps);
                s = HideHand(s);
                Loop(s, 0f);
                break;
            case Gesture.TapAndMoveBetweenTargets:
                s = Warp(s, start);
                s = ShowHand(s);
                s = Taps(s, taps);
                s = MoveHand(s, end);
                s = Taps(s, taps);
                s = HideHand(s);
                Loop(s, Settings.HandFadeDuration);
                break;
            case Gesture.HoldAndMoveBetweenTargets:
                s = Warp(s, start);
                s = ShowHand(s);
                // The hand stays pressed for the whole move, and no tap ring flashes; taps is
                // ignored here.
                s = s.Append(TutorialHandImage.Transform.DoScale(Settings.HandScaleValue, Settings.HandScaleDuration));
                s = MoveHand(s, end);
                s = s.Append(TutorialHandImage.Transform.DoScale(1f, Settings.HandScaleDuration));
                s = HideHand(s);
                Loop(s, Settings.HandFadeDuration);
                break;
            case Gesture.TapAtTarget:
                s = Warp(s, end);
                s = ShowHand(s);
                s = Taps(s, taps);
                s = HideHand(s);
                Loop(s, 0f);
                break;
            case Gesture.MoveToTarget:
                s = Warp(s, start);
                s = ShowHand(s);
                s = MoveHand(s, end);
                s = HideHand(s);
                Loop(s, 0f);
                break;
        }
    }

    /// <summary>
    /// Killing the tap canvas's tweens also drops a fade begun by Pause, whose callback reads
    /// _handSequence only when it runs and would pause the new gesture. The scale is reset because
    /// a gesture cut off mid-press leaves the hand shrunk.
    /// </summary>
    private Sequence Init()
    {
        Tweens.Kill(TutorialHandImage!.Transform);
        TutorialHandImage.Transform.LocalScale = Vector3.One;
        _handSequence.Kill();
        _handSequence = Tweens.Sequence();
        Tweens.Kill(_tutorialHandCanvas!);
        Tweens.Kill(TutorialTapCanvas!);
        return _handSequence
            .Append(_tutorialHandCanvas!.DoFade(0f, 0f))
            .Append(TutorialTapCanvas!.DoFade(0f, 0f));
    }

    /// <summary>
    /// A zero-length step inside the sequence, so every loop jumps back to the start while the hand
    /// is invisible.
    /// </summary>
    private Sequence Warp(Sequence s, Vector3 to) => s.Append(Transform.DoMove(to, 0f));

    private Sequence ShowHand(Sequence s) => s
        .Append(_tutorialHandCanvas!.DoFade(1f, Settings.HandFadeDuration))
        .AppendInterval(Settings.DelayBeforeAction);

    private Sequence MoveHand(Sequence s, Vector3 to) => s
        .Append(Transform.DoMove(to, Settings.HandMoveDuration))
        .SetEase(Ease.Linear)
        .AppendInterval(Settings.DelayBetweenAction);

    /// <summary>
    /// With the default settings one tap lasts 0.4 + 0.05 + 0.05 + 0.4 = 0.9 seconds; a count of
    /// zero adds nothing.
    /// </summary>
    private Sequence Taps(Sequence s, int count)
    {
        for (var i = 0; i < count; i++)
        {
            s = s.Append(TutorialHandImage!.Transform.DoScale(Settings.HandScaleValue, Settings.HandScaleDuration))
                .Append(TutorialTapCanvas!.DoFade(1f, Settings.TapFadeDuration))
                .Append(TutorialTapCanvas!.DoFade(0f, Settings.TapFadeDuration))
                .Append(TutorialHandImage!.Transform.DoScale(1f, Settings.HandScaleDuration));
        }

        return s;
    }

    private Sequence HideHand(Sequence s) => s
        .Append(_tutorialHandCanvas!.DoFade(0f, Settings.HandFadeDuration))
        .AppendInterval(Settings.DelayBetweenAction);

    /// <summary>
    /// Repeats until killed. With the defaults, an extra of HandFadeDuration makes this pause 0.1 +
    /// 0.3 = 0.4 seconds, on top of the 0.1 from HideHand.
    /// </summary>
    private void Loop(Sequence s, float extra) =>
        _handSequence = s.AppendInterval(Settings.DelayBetweenRestartSequence + extra).SetLoops(-1, LoopType.Restart);
}
