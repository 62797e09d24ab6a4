/*
 * Measures the managed memory that 40 animators use per frame once running, and requires none. All
 * share the rig's controller and runtime, and Run drives them through the same pattern twice:
 * first to warm up, then between two readings of the thread's allocation counter. The closing
 * checks show that events fired and that all 40 were registered, so the zero is not from idleness.
 */
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Animation;

public sealed class AnimatorAllocationTests
{
    [Fact]
    public void Forty_animators_switching_states_firing_events_and_blending_allocate_nothing_per_frame()
    {
        using var rig = new AnimatorRig();
        var animators = new List<Animator> { rig.Animator };
        var recorders = new List<EventRecorder> { rig.Events };
        for (var i = 1; i < 40; i++)
        {
            var unit = AnimatorRig.Add(rig.Controller, out var animator, out var recorder, out _, out _);
            unit.Transform.LocalPosition = new System.Numerics.Vector3(i, 0f, 0f);
            animator.ApplyRootMotion = i % 2 == 0;
            animators.Add(animator);
            recorders.Add(recorder);
        }

        foreach (var r in recorders)
        {
            // Received events would otherwise be kept as strings, and the recorder's own
            // allocations would spoil the result. Count still rises.
            r.Record = false;
        }

        var attack = Animator.StringToHash("Attack");
        var speed = Animator.StringToHash("Speed");
        var swing = Animator.StringToHash("Swing");
        using var log = Log.Capture();
        // 240 frames are five full 48-frame rhythms, so first-time costs such as JIT compilation
        // fall before the first reading.
        Run(animators, attack, speed, swing, 240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(animators, attack, speed, swing, 480);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(log.Entries);
        Assert.True(recorders[0].Count > 10);
        Assert.Equal(40, AnimatorSystem.For(rig.Runtime).Count);
    }

    /// <summary>Each animator walks, stops, attacks and cross-fades on its own rhythm.</summary>
    private static void Run(List<Animator> animators, int attack, int speed, int swing, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < animators.Count; i++)
            {
                // The rhythm lasts 48 frames, shifted by 7 per animator: number 0 attacks at frame
                // 30, number 3 already at frame 9, because 9 + 21 = 30. Since 7 and 48 share no
                // factor, the 40 animators are all at different phases.
                var phase = (f + i * 7) % 48;
                var animator = animators[i];
                animator.SetFloat(speed, phase < 20 ? 1f : 0f);
                if (phase == 30)
                {
                    animator.SetTrigger(attack);
                }

                if (phase == 40 && i % 3 == 0)
                {
                    animator.CrossFadeInFixedTime(swing, 0.1f);
                }
            }

            // One step advances all the animators, so it belongs outside the inner loop.
            EngineRuntime.Current.Step(1f / 60f);
        }
    }
}
