/*
 * Builds the timeline of a sequence before it plays. Each edit passes CanEdit, then works out a
 * start time in seconds; tweens go through Nest and callbacks straight to AddItem, which links a
 * node into a list sorted by start and stretches Duration to cover it. Intervals only shift times.
 * LastAppendStart carries the start of the latest append over to Join. Edits must come before the
 * sequence starts or is nested.
 */
namespace Squadforge.Engine.Tweening;

public sealed partial class TweenSystem
{
    internal void Append(Tween sequence, Tween child)
    {
        if (CanEdit(sequence))
        {
            ref var s = ref _slots[sequence.Slot];
            // Read before Nest, which stretches Duration. With Duration 2 and a child of length 3,
            // the child starts at 2, Duration becomes 5 and a following Join also starts at 2. A
            // dead child leaves LastAppendStart alone.
            var start = s.Duration;
            if (Nest(sequence, start, child))
            {
                _slots[sequence.Slot].LastAppendStart = start;
            }
        }
    }

    internal void Join(Tween sequence, Tween child)
    {
        if (CanEdit(sequence))
        {
            Nest(sequence, _slots[sequence.Slot].LastAppendStart, child);
        }
    }

    internal void Insert(Tween sequence, float time, Tween child)
    {
        if (CanEdit(sequence))
        {
            Nest(sequence, Sanitize(time), child);
        }
    }

    /// <summary>
    /// LastAppendStart stays put, so a Join after the interval still lines up with the tween
    /// appended before it.
    /// </summary>
    internal void AppendInterval(Tween sequence, float interval)
    {
        if (CanEdit(sequence))
        {
            _slots[sequence.Slot].Duration += Sanitize(interval);
        }
    }

    internal void PrependInterval(Tween sequence, float interval)
    {
        if (!CanEdit(sequence))
        {
            return;
        }

        interval = Sanitize(interval);
        ref var s = ref _slots[sequence.Slot];
        // Shifting all starts by the same amount keeps the list sorted, so no node has to be
        // relinked.
        for (var k = s.FirstItem; k >= 0; k = _items[k].Next)
        {
            _items[k].Start += interval;
        }

        s.Duration += interval;
        s.LastAppendStart += interval;
    }

    internal void InsertCallback(Tween sequence, float time, TweenCallback callback, bool append)
    {
        if (!CanEdit(sequence))
        {
            return;
        }

        ref var s = ref _slots[sequence.Slot];
        // An appended callback also becomes the point the next Join starts from; an inserted one
        // doesn't.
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
        if (!IsLive(sequence.Slot, sequence.Version))
        {
            return false;
        }

        ref var s = ref _slots[sequence.Slot];
        if (s.Kind != TweenKind.Sequence)
        {
            throw new InvalidOperationException("Only a sequence takes tweens.");
        }

        // A parent copies the sequence's length when nesting it, so a later edit would leave that
        // copy out of date.
        if (s.Started || s.Position > 0f || s.Parent >= 0)
        {
            throw new InvalidOperationException("A sequence can't change once it has started or has been put in another sequence.");
        }

        return true;
    }

    /// <summary>
    /// False for a dead child. The checks that throw come before the first write, so a refused
    /// child and its sequence stay unchanged.
    /// </summary>
    private bool Nest(Tween sequence, float start, Tween child)
    {
        if (!IsLive(child.Slot, child.Version))
        {
            return false;
        }

        if (child.Slot == sequence.Slot)
        {
            throw new InvalidOperationException("A sequence can't contain itself.");
        }

        ref var c = ref _slots[child.Slot];
        if (c.Parent >= 0)
        {
            throw new InvalidOperationException("This tween already belongs to a sequence.");
        }

        if (c.Started || c.Position > 0f)
        {
            throw new InvalidOperationException("A tween that already runs can't be put in a sequence.");
        }

        c.Parent = sequence.Slot;
        // An endless child has no end to place on the timeline, so it plays once.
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
        var node = NewItem();
        ref var s = ref _slots[sequence];
        var after = s.LastItem;
        // The strict comparison puts equal starts in order of adding: with starts 0, 2 and 5, a
        // new 2 lands between 2 and 5. Walking from the tail, an append stops at once, as no start
        // lies beyond Duration.
        while (after >= 0 && _items[after].Start > item.Start)
        {
            after = _items[after].Previous;
        }

        var before = after >= 0 ? _items[after].Next : s.FirstItem;
        item.Previous = after;
        item.Next = before;
        _items[node] = item;
        if (after >= 0)
        {
            _items[after].Next = node;
        }
        else
        {
            s.FirstItem = node;
        }

        if (before >= 0)
        {
            _items[before].Previous = node;
        }
        else
        {
            s.LastItem = node;
        }

        // An item ending inside the current length changes nothing; a callback inserted at 5 into
        // a sequence of length 2 stretches it to 5.
        s.Duration = MathF.Max(s.Duration, item.Start + item.Length);
    }

    /// <summary>
    /// Takes a freed node first, then an unused one, doubling the array when full. Growth replaces
    /// the array, so nodes are kept by index, not by reference. A reused node still holds its
    /// free-list link until AddItem overwrites it.
    /// </summary>
    private int NewItem()
    {
        if (_freeItem >= 0)
        {
            var reused = _freeItem;
            _freeItem = _items[reused].Next;
            return reused;
        }

        if (_itemsUsed == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            SlotGrowths++;
        }

        return _itemsUsed++;
    }
}
