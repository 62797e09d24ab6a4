namespace Squadforge.Engine.Core;

/// <summary>
/// An ordered list of behaviours that tolerates removal at any time: a removed entry leaves a hole,
/// and the holes are closed together at the start of the next walk (or when they fill half the
/// list), so releasing a pooled object with many behaviours does not move the whole list each time.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int _slot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _holes;
    private int _walking;

    public BehaviourList(int slot) => _slot = slot;

    /// <summary>The behaviours in the list.</summary>
    public int Count => Length - _holes;

    /// <summary>The entries a walk goes over, holes included.</summary>
    public int Length { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.Slots[_slot] >= 0)
        {
            return;
        }

        if (Length == _items.Length)
        {
            if (_holes > 0 && _walking == 0)
            {
                Compact();
            }

            if (Length == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
        }

        behaviour.Slots[_slot] = Length;
        _items[Length++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.Slots[_slot];
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        behaviour.Slots[_slot] = -1;
        _holes++;
        if (_walking == 0 && _holes * 2 > Length)
        {
            Compact();
        }
    }

    /// <summary>Marks a walk; an outermost walk starts on a list without holes.</summary>
    public void BeginWalk()
    {
        if (_walking == 0 && _holes > 0)
        {
            Compact();
        }

        _walking++;
    }

    public void EndWalk() => _walking--;

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < Length; read++)
        {
            var item = _items[read];
            if (item == null)
            {
                continue;
            }

            item.Slots[_slot] = write;
            _items[write++] = item;
        }

        Array.Clear(_items, write, Length - write);
        Length = write;
        _holes = 0;
    }
}
