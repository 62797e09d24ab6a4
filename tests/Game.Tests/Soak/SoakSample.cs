namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// What one process holds after a level: its resident memory, the managed heap after a full
/// collection, the size of every object pool (instances made), the live scene objects, behaviours,
/// tweens and routines, and the listeners of the game's long-lived events.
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
    IReadOnlyDictionary<string, int> Listeners)
{
    public int PooledTotal => Pools.Values.Sum();

    public int ListenerTotal => Listeners.Values.Sum();
}
