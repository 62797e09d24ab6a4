/*
 * Reports what an animator is playing and takes requests to change state. Play and both kinds of
 * cross-fade differ only in the duration and time they hand to Request, which looks the state up
 * and stores it in a single pending slot. Playback does not change until the next step, when Tick
 * calls ApplyPending to turn the slot into a transition. A later valid request replaces one that
 * is still waiting.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Animation;

public sealed partial class Animator
{
    private const int UnknownStateWarning = 3;

    /// <summary>
    /// -1 means no request is waiting; the three fields below only matter when one is.
    /// </summary>
    private int _pendingState = -1;
    private float _pendingDuration;
    private bool _pendingFixed;
    private float _pendingTime;

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return _inTransition;
    }

    /// <summary>The playing state (the source while cross-fading); before the first step, the default state at time 0.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        if (_controller == null)
        {
            return default;
        }

        return _started ? Info(_current) : Info(new StatePlayback(_controller.DefaultState, 0f));
    }

    /// <summary>The state being faded in, or a default value outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        return _inTransition ? Info(_next) : default;
    }

    public bool HasState(int layerIndex, int stateId)
    {
        CheckLayer(layerIndex);
        return _controller != null && _controller.HasState(stateId);
    }

    /// <summary>Switches to the state on the next step. A negative-infinity time keeps a state that is already playing where it is, else starts at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// A fixed duration of 0 makes this an immediate switch, with no fade.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateNameHash, layer, 0f, true, normalizedTime);

    /// <summary>Cross-fades to the state on the next step over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(stateHashName, layer, normalizedTransitionDuration, false, normalizedTimeOffset);

    /// <summary>Cross-fades to the state on the next step over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(stateHashName, layer, fixedTransitionDuration, true, normalizedTimeOffset);

    private void Request(int stateHash, int layer, float duration, bool fixedDuration, float normalizedTime)
    {
        CheckLayer(layer);
        if (_controller == null)
        {
            return;
        }

        var state = _controller.StateIndex(stateHash);
        if (state < 0)
        {
            // An unknown state returns before the slot is written, so a valid request already
            // waiting stays in force.
            if (_controller.FirstWarning(stateHash, UnknownStateWarning))
            {
                Log.Warning($"Animator controller '{_controller.Name}' has no state {AnimatorHash.Describe(stateHash)}; the request is ignored.");
            }

            return;
        }

        _pendingState = state;
        // A negative duration counts as 0, which StartTransition treats as an immediate switch.
        _pendingDuration = MathF.Max(0f, duration);
        _pendingFixed = fixedDuration;
        _pendingTime = normalizedTime;
    }

    private void ApplyPending()
    {
        var state = _pendingState;
        // Emptied before StartTransition runs state callbacks, so a request made inside one of
        // them is kept for the next step.
        _pendingState = -1;
        // During a fade the incoming state counts as the playing one, because StartTransition
        // first ends that fade and makes it the source.
        var playing = _inTransition ? _next.State : _current.State;
        // With an explicit time the check fails, so even the state already playing is started
        // again from that time.
        if (float.IsNegativeInfinity(_pendingTime) && state == playing)
        {
            return;
        }

        var offset = float.IsNegativeInfinity(_pendingTime) ? 0f : _pendingTime;
        // A fraction is taken of the time the source needs to play once: 0.25 of a 2 s state at
        // speed 0.5 is 0.25 × 4 = 1 s.
        var seconds = _pendingFixed ? _pendingDuration : _pendingDuration * SourceSeconds(playing);
        StartTransition(state, seconds, offset);
    }

    /// <summary>
    /// Needs a controller. The normalised time is not wrapped: 5 s into a 2 s state gives 2.5.
    /// </summary>
    private AnimatorStateInfo Info(in StatePlayback p)
    {
        var s = _controller!.States[p.State];
        var multiplier = s.SpeedParameter < 0 ? 1f : _floats[s.SpeedParameter];
        return new AnimatorStateInfo(s.ShortNameHash, s.FullPathHash, p.Time / s.Length, s.Length, s.Speed, multiplier, s.Loop);
    }

    private static void CheckLayer(int layer)
    {
        // -1, the default of the request methods, stands for the same single layer as 0.
        if (layer is not (0 or -1))
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, index 0.");
        }
    }
}
