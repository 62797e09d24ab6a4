namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// Tells a count that keeps rising level after level from one that warms up and stays, read from
/// samples taken after successive levels.
/// </summary>
public static class GrowthCheck
{
    /// <summary>
    /// True when, from <paramref name="fromLevel"/> on, the last count is more than <paramref name="slack"/>
    /// above the first and above every count up to the middle sample: a pool that fills during the
    /// first levels and then holds, or a count that goes up and down within a band, is not growing. Fewer than three samples prove nothing either way (false).
    /// </summary>
    public static bool Grows(IReadOnlyList<(int Level, long Value)> samples, int fromLevel = 5, long slack = 0)
    {
        var kept = new List<long>();
        foreach (var (level, value) in samples)
        {
            if (level >= fromLevel)
            {
                kept.Add(value);
            }
        }

        if (kept.Count < 3)
        {
            return false;
        }

        // A count still rising at the end passes everything it held up to the middle of the run.
        var half = kept.Count / 2;
        var upToMiddle = long.MinValue;
        for (var i = 0; i <= half; i++)
        {
            upToMiddle = Math.Max(upToMiddle, kept[i]);
        }

        return kept[^1] > kept[0] + slack && kept[^1] > upToMiddle + slack;
    }

    /// <summary>The names whose counts grow, of series keyed by name (a pool, an event).</summary>
    public static List<string> Growing(IReadOnlyList<SoakSample> samples, Func<SoakSample, IReadOnlyDictionary<string, int>> counts, int fromLevel = 5)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var sample in samples)
        {
            names.UnionWith(counts(sample).Keys);
        }

        var growing = new List<string>();
        foreach (var name in names)
        {
            var series = samples.Select(s => (s.Level, (long)counts(s).GetValueOrDefault(name))).ToList();
            if (Grows(series, fromLevel))
            {
                growing.Add(name);
            }
        }

        return growing;
    }
}
