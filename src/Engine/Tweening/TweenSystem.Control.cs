/*
 * Ends tweens before their time and recycles their slots and timeline nodes. Kill plays the tween
 * to its end through MoveTo when asked to complete, then hands over to KillSlot; KillTarget and
 * KillAll pick the live handles and call Kill for each. KillSlot takes a sequence's children down
 * first, frees the slot and only then runs the kill callback. Callbacks can kill or create tweens,
 * so liveness is checked by slot and version around them.
 */
namespace Squadforge.Engine.Tweening;

public sealed partial class TweenSystem
{
    internal void Kill(Tween handle, bool complete)
    {
        if (!IsLive(handle.Slot, handle.Version))
        {
            return;
        }

        if (complete)
        {
            ref var s = ref _slots[handle.Slot];
            if (s.Finishing)
            {
                return;
            }

            // Set before MoveTo runs callbacks: a completing Kill made from one of them returns
            // above instead of recursing, and this call still finishes the job.
            s.Finishing = true;
            // Locate reports an end only for a loop count of zero or more, so an endless tween
            // gets a finite one. With Delay 1, Duration 2 and Position 6, 2.5 loops have passed
            // and Loops becomes 3.
            if (s.Loops < 0)
            {
                // An endless tween completes at the end of the loop it is in.
                s.Loops = s.Duration > 0f ? (int)MathF.Max(0f, (s.Position - s.Delay) / s.Duration) + 1 : 1;
            }

            MoveTo(handle.Slot, handle.Version, s.Length);
            if (!IsLive(handle.Slot, handle.Version))
            {
                return;
            }
        }

        KillSlot(handle.Slot, fireCallbacks: true);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, nested ones included.</summary>
    internal int KillTarget(object target, bool complete)
    {
        // Tweens created by callbacks during the kills get past neither this serial nor the counts
        // taken up front, so they survive even in a reused slot.
        var newest = _serial;
        var killed = 0;
        var count = _orderCount;
        for (var i = 0; i < count; i++)
        {
            var handle = _order[i];
            if (Matches(handle.Slot, handle.Version, newest, nested: false) && ReferenceEquals(_slots[handle.Slot].Target, target))
            {
                Kill(handle, complete);
                killed++;
            }
        }

        // Nested tweens are looked up by slot. Children that went down with a sequence in the
        // first pass are dead by now and aren't counted again.
        var used = _used;
        for (var i = 0; i < used; i++)
        {
            var version = _slots[i].Version;
            if (Matches(i, version, newest, nested: true) && ReferenceEquals(_slots[i].Target, target))
            {
                Kill(new Tween(i, version), complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween that runs on its own (sequences take their children with them).</summary>
    internal int KillAll(bool complete)
    {
        var newest = _serial;
        var killed = 0;
        var count = _orderCount;
        for (var i = 0; i < count; i++)
        {
            var handle = _order[i];
            if (Matches(handle.Slot, handle.Version, newest, nested: false))
            {
                Kill(handle, complete);
                killed++;
            }
        }

        return killed;
    }

    internal bool IsPlaying(Tween handle)
    {
        if (!IsLive(handle.Slot, handle.Version))
        {
            return false;
        }

        ref var s = ref _slots[handle.Slot];
        if (s.Paused)
        {
            return false;
        }

        // A nested tween plays only if no sequence above it is paused, so the check climbs the
        // parents.
        return s.Parent < 0 || IsPlaying(new Tween(s.Parent, _slots[s.Parent].Version));
    }

    private bool Matches(int slot, int version, int newest, bool nested) =>
        IsLive(slot, version) && _slots[slot].Serial <= newest && (_slots[slot].Parent >= 0) == nested;

    /// <summary>Frees a tween (and a sequence's children). Safe-mode kills pass false: no callback runs.</summary>
    private void KillSlot(int index, bool fireCallbacks)
    {
        ref var s = ref _slots[index];
        if (!s.Alive)
        {
            return;
        }

        // Dead but not yet free: a second KillSlot returns at once, and a child's callback can't
        // be handed this slot while its nodes are still being walked.
        s.Alive = false;
        // Copied out because Free wipes the slot before the callback runs.
        var onKill = s.OnKill;
        for (var k = s.FirstItem; k >= 0; k = _items[k].Next)
        {
            var item = _items[k];
            if (!item.IsCallback && IsLive(item.Child, item.ChildVersion))
            {
                KillSlot(item.Child, fireCallbacks);
            }
        }

        Free(index);
        if (fireCallbacks)
        {
            onKill.Invoke();
        }
    }

    private void Free(int index)
    {
        ref var s = ref _slots[index];
        for (var k = s.FirstItem; k >= 0;)
        {
            var next = _items[k].Next;
            _items[k] = default;
            _items[k].Next = _freeItem;
            _freeItem = k;
            k = next;
        }

        // The version outlives the wipe because handles are matched against it. Links become -1,
        // since 0 is a valid index.
        var version = s.Version;
        s = default;
        s.Version = version;
        s.Parent = -1;
        s.FirstItem = -1;
        s.LastItem = -1;
        _free[_freeCount++] = index;
        ActiveCount--;
    }
}
