/*
 * Checks how a sequence lays child tweens, intervals and callbacks on one timeline, and how it
 * then owns, loops, completes and guards them. A test builds its sequence, usually on the shared
 * transform, advances the runtime by hand through Step, and compares the result with fractions
 * worked out from the elapsed time. Callbacks go through Mark, which stamps a name with the
 * current time, so the journal shows both their order and the frame they ran in. xUnit creates a
 * new instance per test case, so journal and transform start fresh.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    private readonly List<string> _journal = new();
    private readonly Transform _t;

    /// <summary>
    /// The base constructor has already installed the runtime and tween system when this body
    /// creates the transform.
    /// </summary>
    public SequenceTests() => _t = NewTransform();

    /// <summary>
    /// Linear overrides the default ease, so a move to 4 over 1 s stands at 2 after 0.5 s.
    /// </summary>
    private Tween MoveX(float to, float duration = 1f) => _t.DoMoveX(to, duration).SetEase(Ease.Linear);

    private Tween MoveY(float to, float duration = 1f) => _t.DoMoveY(to, duration).SetEase(Ease.Linear);

    private void Mark(string name) => _journal.Add($"{name}@{Time.Now:0.00}");

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_lay_out_one_timeline()
    {
        var scale = 0f;
        // X runs from 0 to 1 s and Y from 1 to 2; the join shares Y's start, the insert covers 0.5
        // to 0.75, and the interval stretches the end to 2.5. Neither the join nor the insert
        // moves that end.
        var seq = Tweens.Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(MoveX(4f))
            .Append(MoveY(2f))
            .Join(Tweens.To(0f, 1f, 0.5f, v => scale = v).SetEase(Ease.Linear))
            .Insert(0.5f, _t.DoMoveZ(1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(this, static s => ((SequenceTests)s!).Mark("end"))
            .InsertCallback(1.25f, () => Mark("inserted"))
            .OnComplete(() => Mark("complete"));
        Assert.Equal(2.5f, seq.Duration);

        Step(0.25f, frames: 2);
        Assert.Equal(new Vector3(2f, 0f, 0f), _t.Position);

        // At 1.25 s X is done, Y has covered a quarter of its 2 units, Z ended at 0.75 s, and the
        // joined tween is halfway through its 0.5 s.
        Step(0.25f, frames: 3);
        Assert.Equal(new Vector3(4f, 0.5f, 1f), _t.Position);
        Assert.Equal(0.5f, scale);

        Step(0.25f, frames: 5);
        Assert.Equal(new Vector3(4f, 2f, 1f), _t.Position);
        Assert.Equal(1f, scale);
        // The callback at time 0 waits for the first frame and so reads 0.25; in the last frame
        // the appended callback runs before OnComplete.
        Assert.Equal(["begin@0.25", "inserted@1.25", "end@2.50", "complete@2.50"], _journal);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Children_read_their_start_values_when_the_timeline_reaches_them()
    {
        // At 1.5 s the second child is halfway from 5 to 10. Had it read its start at creation, it
        // would run from 0 and stand at 5.
        Tweens.Sequence().Append(MoveX(5f)).Append(MoveX(10f));

        Step(0.5f, frames: 3);

        Assert.Equal(7.5f, _t.Position.X);
    }

    [Fact]
    public void Prepend_interval_and_delay_move_everything_later()
    {
        // The prepended interval also shifts the inserted callback, from 0.5 to 1, and the delay
        // makes that 1.25. The move spans 0.75 to 1.75, so X is still 0 after three steps and at
        // half after five.
        Tweens.Sequence().Append(MoveX(4f)).InsertCallback(0.5f, () => Mark("cb")).PrependInterval(0.5f).SetDelay(0.25f);

        Step(0.25f, frames: 3);
        Assert.Equal(0f, _t.Position.X);
        Assert.Empty(_journal);

        Step(0.25f, frames: 2);
        Assert.Equal(2f, _t.Position.X);
        Assert.Equal(["cb@1.25"], _journal);
    }

    [Fact]
    public void The_sequence_ease_is_linear_while_children_keep_theirs()
    {
        // The first child keeps the default OutQuad: 0.75 of 4 at half time is 3. Y at exactly
        // half later on shows that the sequence adds no easing of its own.
        Tweens.Sequence().Append(_t.DoMoveX(4f, 1f)).Append(MoveY(4f));

        Step(0.5f);
        Assert.Equal(3f, _t.Position.X);

        Step(1f);
        Assert.Equal(2f, _t.Position.Y);
    }

    [Fact]
    public void Restart_loops_rewind_every_child_and_replay_the_callbacks()
    {
        var completed = 0;
        Tweens.Sequence()
            .Append(MoveX(5f))
            .Append(MoveX(10f))
            .InsertCallback(0f, () => Mark("start"))
            .SetLoops(2)
            .OnComplete(() => completed++);

        // One pass lasts 2 s, so 2.5 s is 0.5 s into the second, with X running from 0 again. The
        // frame at 2 s ends the first pass and already replays the callback for the next.
        Step(0.5f, frames: 5);
        Assert.Equal(2.5f, _t.Position.X);
        Assert.Equal(["start@0.50", "start@2.00"], _journal);

        Step(0.5f, frames: 3);
        Assert.Equal(10f, _t.Position.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards()
    {
        Tweens.Sequence().Append(MoveX(4f)).Append(MoveY(4f)).SetLoops(2, LoopType.Yoyo);

        // 2.5 s is 0.5 s into the backward pass, timeline position 1.5: X complete, Y half. At 3.5
        // s the position is 0.5, and past 4 s the transform rests at its start.
        Step(0.5f, frames: 5);
        Assert.Equal(new Vector3(4f, 2f, 0f), _t.Position);

        Step(0.5f, frames: 2);
        Assert.Equal(new Vector3(2f, 0f, 0f), _t.Position);

        Step(0.5f, frames: 2);
        Assert.Equal(Vector3.Zero, _t.Position);
    }

    [Fact]
    public void A_nested_sequence_plays_on_its_parents_time()
    {
        var inner = Tweens.Sequence().Append(MoveY(1f)).Append(MoveY(3f));
        Tweens.Sequence().Append(MoveX(1f)).Append(inner).SetLoops(2);

        // The outer pass lasts 3 s. At 2.5 s the inner sequence is at 1.5, halfway from 1 to 3; at
        // 3.5 s the second pass has rewound Y to 0.
        Step(0.5f, frames: 5);
        Assert.Equal(new Vector3(1f, 2f, 0f), _t.Position);

        Step(0.5f, frames: 2);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), _t.Position);
    }

    [Fact]
    public void A_sequence_owns_its_tweens()
    {
        var child = MoveX(4f).OnKill(() => Mark("child.kill"));
        var seq = Tweens.Sequence().Append(child).Pause();

        Step(0.5f);
        Assert.Equal(0f, _t.Position.X);
        Assert.True(child.IsActive);
        Assert.False(child.IsPlaying);
        // The sequence and its child count separately, and the child stays active but idle while
        // its owner is paused.
        Assert.Equal(2, Pool.ActiveCount);

        seq.Kill();
        Assert.False(child.IsActive);
        Assert.Equal(0, Pool.ActiveCount);
        Assert.Equal(["child.kill@0.50"], _journal);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_finishes_every_child()
    {
        var completed = 0;
        var seq = Tweens.Sequence().Append(MoveX(4f)).Append(MoveY(4f).OnComplete(() => completed++)).AppendCallback(() => Mark("cb"));
        Step(0.5f);

        // At 0.5 s Y has not begun and the callback lies at 2 s, yet completing runs both to their
        // end and fires the callbacks once.
        seq.Kill(complete: true);

        Assert.Equal(new Vector3(4f, 4f, 0f), _t.Position);
        Assert.Equal(1, completed);
        Assert.Single(_journal);
    }

    [Fact]
    public void A_destroyed_child_target_drops_the_child_and_the_sequence_goes_on()
    {
        var doomed = NewTransform("doomed");
        var seq = Tweens.Sequence().Append(doomed.DoMoveX(4f, 1f)).Join(MoveX(4f));
        Step(0.5f);

        SceneObject.DestroyImmediate(doomed.SceneObject);
        Step(0.25f);

        Assert.True(seq.IsActive);
        Assert.Equal(3f, _t.Position.X);
        // The two left are the sequence and the surviving child; the destroyed target's tween has
        // given up its place.
        Assert.Equal(2, Pool.ActiveCount);
    }

    [Fact]
    public void A_sequence_refuses_changes_that_would_break_its_timeline()
    {
        var running = MoveX(1f);
        var seq = Tweens.Sequence().AppendInterval(5f);
        var other = Tweens.Sequence();
        var owned = MoveY(1f);
        other.Append(owned);
        var dead = MoveY(2f);
        dead.Kill();

        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        Assert.Throws<InvalidOperationException>(() => seq.Append(owned));
        // A dead handle is ignored rather than refused, and adds nothing to the duration.
        seq.Append(dead);
        Assert.Equal(5f, seq.Duration);

        // This step starts both the loose tween and the sequence. A started tween can no longer be
        // appended, and a started sequence takes no more children.
        Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(MoveX(2f)));
        // A default handle refers to no sequence, so the chain must pass without throwing.
        default(Sequence).Append(MoveX(3f)).AppendInterval(1f);
    }
}
