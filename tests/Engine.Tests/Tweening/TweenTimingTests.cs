/*
 * Covers how tweens turn time into values: easing, delays, loops, pausing, time scale, start
 * values and callback order. Tests create tweens, step the runtime by amounts with an easily
 * worked result, and compare the written value with it. Expected values during a run often allow a
 * small tolerance through Near, while end values are compared exactly, because a tween must land
 * on its end without rounding drift.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenTestBase
{
    /// <summary>
    /// A mutable holder handed over as state, so static callbacks can store their values without
    /// capturing.
    /// </summary>
    private sealed class Box
    {
        public float F;
        public int I;
        public int Negative;
        public Vector3 V;
        public Color C;
    }

    [Theory]
    [InlineData(0.25f, 0.4375f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.75f, 1f)]
    public void Every_kind_follows_out_quad_by_default_and_lands_exactly_on_the_end(float time, float fraction)
    {
        // OutQuad is 1 - (1 - t)², so 0.25 gives 1 - 0.5625 = 0.4375 and 0.5 gives 0.75. A time of
        // 1.75 overshoots and must clamp to 1.
        var t = NewTransform();
        var box = new Box();
        t.DoMove(new Vector3(4, 0, -8), 1f);
        t.DoScale(3f, 1f);
        Tweens.To(0f, 8f, 1f, box, static (s, v) => ((Box)s!).F = v);
        Tweens.ToInt(0, 10, 1f, box, static (s, v) => ((Box)s!).I = v);
        Tweens.ToInt(0, -10, 1f, v => box.Negative = v);
        Tweens.To(Vector3.Zero, new Vector3(2, 4, 6), 1f, v => box.V = v);
        Tweens.To(Color.Black, Color.White, 1f, v => box.C = v);

        Runtime.Step(time);

        Near(new Vector3(4, 0, -8) * fraction, t.Position);
        // Scale starts at 1, so the tween covers 2 units on its way to 3.
        Near(new Vector3(1 + 2 * fraction), t.LocalScale);
        Near(8f * fraction, box.F);
        Assert.Equal((int)(10f * fraction), box.I);
        // The cast truncates toward zero: -4.375 becomes -4, where rounding down would give -5.
        Assert.Equal((int)(-10f * fraction), box.Negative);
        Near(new Vector3(2, 4, 6) * fraction, box.V);
        Near(fraction, box.C.G);
        if (fraction == 1f)
        {
            Assert.Equal(new Vector3(4, 0, -8), t.Position);
            Assert.Equal(new Vector3(3f), t.LocalScale);
            Assert.Equal(8f, box.F);
            Assert.Equal(Color.White, box.C);
            Assert.Equal(0, Pool.ActiveCount);
        }
    }

    [Fact]
    public void The_start_value_is_read_at_the_first_update_not_at_creation()
    {
        var t = NewTransform();
        t.DoScale(2f, 1f).SetEase(Ease.Linear);
        // Changed after creation but before the first update, so the tween runs from 0.5 to 2 and
        // is at 1.25 halfway; a start of 1 would give 1.5.
        t.LocalScale = new Vector3(0.5f);

        Step(0.5f);

        Near(new Vector3(1.25f), t.LocalScale);
    }

    [Fact]
    public void A_delay_holds_the_start_and_its_left_over_time_counts()
    {
        var t = NewTransform();
        var starts = 0;
        var tween = t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        Step(0.25f);
        // Moved during the delay, so the tween must start from 2.
        t.Position = new Vector3(2, 0, 0);
        Assert.Equal(0, starts);
        Assert.Equal(0f, tween.Elapsed);

        Step(0.5f);
        Assert.Equal(1, starts);
        // 0.75 s in total less the 0.5 s delay leaves 0.25 s, which counts in the same frame and
        // brings X to 4.
        Near(0.25f, tween.Elapsed);
        Near(2f + 8f * 0.25f, t.Position.X);
    }

    [Fact]
    public void A_zero_duration_tween_completes_at_its_first_update()
    {
        var t = NewTransform();
        var completed = 0;
        // Endless loops of zero length would never advance, so the tween must finish once despite
        // the -1.
        var tween = t.DoMove(new Vector3(1, 2, 3), 0f).SetLoops(-1).OnComplete(() => completed++);
        Assert.Equal(Vector3.Zero, t.Position);

        // A step of zero time is still an update, and creation alone has moved nothing.
        Step(0f);

        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_run_in_order_and_the_once_only_ones_once()
    {
        var journal = new List<string>();
        Tweens.To(0f, 1f, 0.5f, _ => { })
            .OnStart(journal, static s => ((List<string>)s!).Add("start"))
            .OnUpdate(() => journal.Add("update"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));

        Step(0.25f, frames: 4);

        // Two of the four frames reach the tween. The last one still reports an update before
        // complete, and kill follows complete.
        Assert.Equal(["start", "update", "update", "complete", "kill"], journal);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Incremental, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 2.75f, 2.75f)]
    public void Loops_replay_bounce_or_carry_on(LoopType type, float time, float expected)
    {
        // Lies outside the expected results, so a setter that never ran would show.
        var value = -1f;
        var completed = 0;
        Tweens.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completed++);

        // The times are multiples of 0.25, which floats hold exactly, so the cast loses no frame.
        Step(0.25f, frames: (int)(time / 0.25f));
        Near(expected, value);
        Assert.Equal(0, completed);

        Step(1f, frames: 2);
        Assert.Equal(1, completed);
        // With three passes a yoyo finishes going forward, at 1, while the incremental loop has
        // added 1 per pass and ends at 3.
        Assert.Equal(type switch { LoopType.Restart => 1f, LoopType.Yoyo => 1f, _ => 3f }, value);
    }

    [Fact]
    public void A_yoyo_with_an_even_loop_count_ends_exactly_on_the_start()
    {
        var value = -1f;
        Tweens.To(2f, 7f, 1f, v => value = v).SetLoops(2, LoopType.Yoyo);

        // Steps of 0.3 miss the 2 s end and overshoot it, yet the value must be exactly the start.
        Step(0.3f, frames: 10);

        Assert.Equal(2f, value);
    }

    [Fact]
    public void Endless_loops_never_complete_by_themselves()
    {
        var completed = 0;
        var tween = Tweens.To(0f, 1f, 0.1f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // 14 s in steps that do not divide the 0.1 s pass, so loop ends fall inside frames.
        Step(0.07f, frames: 200);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Scaled_tweens_stop_with_time_scale_and_unscaled_ones_go_on()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.To(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Time.TimeScale = 0f;

        Step(0.5f);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void Paused_tweens_hold_until_played()
    {
        var value = 0f;
        var tween = Tweens.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        Step(0.25f);
        tween.Pause();
        // Half a second passes while paused and is not made up: after Play, one step leads from
        // 0.25 to 0.5.
        Step(0.25f, frames: 2);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, value);

        tween.Play();
        Step(0.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void Relative_and_from_tweens_resolve_against_the_start_value()
    {
        var t = NewTransform();
        t.Position = new Vector3(3, 0, 0);
        t.LocalScale = new Vector3(2f);
        // Relative adds the start to the given value, 3 + 2 = 5. From swaps the ends, so the scale
        // runs from 0 to its current 2 and is 1 at half time.
        t.DoMoveX(2f, 1f).SetRelative();
        t.DoScale(0f, 1f).From().SetEase(Ease.Linear);

        Step(0.5f);
        Near(new Vector3(1f), t.LocalScale);

        Step(0.5f);
        Assert.Equal(5f, t.Position.X);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void Tweens_update_in_creation_order_so_the_newest_writes_last()
    {
        var t = NewTransform();
        t.DoMoveX(10f, 1f);
        // Both tweens finish in the same frame, so the result depends on update order alone.
        t.DoMoveX(-10f, 1f);

        Step(1f);

        Assert.Equal(-10f, t.Position.X);
    }

    [Fact]
    public void The_default_ease_is_settable_and_reset_by_a_new_runtime()
    {
        Tweens.DefaultEase = Ease.Linear;
        var value = 0f;
        Tweens.To(0f, 1f, 1f, v => value = v);
        Step(0.5f);
        Assert.Equal(0.5f, value);

        // Constructing the runtime is enough to reset the static default; no tween system is
        // installed on it here.
        using var next = new EngineRuntime();
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }
}
