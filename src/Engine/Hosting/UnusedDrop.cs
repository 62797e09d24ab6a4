namespace Squadforge.Engine.Hosting;

/// <summary>
/// Backend copies of engine resources (GPU meshes of meshes), each stamped with the last frame
/// that used it, so copies no frame has used for a while can be let go: a mesh the game dropped
/// (a land left behind) otherwise stays uploaded, and its engine mesh stays referenced, for as long
/// as the window lives. A copy dropped by mistake is only uploaded again on its next use.
/// </summary>
internal sealed class UnusedDrop<TKey, TCopy>
    where TKey : class
{
    private readonly Dictionary<TKey, (TCopy Copy, int LastUsed)> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly int _framesBeforeDrop;

    public UnusedDrop(int framesBeforeDrop) => _framesBeforeDrop = framesBeforeDrop;

    public int Count => _copies.Count;

    /// <summary>The copy of <paramref name="key"/>, stamped as used at <paramref name="frame"/>; false when there is none yet.</summary>
    public bool TryUse(TKey key, int frame, out TCopy copy)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_copies, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            copy = default!;
            return false;
        }

        entry.LastUsed = frame;
        copy = entry.Copy;
        return true;
    }

    public void Add(TKey key, TCopy copy, int frame) => _copies[key] = (copy, frame);

    /// <summary>Releases (through <paramref name="release"/>) and forgets every copy unused for longer than the limit.</summary>
    public void DropUnused(int frame, Action<TCopy> release)
    {
        foreach (var (key, entry) in _copies)
        {
            if (frame - entry.LastUsed > _framesBeforeDrop)
            {
                release(entry.Copy);
                _copies.Remove(key);
            }
        }
    }

    /// <summary>Releases and forgets every copy.</summary>
    public void Clear(Action<TCopy> release)
    {
        foreach (var entry in _copies.Values)
        {
            release(entry.Copy);
        }

        _copies.Clear();
    }
}
