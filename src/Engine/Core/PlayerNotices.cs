namespace Squadforge.Engine.Core;

/// <summary>
/// Messages for the player from below the game (a save that failed, progress kept aside), waiting
/// for the game to show them. Each kind is taken once a run: a problem that repeats every save must
/// not bury the screen in copies. Safe to post from any thread; taken on the game thread.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Queue<PlayerNotice> _waiting = new();
    private readonly HashSet<string> _posted = new(StringComparer.Ordinal);
    private int _waitingCount;

    /// <summary>Notices posted and not yet taken.</summary>
    public int Count
    {
        get
        {
            lock (_waiting)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>Queues a notice unless one of its kind was posted before; true when it was queued.</summary>
    public bool Post(string kind, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentException.ThrowIfNullOrEmpty(text);
        lock (_waiting)
        {
            if (!_posted.Add(kind))
            {
                return false;
            }

            _waiting.Enqueue(new PlayerNotice(kind, text));
            Volatile.Write(ref _waitingCount, _waiting.Count);
            return true;
        }
    }

    /// <summary>Whether a notice of <paramref name="kind"/> was posted this run (taken or not).</summary>
    public bool WasPosted(string kind)
    {
        lock (_waiting)
        {
            return _posted.Contains(kind);
        }
    }

    /// <summary>Takes the oldest waiting notice, if any.</summary>
    public bool TryTake(out PlayerNotice notice)
    {
        // Asked every frame and nearly always empty: that answer needs no lock. A notice posted
        // from another thread meanwhile is taken on the next frame.
        if (Volatile.Read(ref _waitingCount) == 0)
        {
            notice = default;
            return false;
        }

        lock (_waiting)
        {
            var taken = _waiting.TryDequeue(out notice);
            Volatile.Write(ref _waitingCount, _waiting.Count);
            return taken;
        }
    }
}
