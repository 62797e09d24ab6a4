namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// The soak's checks over its rows: memory after the last level against the fifth, and no count
/// growing after the fifth. Counts are compared at the checkpoints (levels 5, 10, 20, ... and the
/// last), where each row is taken as a pack ends, so the ups and downs of level sizes within a pack
/// do not read as growth; live objects get a tenth of their level-5 count as slack, since later
/// levels may build a little more than the early ones. Live objects are counted outside the pools'
/// holders: the instances a pool keeps are judged by its use below, and a pool that grew for the
/// biggest fight (sixty damage numbers in the air at once) is no leak to count a second time.
/// A pool is judged by its use, not its size: it leaks when it has made more instances than were
/// ever out at once (instances destroyed, made again); a pool that grows because a bigger fight needs
/// more at once does not. An instance kept out and never given back stays a live object, so the
/// live-object check sees it; the instances out as a level ends are printed, not judged, since the
/// items on the grid are out and the last fight's numbers and flashes are still in the air. A listener leaks when its owner is gone or it is subscribed twice, or
/// when the handlers that no component owns keep rising; handlers of live components are bounded by
/// the live objects, which are checked on their own. The plain growth of pool sizes and listener
/// counts is still reported (<see cref="GrowingPools"/>, <see cref="GrowingListeners"/>), not judged.
/// </summary>
public sealed record SoakVerdict(bool MemoryOk, string Memory, List<string> GrowingPools, List<string> GrowingListeners, List<string> GrowingObjects)
{
    public const int FromLevel = 5;
    public const double MemoryRatio = 1.3;

    /// <summary>
    /// Instances a pool may make above its peak out: an instance under a unit or a window that goes
    /// away with it is remade once, which is warm-up, not a leak that repeats every level.
    /// </summary>
    public const int PoolSlack = 2;

    public List<string> LeakingPools { get; init; } = new();

    public List<string> LeakingListeners { get; init; } = new();

    public bool Passed => MemoryOk && LeakingPools.Count == 0 && LeakingListeners.Count == 0 && GrowingObjects.Count == 0;

    public static SoakVerdict Of(IReadOnlyList<SoakSample> all)
    {
        var samples = Checkpoints(all);
        var first = samples.FirstOrDefault(s => s.Level == FromLevel);
        var last = all.Count > 0 ? all[^1] : null;
        bool memoryOk;
        string memory;
        if (first == null || last == null || last.Level <= FromLevel)
        {
            memoryOk = false;
            memory = $"no rows after level {FromLevel} to compare";
        }
        else
        {
            var ratio = (double)last.ResidentBytes / first.ResidentBytes;
            memoryOk = ratio <= MemoryRatio;
            memory = $"RSS({last.Level}) {Mb(last.ResidentBytes)} = {ratio:0.00} x RSS({FromLevel}) {Mb(first.ResidentBytes)} (at most {MemoryRatio:0.0})";
        }

        var objects = new List<string>();
        AddIfGrowing(objects, "scene objects outside the pools", samples, s => s.SceneObjects - s.PooledObjects);
        AddIfGrowing(objects, "behaviours outside the pools", samples, s => s.Behaviours - s.PooledBehaviours);
        AddIfGrowing(objects, "tweens", samples, s => s.Tweens);
        AddIfGrowing(objects, "routines", samples, s => s.Routines);
        return new SoakVerdict(memoryOk, memory, GrowthCheck.Growing(samples, s => s.Pools, FromLevel), GrowthCheck.Growing(samples, s => s.Listeners, FromLevel), objects)
        {
            LeakingPools = LeakingPoolsOf(samples),
            LeakingListeners = LeakingListenersOf(all, samples),
        };
    }

    private static List<string> LeakingPoolsOf(List<SoakSample> samples)
    {
        var leaking = new SortedSet<string>(StringComparer.Ordinal);
        var last = samples.Count > 0 ? samples[^1] : null;
        if (last != null)
        {
            foreach (var (name, use) in last.Use)
            {
                if (use.Made > use.PeakOut + PoolSlack)
                {
                    leaking.Add($"{name} (made {use.Made}, at most {use.PeakOut} out at once, {use.Lost} destroyed while out)");
                }
            }
        }

        // Samples without use figures (older rows) are judged by size as before.
        foreach (var name in samples.Any(s => s.PoolUses == null) ? GrowthCheck.Growing(samples, s => s.Pools, FromLevel) : [])
        {
            leaking.Add(name);
        }

        return leaking.ToList();
    }

    /// <summary>Stale handlers in any row from the fifth level on; unowned handlers rising over the checkpoints.</summary>
    private static List<string> LeakingListenersOf(IReadOnlyList<SoakSample> all, List<SoakSample> samples)
    {
        var leaking = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var sample in all.Where(s => s.Level >= FromLevel))
        {
            foreach (var (name, stale) in sample.Stale)
            {
                if (!leaking.Any(l => l.StartsWith(name + " (", StringComparison.Ordinal)))
                {
                    leaking.Add($"{name} ({stale} outlived their owner or doubled at level {sample.Level})");
                }
            }
        }

        foreach (var name in GrowthCheck.Growing(samples, s => s.Loose, FromLevel))
        {
            leaking.Add(name);
        }

        return leaking.ToList();
    }

    /// <summary>The rows at levels 5, 10, 20, 30, ... and the last row.</summary>
    public static List<SoakSample> Checkpoints(IReadOnlyList<SoakSample> samples) =>
        samples.Where((s, i) => s.Level == FromLevel || s.Level % 10 == 0 || i == samples.Count - 1).DistinctBy(s => s.Level).ToList();

    public static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB";

    private static void AddIfGrowing(List<string> into, string name, IReadOnlyList<SoakSample> samples, Func<SoakSample, int> count)
    {
        var series = samples.Select(s => (s.Level, (long)count(s))).ToList();
        var slack = series.Count > 0 ? series[0].Item2 / 10 : 0;
        if (GrowthCheck.Grows(series, FromLevel, slack))
        {
            into.Add(name);
        }
    }
}
