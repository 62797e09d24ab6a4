namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// What one process holds after a level: its resident memory, the managed heap after a full
/// collection, the size of every object pool (instances made) and its use, the live scene objects,
/// behaviours, tweens and routines, and the listeners of the game's long-lived events, with those of
/// them that outlived their owner.
/// </summary>
public sealed record SoakSample(
    int Level,
    bool Won,
    float GameSeconds,
    long ResidentBytes,
    long HeapBytes,
    int SceneObjects,
    int Behaviours,
    int Tweens,
    int Routines,
    IReadOnlyDictionary<string, int> Pools,
    IReadOnlyDictionary<string, int> Listeners,
    IReadOnlyDictionary<string, PoolUse>? PoolUses = null,
    IReadOnlyDictionary<string, int>? StaleListeners = null,
    IReadOnlyDictionary<string, int>? LooseListeners = null)
{
    /// <summary>The handlers of each event that no component owns; null when not counted, read as the listeners themselves.</summary>
    public IReadOnlyDictionary<string, int> Loose => LooseListeners ?? Listeners;

    public IReadOnlyDictionary<string, PoolUse> Use => PoolUses ?? Empty;

    public IReadOnlyDictionary<string, int> Stale => StaleListeners ?? NoStale;

    /// <summary>Scene objects and behaviours under the pools' holders: the pooled instances not handed out elsewhere.</summary>
    public int PooledObjects { get; init; }

    public int PooledBehaviours { get; init; }

    public int PooledTotal => Pools.Values.Sum();

    public int ListenerTotal => Listeners.Values.Sum();

    private static readonly Dictionary<string, PoolUse> Empty = new();
    private static readonly Dictionary<string, int> NoStale = new();
}
