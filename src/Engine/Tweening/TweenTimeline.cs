namespace Squadforge.Engine.Tweening;

/// <summary>
/// The timelines of sequences: children and callbacks placed at start times while a sequence is
/// built, then moved along (forward in start order, back in reverse) as the sequence plays.
/// </summary>
internal sealed class TweenTimeline
{
    private readonly TweenPool _pool;
    private readonly TweenPlayback _playback;

    public TweenTimeline(TweenPool pool, TweenPlayback playback)
    {
        _pool = pool;
        _playback = playback;
    }

    /// <summary>A time or length given by a caller: NaN and negatives count as zero.</summary>
    public static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    public void Append(Tween sequence, Tween child)
    {
        if (CanEdit(sequence))
        {
            ref var s = ref _pool[sequence.Slot];
            var start = s.Duration;
            if (Nest(sequence, start, child))
            {
                _pool[sequence.Slot].LastAppendStart = start;
            }
        }
    }

    public void Join(Tween sequence, Tween child)
    {
        if (CanEdit(sequence))
        {
            Nest(sequence, _pool[sequence.Slot].LastAppendStart, child);
        }
    }

    public void Insert(Tween sequence, float time, Tween child)
    {
        if (CanEdit(sequence))
        {
            Nest(sequence, Sanitize(time), child);
        }
    }

    public void AppendInterval(Tween sequence, float interval)
    {
        if (CanEdit(sequence))
        {
            _pool[sequence.Slot].Duration += Sanitize(interval);
        }
    }

    public void PrependInterval(Tween sequence, float interval)
    {
        if (!CanEdit(sequence))
        {
            return;
        }

        interval = Sanitize(interval);
        ref var s = ref _pool[sequence.Slot];
        for (var k = s.FirstItem; k >= 0; k = _pool.Node(k).Next)
        {
            _pool.Node(k).Start += interval;
        }

        s.Duration += interval;
        s.LastAppendStart += interval;
    }

    public void InsertCallback(Tween sequence, float time, TweenCallback callback, bool append)
    {
        if (!CanEdit(sequence))
        {
            return;
        }

        ref var s = ref _pool[sequence.Slot];
        var start = append ? s.Duration : Sanitize(time);
        if (append)
        {
            s.LastAppendStart = start;
        }

        AddItem(sequence.Slot, new SequenceItem { Start = start, Child = -1, Callback = callback });
    }

    /// <summary>False for a dead sequence (harmless); throws when the sequence can no longer change.</summary>
    private bool CanEdit(Tween sequence)
    {
        if (!_pool.IsLive(sequence.Slot, sequence.Version))
        {
            return false;
        }

        ref var s = ref _pool[sequence.Slot];
        if (s.Kind != TweenKind.Sequence)
        {
            throw new InvalidOperationException("Only a sequence takes tweens.");
        }

        if (s.Started || s.Position > 0f || s.Parent >= 0)
        {
            throw new InvalidOperationException("A sequence can't change once it has started or has been put in another sequence.");
        }

        return true;
    }

    private bool Nest(Tween sequence, float start, Tween child)
    {
        if (!_pool.IsLive(child.Slot, child.Version))
        {
            return false;
        }

        if (child.Slot == sequence.Slot)
        {
            throw new InvalidOperationException("A sequence can't contain itself.");
        }

        ref var c = ref _pool[child.Slot];
        if (c.Parent >= 0)
        {
            throw new InvalidOperationException("This tween already belongs to a sequence.");
        }

        if (c.Started || c.Position > 0f)
        {
            throw new InvalidOperationException("A tween that already runs can't be put in a sequence.");
        }

        c.Parent = sequence.Slot;
        if (c.Loops < 0)
        {
            c.Loops = 1;
        }

        AddItem(sequence.Slot, new SequenceItem { Start = start, Length = c.Length, Child = child.Slot, ChildVersion = child.Version });
        return true;
    }

    /// <summary>Keeps the timeline sorted by start time; items that start together keep the order they were added in.</summary>
    private void AddItem(int sequence, SequenceItem item)
    {
        var node = _pool.TakeNode();
        ref var s = ref _pool[sequence];
        var after = s.LastItem;
        while (after >= 0 && _pool.Node(after).Start > item.Start)
        {
            after = _pool.Node(after).Previous;
        }

        var before = after >= 0 ? _pool.Node(after).Next : s.FirstItem;
        item.Previous = after;
        item.Next = before;
        _pool.Node(node) = item;
        if (after >= 0)
        {
            _pool.Node(after).Next = node;
        }
        else
        {
            s.FirstItem = node;
        }

        if (before >= 0)
        {
            _pool.Node(before).Previous = node;
        }
        else
        {
            s.LastItem = node;
        }

        s.Duration = MathF.Max(s.Duration, item.Start + item.Length);
    }

    /// <summary>Moves a sequence's children to the timeline position of <paramref name="progress"/> in loop <paramref name="loop"/>.</summary>
    public void MoveSequence(int index, int version, int loop, float progress)
    {
        ref var s = ref _pool[index];
        var target = EaseMath.Evaluate(s.Ease, progress) * s.Duration;
        if (loop < s.AppliedLoop)
        {
            if (!MoveTimeline(index, version, s.AppliedPos, -1f, fire: false))
            {
                return;
            }

            ref var r = ref _pool[index];
            r.AppliedLoop = 0;
            r.AppliedPos = -1f;
        }

        while (_pool[index].AppliedLoop < loop)
        {
            ref var c = ref _pool[index];
            var yoyo = c.LoopType == LoopType.Yoyo;
            var end = yoyo && (c.AppliedLoop & 1) == 1 ? 0f : c.Duration;
            if (!MoveTimeline(index, version, c.AppliedPos, end, fire: true))
            {
                return;
            }

            ref var n = ref _pool[index];
            n.AppliedPos = end;

            // A frame spanning many loops plays only the last ones: the loops in between would end the same way.
            var next = n.AppliedLoop + 1;
            next += (loop - next) / 2 * 2;
            if (!yoyo)
            {
                if (!MoveTimeline(index, version, end, -1f, fire: false))
                {
                    return;
                }

                _pool[index].AppliedPos = -1f;
            }

            _pool[index].AppliedLoop = next;
        }

        if (MoveTimeline(index, version, _pool[index].AppliedPos, target, fire: true))
        {
            _pool[index].AppliedPos = target;
        }
    }

    /// <summary>
    /// Moves the timeline of a sequence from <paramref name="from"/> to <paramref name="to"/>:
    /// children in start order when going forward, in reverse when going back, so the earliest
    /// child's values win on a rewind. Callbacks crossed fire when <paramref name="fire"/> is set.
    /// False when the sequence died on the way.
    /// </summary>
    public bool MoveTimeline(int index, int version, float from, float to, bool fire)
    {
        if (from == to)
        {
            return true;
        }

        // A started sequence's nodes never change, so each node's links can be read before its callback runs.
        if (to > from)
        {
            for (var k = _pool[index].FirstItem; k >= 0; k = _pool.Node(k).Next)
            {
                var item = _pool.Node(k);
                if (item.Start > to)
                {
                    break;
                }

                if (item.IsCallback)
                {
                    if (fire && item.Start > from)
                    {
                        item.Callback.Invoke();
                    }
                }
                else if (!MoveChild(item, from, to))
                {
                    continue;
                }

                if (!_pool.IsLive(index, version))
                {
                    return false;
                }
            }

            return true;
        }

        for (var k = _pool[index].LastItem; k >= 0; k = _pool.Node(k).Previous)
        {
            var item = _pool.Node(k);
            if (item.Start > from)
            {
                continue;
            }

            if (item.IsCallback)
            {
                if (fire && item.Start >= to && item.Start < from)
                {
                    item.Callback.Invoke();
                }
            }
            else if (!MoveChild(item, from, to))
            {
                continue;
            }

            if (!_pool.IsLive(index, version))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Moves one child along with its sequence; false when there was nothing to do.</summary>
    private bool MoveChild(in SequenceItem item, float from, float to)
    {
        if (!_pool.IsLive(item.Child, item.ChildVersion))
        {
            return false;
        }

        ref var c = ref _pool[item.Child];

        // Still finished on both sides of the move: leave its end values alone.
        var end = item.Start + item.Length;
        if (from >= end && to >= end && c.AtEnd)
        {
            return false;
        }

        if (TweenPlayback.IsTargetGone(c.Target))
        {
            _playback.KillSlot(item.Child, fireCallbacks: false);
            return false;
        }

        _playback.MoveTo(item.Child, item.ChildVersion, MathF.Min(to - item.Start, item.Length));
        return true;
    }
}
