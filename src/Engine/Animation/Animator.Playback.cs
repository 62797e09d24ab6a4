/*
 * Steps the state machine. Tick enters the default state, applies a waiting request, advances
 * time, applies root motion, fires events, ends or starts a fade, updates state behaviours and
 * writes the pose, in that order. _current is the playing state, and _next has meaning only while
 * _inTransition is set. Callbacks run inside the step and may restart playback, which raises
 * _generation; Tick compares it with the value read at the start and drops the rest of the step
 * when they differ.
 */
namespace Squadforge.Engine.Animation;

public sealed partial class Animator
{
    private StatePlayback _current;
    private StatePlayback _next;
    private bool _started;
    private bool _inTransition;
    /// <summary>
    /// Both are in animator time: scaled by Speed, but not by the speed of either state.
    /// </summary>
    private float _transitionElapsed;
    private float _transitionLength;

    // Bumped whenever playback restarts, so a step notices when a callback reset it midway.
    private int _generation;

    internal void Tick(float deltaTime)
    {
        var controller = _controller;
        if (controller == null)
        {
            return;
        }

        // Must come before any pose is written, because BindBones records the bones' present
        // places as the rest pose.
        if (!_bonesBound)
        {
            BindBones(controller);
        }

        var generation = _generation;
        if (!_started)
        {
            _started = true;
            _current = new StatePlayback(controller.DefaultState, 0f);
            // A request made here or before the first step is applied just below, so the default
            // state is entered first and may be left within the same step.
            Enter(_current);
            if (generation != _generation || _controller != controller)
            {
                return;
            }
        }

        if (_pendingState >= 0)
        {
            ApplyPending();
            if (generation != _generation)
            {
                return;
            }
        }

        var dt = deltaTime * Speed;
        Advance(ref _current, dt);
        if (_inTransition)
        {
            Advance(ref _next, dt);
            _transitionElapsed += dt;
        }

        if (ApplyRootMotion)
        {
            MoveByRootMotion(controller);
        }

        FireEvents(controller, ref _current, generation);
        if (_inTransition && generation == _generation)
        {
            FireEvents(controller, ref _next, generation);
        }

        if (generation != _generation)
        {
            return;
        }

        // Cleared after events but before transitions are tested, so this cannot strip the flag
        // from a state that starts below.
        _current.Fresh = false;
        _next.Fresh = false;
        // The step that ends a fade tests no transitions; they wait for the next one. None are
        // tested during a fade either, so only a request can interrupt it.
        if (_inTransition && _transitionElapsed >= _transitionLength)
        {
            FinishTransition();
        }
        else if (!_inTransition)
        {
            TryTransitions(controller);
        }

        if (generation != _generation)
        {
            return;
        }

        UpdateBehaviours(_current);
        // Read again here because a reset inside the update above clears it, and _next must then
        // be left alone.
        if (_inTransition)
        {
            UpdateBehaviours(_next);
        }

        if (generation == _generation)
        {
            WritePose(controller);
        }
    }

    /// <summary>
    /// Time runs on past the state's length without wrapping; events, exit times and root motion
    /// all need the unbroken span.
    /// </summary>
    private void Advance(ref StatePlayback p, float dt)
    {
        p.PreviousTime = p.Time;
        p.Time += dt * EffectiveSpeed(p.State);
    }

    private float EffectiveSpeed(int state)
    {
        var s = _controller!.States[state];
        return s.SpeedParameter < 0 ? s.Speed : s.Speed * _floats[s.SpeedParameter];
    }

    /// <summary>
    /// The first transition that passes wins: any-state ones before the state's own, each in list
    /// order.
    /// </summary>
    private void TryTransitions(AnimatorController controller)
    {
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without the self test, an any-state transition on a bool would restart its
            // destination on each step the bool stays true.
            if ((t.CanTransitionToSelf || t.Destination != _current.State) && Passes(t, _current))
            {
                Fire(t);
                return;
            }
        }

        var own = controller.States[_current.State].Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], _current))
            {
                Fire(own[i]);
                return;
            }
        }
    }

    private bool Passes(CompiledTransition t, in StatePlayback source)
    {
        if (t.HasExitTime)
        {
            var length = _controller!.States[source.State].Length;
            var before = source.PreviousTime / length;
            var now = source.Time / length;
            // From 1 up, an exit time is a threshold that stays passed. Below 1 it opens once per
            // pass, only in the step that crosses it, so conditions that fail then must wait for
            // the next pass.
            if (t.ExitTime >= 1f ? now < t.ExitTime : !CrossedFraction(before, now, t.ExitTime))
            {
                return false;
            }
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether <c>k + fraction</c> lies in (before, now] for some whole k ≥ 0.</summary>
    private static bool CrossedFraction(float before, float now, float fraction)
    {
        // With fraction 0.75, a step from 1.7 to 1.8 gives k = 1 and 1.75 > 1.7, so it passes;
        // from 1.8 to 1.9 k is still 1, but 1.75 is already behind.
        var k = MathF.Floor(now - fraction);
        return k >= 0f && k + fraction > before;
    }

    private bool Holds(in CompiledCondition c)
    {
        var p = c.Parameter;
        // CompileCondition has matched each mode to the parameter's type, so _ints can be read
        // directly. The cast drops the fraction: a threshold of 2.7 compares as 2.
        return c.Mode switch
        {
            AnimatorConditionMode.If => _ints[p] != 0,
            AnimatorConditionMode.IfNot => _ints[p] == 0,
            AnimatorConditionMode.Greater => Value(p) > c.Threshold,
            AnimatorConditionMode.Less => Value(p) < c.Threshold,
            AnimatorConditionMode.Equals => _ints[p] == (int)c.Threshold,
            _ => _ints[p] != (int)c.Threshold,
        };
    }

    private float Value(int p) => _controller!.ParameterTypes[p] == AnimatorParameterType.Float ? _floats[p] : _ints[p];

    private void Fire(CompiledTransition t)
    {
        var conditions = t.Conditions;
        // Only triggers that this transition tests are used up. They are cleared before the
        // callbacks run, so one set again in a callback stays set.
        for (var i = 0; i < conditions.Length; i++)
        {
            var p = conditions[i].Parameter;
            if (_controller!.ParameterTypes[p] == AnimatorParameterType.Trigger)
            {
                _ints[p] = 0;
            }
        }

        var seconds = t.FixedDuration ? t.Duration : t.Duration * SourceSeconds(_current.State);
        StartTransition(t.Destination, seconds, t.Offset);
    }

    /// <summary>How long, in animator time, the state takes to play once at its present speed.</summary>
    private float SourceSeconds(int state)
    {
        var speed = MathF.Abs(EffectiveSpeed(state));
        var length = _controller!.States[state].Length;
        // Close to zero speed the division would give a huge or infinite time, so the plain length
        // is used.
        return speed > 1e-6f ? length / speed : length;
    }

    private void StartTransition(int destination, float seconds, float normalizedOffset)
    {
        var generation = _generation;
        if (_inTransition)
        {
            // Interrupted: the state being faded in becomes the source of the new fade.
            FinishTransition();
            if (generation != _generation)
            {
                return;
            }
        }

        // The offset is a fraction of the destination's length: 0.25 into a 2 s state starts at
        // 0.5 s.
        var target = new StatePlayback(destination, normalizedOffset * _controller!.States[destination].Length);
        if (seconds <= 0f)
        {
            var left = _current;
            // Swapped before the callbacks, so Exit already sees the new state as current; if Exit
            // resets playback, Enter is skipped.
            _current = target;
            Exit(left);
            if (generation == _generation)
            {
                Enter(_current);
            }

            return;
        }

        // The source stays in _current, and its Exit waits until FinishTransition. All fade fields
        // are set before Enter so that the callback sees the fade under way.
        _next = target;
        _inTransition = true;
        _transitionElapsed = 0f;
        _transitionLength = seconds;
        Enter(_next);
    }

    private void FinishTransition()
    {
        var left = _current;
        _current = _next;
        _inTransition = false;
        Exit(left);
    }

    private void ResetPlayback()
    {
        // Playback is dropped without calling Exit on the running state, and parameters keep their
        // values; a waiting request is lost.
        _generation++;
        _started = false;
        _inTransition = false;
        _pendingState = -1;
    }
}
