namespace Squadforge.Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>Moves a sequence's children to the timeline position of <paramref name="progress"/> in loop <paramref name="loop"/>.</summary>
    private void MoveSequence(int index, int version, int loop, float progress)
    {
        ref var s = ref _slots[index];
        var target = EaseMath.Evaluate(s.Ease, progress) * s.Duration;
        if (loop < s.AppliedLoop)
        {
            if (!MoveTimeline(index, version, s.AppliedPos, -1f, fire: false))
            {
                return;
            }

            ref var r = ref _slots[index];
            r.AppliedLoop = 0;
            r.AppliedPos = -1f;
        }

        while (_slots[index].AppliedLoop < loop)
        {
            ref var c = ref _slots[index];
            var yoyo = c.LoopType == LoopType.Yoyo;
            var end = yoyo && (c.AppliedLoop & 1) == 1 ? 0f : c.Duration;
            if (!MoveTimeline(index, version, c.AppliedPos, end, fire: true))
            {
                return;
            }

            ref var n = ref _slots[index];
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

                _slots[index].AppliedPos = -1f;
            }

            _slots[index].AppliedLoop = next;
        }

        if (MoveTimeline(index, version, _slots[index].AppliedPos, target, fire: true))
        {
            _slots[index].AppliedPos = target;
        }
    }

    /// <summary>
    /// Moves the timeline of a sequence from <paramref name="from"/> to <paramref name="to"/>:
    /// children in start order when going forward, in reverse when going back, so the earliest
    /// child's values win on a rewind. Callbacks crossed fire when <paramref name="fire"/> is set.
    /// False when the sequence died on the way.
    /// </summary>
    private bool MoveTimeline(int index, int version, float from, float to, bool fire)
    {
        if (from == to)
        {
            return true;
        }

        // A started sequence's nodes never change, so each node's links can be read before its callback runs.
        if (to > from)
        {
            for (var k = _slots[index].FirstItem; k >= 0; k = _items[k].Next)
            {
                var item = _items[k];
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

                if (!IsLive(index, version))
                {
                    return false;
                }
            }

            return true;
        }

        for (var k = _slots[index].LastItem; k >= 0; k = _items[k].Previous)
        {
            var item = _items[k];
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

            if (!IsLive(index, version))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Moves one child along with its sequence; false when there was nothing to do.</summary>
    private bool MoveChild(in SequenceItem item, float from, float to)
    {
        if (!IsLive(item.Child, item.ChildVersion))
        {
            return false;
        }

        ref var c = ref _slots[item.Child];

        // Still finished on both sides of the move: leave its end values alone.
        var end = item.Start + item.Length;
        if (from >= end && to >= end && c.AtEnd)
        {
            return false;
        }

        if (IsTargetGone(c.Target))
        {
            KillSlot(item.Child, fireCallbacks: false);
            return false;
        }

        MoveTo(item.Child, item.ChildVersion, MathF.Min(to - item.Start, item.Length));
        return true;
    }
}
