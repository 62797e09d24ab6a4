/*
 * Pins down what ending a tween does to its value, its callbacks and the handles that still point
 * at it. Tweens end here by Kill, by Complete, by target, all at once, from inside callbacks, or
 * because their target was destroyed. Watched records completions and kills in the journal, so a
 * test can assert both the order of callbacks and their absence. Several tests step on after the
 * end to show that nothing moves or fires any more.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class TweenKillTests : TweenTestBase
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// Adds callbacks to the given tween and returns the same chain, so a call can wrap a tween
    /// while it is being created.
    /// </summary>
    private Tween Watched(Tween tween, string name) => tween
        .OnComplete(() => _journal.Add(name + ".complete"))
        .OnKill(() => _journal.Add(name + ".kill"));

    [Fact]
    public void Kill_leaves_values_where_they_are_and_runs_only_on_kill()
    {
        var t = NewTransform();
        var tween = Watched(t.DoMoveX(10f, 1f).SetEase(Ease.Linear), "a");
        Step(0.25f);

        tween.Kill();
        Step(0.25f, frames: 4);

        // A quarter of 10 from the single step before the kill; the four later steps add nothing.
        Assert.Equal(2.5f, t.Position.X);
        Assert.Equal(["a.kill"], _journal);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Pool.ActiveCount);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.25f, -1)]
    public void Kill_with_complete_jumps_to_the_end_even_before_the_start_or_when_endless(float played, int loops)
    {
        var t = NewTransform();
        var tween = Watched(t.DoMoveX(10f, 1f).SetDelay(0.5f), "a");
        // Zero means the loop setting is left alone, not that zero loops are requested.
        if (loops != 0)
        {
            tween.SetLoops(loops, LoopType.Yoyo);
        }

        Step(played);
        // Both played times lie within the 0.5 s delay, so the tween has not started. An endless
        // yoyo also lands on 10, the end of its forward pass.
        tween.Complete();

        Assert.Equal(10f, t.Position.X);
        Assert.Equal(["a.complete", "a.kill"], _journal);
        // The handle is dead by now, so a second call must not run the callbacks again.
        tween.Complete();
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void Kill_by_target_takes_only_that_targets_tweens()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        Watched(a.DoMoveX(10f, 1f), "a1");
        Watched(a.DoScale(2f, 1f), "a2");
        var other = Watched(b.DoMoveX(10f, 1f), "b");
        // A plain value tween needs SetTarget before a kill by target can find it; it is the third
        // of the three counted below.
        var value = Watched(Tweens.To(0f, 1f, 1f, _ => { }).SetTarget(a), "value");
        Step(0.5f);

        Assert.Equal(3, Tweens.Kill(a, complete: true));
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.True(other.IsActive);
        Assert.False(value.IsActive);
        // Without complete, b's tween logs its kill alone. The later call on a finds nothing left
        // and returns 0.
        Assert.Equal(1, b.DoKill());
        Assert.Equal(0, a.DoKill());
        Assert.Equal(["a1.complete", "a1.kill", "a2.complete", "a2.kill", "value.complete", "value.kill", "b.kill"], _journal);
    }

    [Fact]
    public void A_stale_handle_does_nothing_even_after_its_slot_was_reused()
    {
        var t = NewTransform();
        var old = t.DoMoveX(10f, 1f);
        old.Kill();
        // Created right after the kill, so it can take over the slot the old handle still names.
        var fresh = t.DoMoveX(4f, 1f).SetEase(Ease.Linear);

        old.SetEase(Ease.InExpo).SetDelay(5f).SetLoops(3).Pause().OnComplete(() => _journal.Add("stale"));
        old.Kill(complete: true);
        default(Tween).SetEase(Ease.InBack).Kill();
        Step(0.5f);

        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.Equal(0f, old.Duration);
        Assert.True(fresh.IsPlaying);
        // Half of 4 after 0.5 s. Had the stale SetDelay, Pause or Kill reached this tween, X would
        // not be 2.
        Assert.Equal(2f, t.Position.X);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_handle_kept_from_an_earlier_runtime_cannot_reach_the_next_ones_tweens()
    {
        var old = Tweens.To(0f, 1f, 1f, _ => { });
        using var next = new EngineRuntime();
        TweenSystem.Install(next);
        var value = 0f;
        var fresh = Tweens.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        old.Kill();
        old.Pause();
        // Step would drive the runtime from the base class, so the new one is stepped directly.
        next.Step(0.5f);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_own_update()
    {
        var kills = 0;
        // Declared first because the lambda captures the variable and reads it at update time,
        // after the assignment below.
        var tween = default(Tween);
        tween = Tweens.To(0f, 1f, 1f, _ => { })
            .OnUpdate(() => tween.Kill())
            .OnComplete(() => _journal.Add("complete"))
            .OnKill(() => kills++);

        Step(0.1f, frames: 3);

        Assert.Equal(1, kills);
        Assert.Empty(_journal);
        Assert.Equal(0, Pool.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_kill_others_and_start_new_tweens_while_the_system_runs()
    {
        var later = 0f;
        var chained = 0f;
        var victim = default(Tween);
        // Created before its victim, so it updates first and kills it within the same pass, before
        // the victim writes a value. In later frames the handle is stale and the call has no
        // effect.
        Tweens.To(0f, 1f, 0.5f, _ => { }).OnUpdate(() => victim.Kill());
        victim = Tweens.To(0f, 1f, 1f, v => later = v);
        Tweens.To(0f, 1f, 0.25f, _ => { }).OnComplete(() =>
        {
            // More tweens than the pool holds, so the slot array grows under the running pass.
            for (var i = 0; i < 100; i++)
            {
                Tweens.To(0f, 1f, 1f, _ => { });
            }

            Tweens.To(0f, 1f, 1f, v => chained = v).SetEase(Ease.Linear);
        });

        Step(0.25f);
        Assert.Equal(0f, later);
        // A tween started during a pass waits for the next frame; after one more step of 0.25 it
        // stands at 0.25, not 0.5.
        Assert.Equal(0f, chained);

        Step(0.25f);
        Assert.Equal(0.25f, chained);
        // The 100 fillers and the chained tween; the killer has reached its 0.5 s end.
        Assert.Equal(101, Pool.ActiveCount);
    }

    [Fact]
    public void Kill_all_from_a_callback_spares_tweens_the_callbacks_start()
    {
        var t = NewTransform();
        Tweens.To(0f, 1f, 1f, _ => { }).OnUpdate(() => Tweens.KillAll(complete: true));
        // KillAll completes this move, and its OnComplete starts a Y move in the middle of the
        // kill. That new tween must survive, which the count of 1 and Y reaching 5 confirm.
        t.DoMoveX(3f, 1f).OnComplete(() => t.DoMoveY(5f, 1f));

        Step(0.25f);

        Assert.Equal(3f, t.Position.X);
        Assert.Equal(1, Pool.ActiveCount);
        Step(1f);
        Assert.Equal(5f, t.Position.Y);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_silently_on_their_next_update()
    {
        var t = NewTransform();
        var tween = Watched(t.DoMoveX(10f, 1f), "a");
        var kept = Watched(Tweens.To(0f, 1f, 1f, _ => { }), "kept");
        Step(0.25f);

        SceneObject.DestroyImmediate(t.SceneObject);
        Step(0.25f);

        Assert.False(tween.IsActive);
        Assert.True(kept.IsActive);
        // Neither OnComplete nor OnKill runs for a destroyed target, so cleanup placed in OnKill
        // is skipped in this case.
        Assert.Empty(_journal);
    }
}
