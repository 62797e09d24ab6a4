namespace Squadforge.Engine.Tweening;

/// <summary>
/// The storage of a runtime's tweens: pooled slots for tweens and sequences, and pooled nodes for
/// sequence timelines. Freed slots and nodes are reused, so once warm nothing here allocates. A
/// slot's version tells its lives apart: a handle kept from an earlier life reaches nothing.
/// </summary>
internal sealed class TweenPool
{
    private const int InitialCapacity = 64;

    private static int _poolsCreated;

    private TweenSlot[] _slots = new TweenSlot[InitialCapacity];
    private int[] _free = new int[InitialCapacity];
    private int _freeCount;
    private int _used;

    private SequenceItem[] _items = new SequenceItem[InitialCapacity];
    private int _itemsUsed;
    private int _freeItem = -1;

    // Each pool numbers its slot versions from its own base, so a handle kept from an earlier
    // runtime can't reach a tween of this one.
    private readonly int _versionBase;

    public TweenPool()
    {
        _versionBase = Interlocked.Increment(ref _poolsCreated) * 1_000_003;
    }

    /// <summary>How many times the slot or timeline node array had to grow.</summary>
    public int Growths { get; private set; }

    /// <summary>Slots alive, sequences and the tweens they own included.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>The serial of the newest slot taken; serials number slots in creation order.</summary>
    public int NewestSerial { get; private set; }

    /// <summary>Slots ever used; the ones past it have never held a tween.</summary>
    public int Used => _used;

    /// <summary>A slot by index, read afresh after anything that may have grown the pool.</summary>
    public ref TweenSlot this[int index] => ref _slots[index];

    /// <summary>A timeline node by index, read afresh after anything that may have grown the pool.</summary>
    public ref SequenceItem Node(int index) => ref _items[index];

    public bool IsLive(int slot, int version) =>
        (uint)slot < (uint)_used && _slots[slot].Alive && _slots[slot].Version == version;

    /// <summary>Takes a slot and clears it for a new life; returns its index and sets its version.</summary>
    public int Take(out int version)
    {
        var index = _freeCount > 0 ? _free[--_freeCount] : NewSlot();
        ref var s = ref _slots[index];
        version = s.Version + 1;
        if (version == 0)
        {
            version = 1;
        }

        s = default;
        s.Version = version;
        s.Alive = true;
        s.Serial = ++NewestSerial;
        s.Parent = -1;
        s.FirstItem = -1;
        s.LastItem = -1;
        ActiveCount++;
        return index;
    }

    /// <summary>Gives a slot back, with its sequence's timeline nodes; the version stays for the next life.</summary>
    public void Free(int index)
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

        var version = s.Version;
        s = default;
        s.Version = version;
        s.Parent = -1;
        s.FirstItem = -1;
        s.LastItem = -1;
        _free[_freeCount++] = index;
        ActiveCount--;
    }

    /// <summary>Takes a timeline node; its links are the caller's to set.</summary>
    public int TakeNode()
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
            Growths++;
        }

        return _itemsUsed++;
    }

    /// <summary>Drops every tween and node at once (the runtime shuts down); versions restart from the base.</summary>
    public void Clear()
    {
        Array.Clear(_slots);
        Array.Clear(_items);
        _used = 0;
        _itemsUsed = 0;
        _freeItem = -1;
        _freeCount = 0;
        ActiveCount = 0;
    }

    private int NewSlot()
    {
        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _free, _slots.Length);
            Growths++;
        }

        _slots[_used].Version = _versionBase;
        return _used++;
    }
}
