/*
 * Runs iterators as routines in reusable slots, each owned by a behaviour. Start takes a slot and
 * runs the routine at once up to its first wait; Tick and TickEndOfFrame then go through Pass,
 * which asks IsReady and calls Step for the routines that are due. Step advances the iterator and
 * SetWait records what it yielded. Kill marks a slot dead, and CompactActive later returns it for
 * reuse, but not while a pass is walking the list.
 */
using System.Collections;

namespace Squadforge.Engine.Core;

/// <summary>
/// Runs routines (iterators) owned by behaviours. State lives in pooled slots; a routine resumes
/// once per frame after Update, or at the end of the frame when it waits for that.
/// </summary>
internal sealed class RoutineScheduler
{
    private enum WaitKind : byte
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        EndOfFrame,
        Routine,
    }

    private struct Slot
    {
        /// <summary>
        /// Raised at each start, so a handle to an earlier routine fails once the slot is reused:
        /// handle (0, 1) no longer matches when slot 0 holds version 2. Zero is skipped because it
        /// marks an invalid handle.
        /// </summary>
        public int Version;
        public bool Alive;
        public Behaviour? Owner;
        /// <summary>
        /// Nested iterators, innermost last; only the last one is advanced.
        /// </summary>
        public List<IEnumerator>? Stack;
        public WaitKind Wait;
        public float ResumeAt;
        public Func<bool>? Condition;
        public RoutineHandle Awaited;
        public int LastStepFrame;
    }

    private readonly EngineRuntime _runtime;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    /// <summary>
    /// Slot indexes in start order. Dead ones can remain during a pass, so readers check Alive.
    /// </summary>
    private readonly List<int> _active = new();
    private int _used;
    /// <summary>
    /// Above zero while a pass runs, which holds back compaction so that positions in _active stay
    /// put.
    /// </summary>
    private int _walking;

    public RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>How many times the slot array had to grow (allocation watch for benchmarks).</summary>
    public int Growths { get; private set; }

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var i in _active)
            {
                if (_slots[i].Alive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public RoutineHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because '{owner.SceneObject.Name}' is inactive.");
            // The default handle has version 0, so it never counts as running and waiting on it
            // ends at the next check.
            return default;
        }

        var index = Allocate();
        ref var slot = ref _slots[index];
        slot.Version++;
        if (slot.Version == 0)
        {
            slot.Version = 1;
        }

        slot.Alive = true;
        slot.Owner = owner;
        slot.Stack ??= new List<IEnumerator>(4);
        slot.Stack.Clear();
        slot.Stack.Add(routine);
        // Counts the first step as this frame's. A routine started during Update in frame 10 that
        // yields null is skipped by that frame's Tick and resumes in frame 11.
        slot.LastStepFrame = _runtime.Clock.FrameCount;
        owner.RoutineCount++;
        _active.Add(index);
        // Made before stepping, because the first step can finish the routine and free its slot,
        // or grow the array and leave the slot reference on the old one.
        var handle = new RoutineHandle(index, slot.Version);
        Step(index);
        return handle;
    }

    public bool IsRunning(RoutineHandle handle) =>
        handle.Slot >= 0 && handle.Slot < _used && _slots[handle.Slot].Alive && _slots[handle.Slot].Version == handle.Version;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            Kill(handle.Slot);
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _active.Count; i++)
        {
            var index = _active[i];
            if (_slots[index].Alive && _slots[index].Owner == owner)
            {
                Kill(index);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over (the after-Update pass).</summary>
    public void Tick() => Pass(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void TickEndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        _walking++;
        var frame = _runtime.Clock.FrameCount;
        // Routines started during the pass are appended past this count; they have already had
        // their first step.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var index = _active[i];
            ref var slot = ref _slots[index];
            if (!slot.Alive)
            {
                continue;
            }

            if (endOfFrame != (slot.Wait == WaitKind.EndOfFrame))
            {
                continue;
            }

            // The end-of-frame pass has no such check, so a routine that ran earlier in the frame
            // can still resume at its end.
            if (!endOfFrame && slot.LastStepFrame == frame)
            {
                continue;
            }

            if (IsReady(ref slot))
            {
                // Re-index: the condition may have started routines and grown the array.
                _slots[index].LastStepFrame = frame;
                Step(index);
            }
        }

        _walking--;
        if (_walking == 0)
        {
            CompactActive();
        }
    }

    private bool IsReady(ref Slot slot) => slot.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.EndOfFrame => true,
        WaitKind.ScaledTime => _runtime.Clock.Time >= slot.ResumeAt,
        WaitKind.RealTime => _runtime.Clock.UnscaledTime >= slot.ResumeAt,
        WaitKind.Until => slot.Condition!(),
        WaitKind.While => !slot.Condition!(),
        WaitKind.Routine => !IsRunning(slot.Awaited),
        _ => true,
    };

    private void Step(int index)
    {
        while (true)
        {
            // A copy, not a reference: it keeps the version to compare after MoveNext and is
            // unaffected if the array grows meanwhile.
            var slot = _slots[index];
            if (!slot.Alive)
            {
                return;
            }

            var stack = slot.Stack!;
            var top = stack[^1];
            bool moved;
            if (_runtime.CatchBehaviourExceptions)
            {
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Error($"Routine of {slot.Owner}: {e}");
                    Kill(index);
                    return;
                }
            }
            else
            {
                moved = top.MoveNext();
            }

            // The routine may have stopped itself (or its owner) while it ran.
            if (!_slots[index].Alive || _slots[index].Version != slot.Version)
            {
                return;
            }

            if (!moved)
            {
                // A finished nested iterator hands back to its parent within the same step, so
                // nesting costs no extra frame. Only when the last one ends is the routine over.
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Kill(index);
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Add(nested);
                continue;
            }

            SetWait(ref _slots[index], top.Current);
            return;
        }
    }

    private void SetWait(ref Slot slot, object? yielded)
    {
        slot.Condition = null;
        switch (yielded)
        {
            case null:
                slot.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                slot.Wait = WaitKind.ScaledTime;
                // Counted from the moment of the yield: 2 seconds yielded at time 5 resume in the
                // first Tick where the time is at least 7.
                slot.ResumeAt = _runtime.Clock.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                slot.Wait = WaitKind.RealTime;
                slot.ResumeAt = _runtime.Clock.UnscaledTime + w.Seconds;
                break;
            case WaitUntil w:
                slot.Wait = WaitKind.Until;
                slot.Condition = w.Condition;
                break;
            case WaitWhile w:
                slot.Wait = WaitKind.While;
                slot.Condition = w.Condition;
                break;
            case WaitForEndOfFrame:
                slot.Wait = WaitKind.EndOfFrame;
                break;
            // The waiter resumes in the same Tick if the awaited routine ended before its turn,
            // otherwise in a later one.
            case RoutineHandle h:
                slot.Wait = WaitKind.Routine;
                slot.Awaited = h;
                break;
            default:
                slot.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Kill(int index)
    {
        ref var slot = ref _slots[index];
        if (!slot.Alive)
        {
            return;
        }

        slot.Alive = false;
        if (slot.Owner != null)
        {
            // Balances the increment in Start; StopAll returns early when the count is zero.
            slot.Owner.RoutineCount--;
        }

        slot.Owner = null;
        slot.Condition = null;
        // Emptied but kept, so the next routine in this slot reuses the list.
        slot.Stack!.Clear();
        if (_walking == 0)
        {
            CompactActive();
        }
    }

    private int Allocate()
    {
        if (_free.Count > 0)
        {
            return _free.Pop();
        }

        // Doubles only when no freed slot is left and all are used: the 65th simultaneous routine
        // grows 64 slots to 128.
        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Growths++;
        }

        return _used++;
    }

    /// <summary>
    /// Closes the gaps in place and keeps start order: [0, 1, 2] with 1 dead becomes [0, 2], and 1
    /// goes to _free. Slots are freed only here, as they leave _active, so an index is never listed
    /// twice.
    /// </summary>
    private void CompactActive()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var index = _active[read];
            if (_slots[index].Alive)
            {
                _active[write++] = index;
            }
            else
            {
                _free.Push(index);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
