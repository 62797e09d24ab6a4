using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// A shuffle bag over 0 … count − 1: each value once per pass in random order, and never the same
/// value twice in a row across the boundary between two passes.
/// </summary>
public sealed class RandomNoRepeat
{
    private readonly List<int> _available = new();
    private int _count;
    private int _last;
    private int _iteration;
    private int _requestNum;

    /// <summary>Values still to hand out in this pass.</summary>
    public int AvailableCount => _available.Count;

    /// <summary>Starts over on a range of <paramref name="value"/> values.</summary>
    public void Init(int value)
    {
        _iteration = 0;
        _count = value;
        Reset();
    }

    /// <summary>Begins a new pass; from the second pass on, the value handed out last sits out the first draw.</summary>
    public void Reset()
    {
        _available.Clear();
        _requestNum = 0;
        for (var i = 0; i < _count; i++)
        {
            _available.Add(i);
        }

        _iteration++;
        if (_count > 1 && _iteration >= 2)
        {
            _available.Remove(_last);
        }
    }

    public void CheckAvailableIds()
    {
        if (_available.Count == 0)
        {
            Reset();
        }
    }

    /// <summary>Draws a value at random from the pass; −1 for an empty range.</summary>
    public int GetAvailable()
    {
        CheckAvailableIds();
        return GetAvailableAtId(Rng.Range(0, _available.Count));
    }

    /// <summary>Takes the value at position <paramref name="availableId"/> of the pass; −1 (and no change) outside 0 … count − 1.</summary>
    public int GetAvailableAtId(int availableId)
    {
        if (availableId < 0 || availableId >= _count)
        {
            return -1;
        }

        CheckAvailableIds();
        if (availableId >= _available.Count)
        {
            Reset();
        }

        var value = _available[availableId];
        _available.RemoveAt(availableId);
        var first = _requestNum == 0;
        _requestNum++;
        if (first && _iteration >= 2 && _count >= 2)
        {
            _available.Add(_last);
        }

        _last = value;
        return value;
    }
}
