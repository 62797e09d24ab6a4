namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// The soak's checks over its rows: memory after the last level against the fifth, and no count
/// growing after the fifth. Counts are compared at the checkpoints (levels 5, 10, 20, ... and the
/// last), where each row is taken as a pack ends, so the ups and downs of level sizes within a pack
/// do not read as growth; live objects get a tenth of their level-5 count as slack, since later
/// levels may build a little more than the early ones.
/// </summary>
public sealed record SoakVerdict(bool MemoryOk, string Memory, List<string> GrowingPools, List<string> GrowingListeners, List<string> GrowingObjects)
{
    public const int FromLevel = 5;
    public const double MemoryRatio = 1.3;

    public bool Passed => MemoryOk && GrowingPools.Count == 0 && GrowingListeners.Count == 0 && GrowingObjects.Count == 0;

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
        AddIfGrowing(objects, "scene objects", samples, s => s.SceneObjects);
        AddIfGrowing(objects, "behaviours", samples, s => s.Behaviours);
        AddIfGrowing(objects, "tweens", samples, s => s.Tweens);
        AddIfGrowing(objects, "routines", samples, s => s.Routines);
        return new SoakVerdict(memoryOk, memory, GrowthCheck.Growing(samples, s => s.Pools, FromLevel), GrowthCheck.Growing(samples, s => s.Listeners, FromLevel), objects);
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
