/*
 * Guards the tween system against garbage, both while a thousand tweens run and when they are
 * started again. StartAll fills the pool twice as warm-up, so that buffers, cached delegates and
 * compiled code are in place before anything is measured. The test then reads the thread's
 * allocation counter around 300 frames and around a third StartAll. Assertions wait until both
 * readings are taken, so their own allocations stay out of the result.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : TweenTestBase
{
    private const float Frame = 1f / 60f;

    private sealed class Counter
    {
        public float Value;
        public int Ticks;
    }

    [Fact]
    public void A_thousand_running_tweens_allocate_nothing_per_frame_nor_when_restarted_once_warm()
    {
        var transforms = new Transform[100];
        for (var i = 0; i < transforms.Length; i++)
        {
            transforms[i] = NewTransform("t" + i);
        }

        var counter = new Counter();
        StartAll(transforms, counter);
        // Ten per transform over 100 transforms; a sequence and its child count as two.
        Assert.Equal(1000, Pool.ActiveCount);
        // 120 frames make 2 s, longer than the longest pass of 0.9 s, so looping is warmed up as
        // well.
        Step(Frame, frames: 120);
        Tweens.KillAll();
        StartAll(transforms, counter);
        Step(Frame, frames: 120);
        var growths = Pool.SlotGrowths;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(Frame, frames: 300);
        var running = GC.GetAllocatedBytesForCurrentThread() - before;

        // Killing happens outside the measured span; the second reading covers starting alone.
        Tweens.KillAll();
        before = GC.GetAllocatedBytesForCurrentThread();
        StartAll(transforms, counter);
        var starting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, running);
        Assert.Equal(0, starting);
        Assert.Equal(growths, Pool.SlotGrowths);
        Assert.Equal(1000, Pool.ActiveCount);
        Assert.True(counter.Ticks > 0);
    }

    /// <summary>Ten tweens per transform: every kind, callbacks with state, and a looping sequence with its child.</summary>
    private static void StartAll(Transform[] transforms, Counter counter)
    {
        for (var i = 0; i < transforms.Length; i++)
        {
            var t = transforms[i];
            // Endless loops keep the tweens active, so the count stays at 1000 however long the
            // test steps.
            t.DoMove(new Vector3(i, 1f, 2f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.DoScale(2f, 0.4f).SetLoops(-1).SetEase(Ease.OutElastic);
            t.DoRotate(new Vector3(0f, 90f, 0f), 0.9f).SetLoops(-1, LoopType.Yoyo);
            t.DoPunchScale(new Vector3(0.2f), 0.5f).SetLoops(-1);
            t.DoShakePosition(0.6f, 0.3f).SetLoops(-1);
            t.DoJump(new Vector3(3f, 0f, 0f), 1f, 2, 0.8f).SetLoops(-1);
            t.DoPunchRotation(new Vector3(0f, 0f, 15f), 0.5f).SetDelay(0.1f).SetLoops(-1);
            // Static lambdas cannot capture, so the counter travels as state; a capturing lambda
            // would allocate a closure per call and fail the test.
            Tweens.To(0f, 1f, 0.3f, counter, static (s, v) => ((Counter)s!).Value = v)
                .SetLoops(-1)
                .OnUpdate(counter, static s => ((Counter)s!).Ticks++);
            Tweens.Sequence()
                .Append(Tweens.To(Color.Black, Color.White, 0.2f, counter, static (s, c) => ((Counter)s!).Value = c.R))
                .AppendCallback(counter, static s => ((Counter)s!).Ticks++)
                .SetLoops(-1);
        }
    }
}
