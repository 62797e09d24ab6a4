using System.Runtime;

namespace Squadforge.Game.Scenes;

/// <summary>
/// A full, compacting collection that also hands freed memory back to the system, for a level
/// load that has just let go of much (a land left behind): the runtime otherwise keeps the freed
/// heap committed for later, and the process's memory stays at its highest. It blocks for tens
/// of milliseconds, so it runs only at loads, never in a frame of play.
/// </summary>
public static class LoadCollection
{
    /// <summary>Collections run so far in this process.</summary>
    public static int Count { get; private set; }

    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Count++;
    }
}
