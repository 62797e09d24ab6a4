/*
 * Turns playback times into visible results: calls to state behaviours, clip events, movement of
 * the object and bone transforms. Root motion and events use the span from PreviousTime to Time,
 * while the pose is sampled at Time alone. During a fade, movement and pose are computed for both
 * states and blended by TransitionWeight. The bone and rest-pose arrays share the controller's
 * binding index, and a negative clip, track or root index means there is nothing to play there.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Animation;

public sealed partial class Animator
{
    private const int NoReceiverWarning = 4;

    private enum BehaviourCall
    {
        Enter,
        Exit,
        Update,
    }

    private void Enter(in StatePlayback p) => CallBehaviours(p, BehaviourCall.Enter);

    private void Exit(in StatePlayback p) => CallBehaviours(p, BehaviourCall.Exit);

    private void UpdateBehaviours(in StatePlayback p) => CallBehaviours(p, BehaviourCall.Update);

    private void CallBehaviours(in StatePlayback p, BehaviourCall call)
    {
        // Indexed like the controller's states; Initialise fills it with instances made for this
        // animator.
        var list = _behaviours[p.State];
        if (list.Length == 0)
        {
            return;
        }

        // Built once, so a parameter changed by one behaviour does not show in the info handed to
        // the next.
        var info = Info(p);
        // A callback may switch state; the rest of this state's behaviours then stay quiet.
        var generation = _generation;
        for (var i = 0; i < list.Length && generation == _generation; i++)
        {
            switch (call)
            {
                case BehaviourCall.Enter:
                    list[i].OnStateEnter(this, info, 0);
                    break;
                case BehaviourCall.Exit:
                    list[i].OnStateExit(this, info, 0);
                    break;
                default:
                    list[i].OnStateUpdate(this, info, 0);
                    break;
            }
        }
    }

    /// <summary>Seconds into the clip, not wrapped, where the state samples at <paramref name="stateTime"/>.</summary>
    private float ClipTime(CompiledState s, float stateTime)
    {
        // A parameter replaces the fixed offset rather than adding to it. The offset is a
        // fraction: 0.25 on a 2 s state adds 0.5 s.
        var offset = s.CycleOffsetParameter < 0 ? s.CycleOffset : _floats[s.CycleOffsetParameter];
        return stateTime + offset * s.Length;
    }

    /// <summary>Fires each event whose time (once per loop) lies in (previous, now], or [previous, now] on the first step.</summary>
    private void FireEvents(AnimatorController controller, ref StatePlayback p, int generation)
    {
        var s = controller.States[p.State];
        if (s.Clip < 0)
        {
            return;
        }

        var clip = controller.Clips[s.Clip];
        if (clip.EventCount == 0)
        {
            return;
        }

        var from = ClipTime(s, p.PreviousTime);
        var to = ClipTime(s, p.Time);
        // Time that ran backwards fires nothing.
        if (to < from)
        {
            return;
        }

        var length = clip.Length;
        for (var i = 0; i < clip.EventCount && generation == _generation; i++)
        {
            var e = clip.EventAt(i);
            if (!clip.Loop)
            {
                if (e.Time <= to && (e.Time > from || (p.Fresh && e.Time >= from)))
                {
                    Dispatch(controller, e.Name);
                }

                continue;
            }

            // Starts at the last repeat not after the window's start. With length 2, an event at
            // 0.5 and a window from 4.4 to 4.6, n = 1 gives 2.5, which is skipped, then 4.5, which
            // fires. The clamp to 0 rules out repeats before the first pass.
            var n = MathF.Max(0f, MathF.Floor((from - e.Time) / length));
            for (var at = e.Time + n * length; at <= to && generation == _generation; at += length)
            {
                if (at > from || (p.Fresh && at >= from))
                {
                    Dispatch(controller, e.Name);
                }
            }
        }
    }

    private void Dispatch(AnimatorController controller, string name)
    {
        var components = SceneObject.Components;
        var delivered = false;
        for (var i = 0; i < components.Count; i++)
        {
            // Each matching component gets the event, not just the first. One that is a Behaviour
            // must be active and enabled; others have no such test.
            if (components[i] is IAnimationEventReceiver receiver && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
            {
                delivered = true;
                receiver.OnAnimationEvent(name);
            }
        }

        // Uses the controller passed in, because a receiver may have replaced the animator's own
        // during the loop.
        if (!delivered && controller.FirstWarning(AnimatorHash.Of(name), NoReceiverWarning))
        {
            Log.Warning($"Animation event '{name}' of controller '{controller.Name}' has no receiver on '{SceneObject.Name}'.");
        }
    }

    private void MoveByRootMotion(AnimatorController controller)
    {
        var root = controller.RootBinding;
        if (root < 0 || _bones[root] == null)
        {
            return;
        }

        var delta = RootDelta(controller, _current, root);
        if (_inTransition)
        {
            // The step has already added to the elapsed time, so movement uses the same weight as
            // the pose written later.
            var w = TransitionWeight();
            delta = Vector3.Lerp(delta, RootDelta(controller, _next, root), w);
        }

        // Height is left to the pose: Sample pins only X and Z of the root bone, so its vertical
        // motion still shows there.
        delta.Y = 0f;
        if (delta != Vector3.Zero)
        {
            var t = Transform;
            // Clip movement is in this object's own space, so it is scaled and turned before being
            // added to a position in the parent's space.
            t.LocalPosition += Vector3.Transform(delta * t.LocalScale, t.LocalRotation);
        }
    }

    private Vector3 RootDelta(AnimatorController controller, in StatePlayback p, int root)
    {
        var s = controller.States[p.State];
        if (s.Clip < 0)
        {
            return Vector3.Zero;
        }

        var track = controller.ClipTracks[s.Clip][root];
        if (track < 0)
        {
            return Vector3.Zero;
        }

        var clip = controller.Clips[s.Clip];
        var boneTrack = clip.TrackAt(track);
        if (!boneTrack.HasPosition)
        {
            return Vector3.Zero;
        }

        // Both times are passed unwrapped, so the difference covers the step's whole span even
        // when it crosses the end of a loop.
        return clip.AccumulatedPosition(boneTrack, ClipTime(s, p.Time)) - clip.AccumulatedPosition(boneTrack, ClipTime(s, p.PreviousTime));
    }

    /// <summary>
    /// 0.1 s into a 0.4 s fade gives 0.25. The cap is needed because the last step of a fade can
    /// overshoot its length.
    /// </summary>
    private float TransitionWeight() => _transitionLength <= 0f ? 1f : Math.Min(1f, _transitionElapsed / _transitionLength);

    private void WritePose(AnimatorController controller)
    {
        var w = _inTransition ? TransitionWeight() : 0f;
        // -1 matches no bone index, so without root motion the root is posed like the others.
        var pinRoot = ApplyRootMotion ? controller.RootBinding : -1;
        for (var b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            // Null marks a bone that BindBones did not find; a bound bone can also be destroyed
            // later.
            if (bone == null || bone.IsDestroyed)
            {
                continue;
            }

            Sample(controller, _current, b, b == pinRoot, out var position, out var rotation);
            if (_inTransition)
            {
                Sample(controller, _next, b, b == pinRoot, out var nextPosition, out var nextRotation);
                position = Vector3.Lerp(position, nextPosition, w);
                rotation = Quaternion.Slerp(rotation, nextRotation, w);
            }

            bone.SetLocalPositionAndRotation(position, rotation);
        }
    }

    private void Sample(AnimatorController controller, in StatePlayback p, int binding, bool pinHorizontal, out Vector3 position, out Quaternion rotation)
    {
        // A bone the clip does not animate gets its rest pose on each step, so nothing lingers
        // from a state played earlier.
        position = _restPositions[binding];
        rotation = _restRotations[binding];
        var s = controller.States[p.State];
        if (s.Clip < 0)
        {
            return;
        }

        var track = controller.ClipTracks[s.Clip][binding];
        if (track < 0)
        {
            return;
        }

        var clip = controller.Clips[s.Clip];
        var boneTrack = clip.TrackAt(track);
        var time = ClipTime(s, p.Time);
        // Looping wraps into the clip: with length 2, 5 s becomes 1, and -0.5 s becomes 1.5
        // because Floor rounds down. Other clips hold their first or last moment.
        time = clip.Loop ? time - MathF.Floor(time / clip.Length) * clip.Length : Math.Clamp(time, 0f, clip.Length);
        boneTrack.Sample(time, clip.Length, clip.Loop, position, rotation, out position, out rotation);
        // MoveByRootMotion has already given this horizontal movement to the object; leaving it on
        // the bone would apply it twice.
        if (pinHorizontal && boneTrack.HasPosition)
        {
            var start = boneTrack.FirstPosition;
            position.X = start.X;
            position.Z = start.Z;
        }
    }
}
