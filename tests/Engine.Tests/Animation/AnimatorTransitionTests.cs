/*
 * Checks how an animator enters, blends and leaves states through triggers, exit times, any-state
 * transitions, cross-fades and direct plays, and what survives being disabled. A test builds its
 * own rig, sets parameters or asks for a state, steps whole frames, then reads back the state, its
 * time or the arm's pose. Requests and parameters act on the state only inside a step, so the
 * order of setting and stepping decides the outcome. The frame counts follow from clip length and
 * speed: one pass of Idle takes eight steps, one of Swing four.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    private static readonly int Attack = Animator.StringToHash("Attack");
    private static readonly int Death = Animator.StringToHash("Death");

    [Fact]
    public void A_trigger_fires_its_transition_once_and_waits_while_nothing_tests_it()
    {
        using var rig = new AnimatorRig();
        rig.Step();
        rig.Animator.SetTrigger(Attack);
        rig.Step();
        Assert.True(rig.InState("Swing"));
        // The step that takes the transition also uses the trigger up.
        Assert.False(rig.Animator.IsTriggerSet(Attack));

        // Set during the swing, which has no transition testing it: it waits for the idle state.
        rig.Animator.SetTrigger(Attack);
        // Swing stands at time zero after the step that entered it, so three more steps bring it
        // to 0.75 and the fourth returns to Idle. The waiting trigger is used in the step after
        // that, not in the one that enters Idle.
        rig.Step(3);
        Assert.True(rig.InState("Swing"));
        Assert.True(rig.Animator.IsTriggerSet(Attack));
        rig.Step();
        Assert.True(rig.InState("Idle"));
        rig.Step();
        Assert.True(rig.InState("Swing"));
        Assert.False(rig.Animator.IsTriggerSet(Attack));

        rig.Step(4);
        Assert.True(rig.InState("Idle"));
        // Eight steps are a full pass of Idle, so a trigger that was still set would have had time
        // to fire.
        rig.Step(8);
        Assert.True(rig.InState("Idle"));
    }

    [Fact]
    public void Reset_trigger_cancels_a_waiting_trigger()
    {
        using var rig = new AnimatorRig();
        rig.Animator.SetTrigger(Attack);
        rig.Animator.ResetTrigger(Attack);
        rig.Step(3);
        Assert.True(rig.InState("Idle"));
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void Exit_time_leaves_the_state_when_its_normalised_time_reaches_it_at_the_parameter_speed(float attackSpeed, int framesOfSwing)
    {
        using var rig = new AnimatorRig();
        // This parameter drives Swing's playback speed: at 1 it lasts four steps, at 2 two steps,
        // at 0.5 eight.
        rig.Animator.SetFloat("AttackSpeed", attackSpeed);
        rig.Animator.SetTrigger(Attack);
        rig.Step();
        Assert.True(rig.InState("Swing"));
        AnimatorRig.Near(attackSpeed, rig.State.SpeedMultiplier);

        // The entering step leaves the time at zero, so n - 1 further steps reach (n - 1) / n,
        // which is 0.75 for four frames. The next step reaches 1 and leaves the state.
        rig.Step(framesOfSwing - 1);
        Assert.True(rig.InState("Swing"));
        AnimatorRig.Near((framesOfSwing - 1f) / framesOfSwing, rig.State.NormalizedTime);
        rig.Step();
        Assert.True(rig.InState("Idle"));
    }

    [Fact]
    public void A_fractional_exit_time_is_met_once_per_loop_as_the_time_passes_it()
    {
        const string json = """
            {
              "name": "Loops",
              "parameters": [ { "name": "Go", "type": "bool" } ],
              "clips": [ { "name": "Spin", "length": 1, "loop": true } ],
              "states": [
                { "name": "A", "clip": "Spin", "transitions": [ { "to": "B", "exitTime": 0.5, "conditions": [ { "parameter": "Go", "mode": "If" } ] } ] },
                { "name": "B", "clip": "Spin" }
              ]
            }
            """;
        using var rig = new AnimatorRig(json);
        // Spin lasts one second and a step an eighth of that. The fourth step passes 0.5 while Go
        // is still off, the eleventh stands at 1.375, and the twelfth reaches 1.5 with Go on.
        rig.Step(6);
        rig.Animator.SetBool("Go", true);
        rig.Step(5);
        Assert.True(rig.InState("A"), "0.5 was passed before Go was set; the next chance is at 1.5");
        rig.Step();
        Assert.True(rig.InState("B"));
    }

    [Fact]
    public void An_any_state_transition_interrupts_any_state_but_does_not_restart_its_own_destination()
    {
        using var rig = new AnimatorRig();
        rig.Animator.SetFloat("Speed", 1f);
        // The first step starts the fade from Idle to Walk and four more complete it.
        rig.Step(5);
        Assert.True(rig.InState("Walk"));
        rig.Animator.SetTrigger(Death);
        rig.Step();
        Assert.True(rig.InState("Dead"));
        rig.Step(3);
        // A restart would put the time back to zero, so a later reading above this one shows that
        // Dead simply played on.
        var time = rig.State.NormalizedTime;

        rig.Animator.SetTrigger(Death);
        rig.Step();
        Assert.True(rig.InState("Dead"));
        Assert.True(rig.State.NormalizedTime > time);
        Assert.True(rig.Animator.IsTriggerSet(Death), "a transition that did not fire leaves the trigger set");
    }

    [Fact]
    public void A_cross_fade_blends_the_poses_and_ends_in_the_target()
    {
        using var rig = new AnimatorRig();
        rig.Step(4);
        var idlePose = rig.Arm.LocalRotation;
        AnimatorRig.NearAngle(90f, Quaternion.Identity, idlePose);

        rig.Animator.CrossFadeInFixedTime("Swing", 0.5f);
        rig.Step();
        Assert.True(rig.Animator.IsInTransition(0));
        Assert.True(rig.Animator.GetNextAnimatorStateInfo(0).IsName("Swing"));
        rig.Step();
        Assert.True(rig.Animator.IsInTransition(0));
        var swingPose = Quat.Euler(90f, 0f, 0f);
        var halfway = Quat.Angle(idlePose, swingPose);
        var mid = rig.Arm.LocalRotation;
        // Two of the fade's four steps are done, so the arm must be at least a degree away from
        // either end. That catches a blend that still shows Idle or has already jumped to Swing.
        Assert.InRange(Quat.Angle(mid, swingPose), 1f, halfway - 1f);

        // Swing has been playing since the fade began, so the step that completes the fade also
        // brings its four-step clip to the end pose.
        rig.Step(2);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.True(rig.InState("Swing"));
        AnimatorRig.NearAngle(0f, swingPose, rig.Arm.LocalRotation);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 1f, 4)]
    [InlineData(0.25f, 0f, 1f, 2)]
    [InlineData(0.5f, 0f, 0.5f, 8)]
    public void A_normalised_cross_fade_lasts_that_fraction_of_the_current_state_at_its_speed(float normalizedDuration, float startAt, float animatorSpeed, int frames)
    {
        using var rig = new AnimatorRig();
        rig.Step();
        rig.Animator.Speed = animatorSpeed;
        // The fraction is taken of Idle, the state being left, which lasts eight steps at speed 1.
        // A duration of 0.5 is therefore four steps, and eight when the animator runs at half
        // speed.
        rig.Animator.CrossFade("Walk", normalizedDuration, 0, startAt);
        rig.Step();
        Assert.True(rig.Animator.IsInTransition(0));
        AnimatorRig.Near(startAt + AnimatorRig.Frame * animatorSpeed, rig.Animator.GetNextAnimatorStateInfo(0).NormalizedTime);
        // One step of the fade is done, so this stops one step short of its end.
        rig.Step(frames - 2);
        Assert.True(rig.Animator.IsInTransition(0));
        rig.Step();
        Assert.True(rig.InState("Walk"));
    }

    [Fact]
    public void Play_switches_at_the_next_step_and_leaves_a_playing_state_alone_without_a_time()
    {
        using var rig = new AnimatorRig();
        rig.Step(3);
        rig.Animator.Play("Idle");
        rig.Step();
        // Four steps of eight give 0.5; a restart by Play would have left 0.125.
        AnimatorRig.Near(0.5f, rig.State.NormalizedTime);

        rig.Animator.Play("Idle", 0, 0f);
        // Both requests come before the same step, and the later one wins.
        rig.Animator.Play("Dead");
        Assert.True(rig.InState("Idle"), "requests apply at the next animator step");
        rig.Step();
        Assert.True(rig.InState("Dead"));
        // Play switches before the step adds its time, so Dead is already one frame in. A state
        // entered by a transition ends its first step at zero.
        AnimatorRig.Near(AnimatorRig.Frame, rig.State.NormalizedTime);
    }

    [Fact]
    public void An_unknown_state_is_refused_with_one_warning()
    {
        using var rig = new AnimatorRig();
        using var log = Log.Capture();
        rig.Animator.CrossFade("Victory9", 0.1f);
        rig.Animator.Play("Victory9");
        rig.Step();
        Assert.True(rig.InState("Idle"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'Victory9'", StringComparison.Ordinal));
        // A layer that doesn't exist throws, while an unknown state name only warns.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Animator.Play("Idle", 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_keeps_or_resets_state_and_parameters(bool keep)
    {
        using var rig = new AnimatorRig();
        rig.Animator.KeepAnimatorStateOnDisable = keep;
        rig.Animator.SetFloat("AttackSpeed", 3f);
        rig.Animator.SetTrigger(Death);
        // The first step ends with Dead at time zero, and two more bring it to two frames.
        rig.Step(3);
        rig.Unit.SetActive(false);
        rig.Step(2);
        rig.Unit.SetActive(true);

        // Read before another step, so the reset must already show once the unit is active again.
        Assert.Equal(keep ? "Dead" : "Idle", rig.InState("Dead") ? "Dead" : rig.InState("Idle") ? "Idle" : "?");
        Assert.Equal(keep ? 3f : 1f, rig.Animator.GetFloat("AttackSpeed"));
        rig.Step();
        Assert.True(rig.InState(keep ? "Dead" : "Idle"));
        // Kept, the two frames from before plus this one make three, as the two steps spent
        // inactive add nothing. Reset, Idle has run for this step only.
        AnimatorRig.Near(keep ? 3 * AnimatorRig.Frame : AnimatorRig.Frame, rig.State.NormalizedTime);
    }
}
