using System.Globalization;

namespace Squadforge.Bench;

/// <summary>
/// The balance run against its targets: without advertisements every level is won within
/// <see cref="MaxAttempts"/> attempts on every seed, the first loss comes no earlier than level
/// <see cref="FirstLossFrom"/>, each attempt at a level (one play of it, to its win or loss) takes
/// <see cref="MinSeconds"/>–<see cref="MaxSeconds"/> s, and power grows with no wall: no level's enemies are more than <see cref="WallRatio"/>
/// times as strong as the level before's.
/// </summary>
internal sealed class BalanceSummary
{
    public const int MaxAttempts = 3;
    public const int FirstLossFrom = 4;
    public const float MinSeconds = 40f;
    public const float MaxSeconds = 120f;
    public const float WallRatio = 1.5f;

    private BalanceSummary(IReadOnlyList<SeedSummary> seeds, int levels)
    {
        Seeds = seeds;
        Levels = levels;
    }

    public IReadOnlyList<SeedSummary> Seeds { get; }

    /// <summary>Levels each seed was to play.</summary>
    public int Levels { get; }

    public static BalanceSummary Of(IReadOnlyList<BalanceRow> rows, IReadOnlyList<int> seeds, int levels) =>
        new(seeds.Select(seed => SeedSummary.Of(seed, rows.Where(r => r.Seed == seed).OrderBy(r => r.Level).ToList())).ToList(), levels);

    /// <summary>Each target with whether every seed meets it and, when one does not, where.</summary>
    public IReadOnlyList<(string Target, bool Pass, string Detail)> Targets()
    {
        var c = CultureInfo.InvariantCulture;
        var notWon = Seeds.Where(s => s.LevelsWon < Levels).ToList();
        // A seed that stopped is told once, with where and why it stopped.
        var overAttempts = Seeds.Where(s => s.WorstAttempts > MaxAttempts && s.LevelsWon >= Levels).ToList();
        var attempts = string.Join("; ", notWon.Select(s => $"seed {s.Seed} won {s.LevelsWon} of {Levels}{(s.Stop is { } stop ? $" (level {stop.Level}: {stop.Note})" : "")}")
            .Concat(overAttempts.Select(s => $"seed {s.Seed} level {s.WorstLevel}: {s.WorstAttempts} attempts")));
        var early = Seeds.Where(s => s.FirstLoss is { } level && level < FirstLossFrom).ToList();
        var outside = Seeds.Where(s => s.OutsideTimeBand.Count > 0).ToList();
        var walls = Seeds.Where(s => s.LargestStep is { } step && step.Ratio > WallRatio).ToList();
        return
        [
            ($"every level won within {MaxAttempts} attempts on every seed", notWon.Count == 0 && overAttempts.Count == 0, attempts),
            ($"first loss no earlier than level {FirstLossFrom}", early.Count == 0, string.Join("; ", early.Select(s => $"seed {s.Seed}: level {s.FirstLoss}"))),
            ($"every attempt at a level {MinSeconds:0}-{MaxSeconds:0} s of play", outside.Count == 0,
                string.Join("; ", outside.Select(s => $"seed {s.Seed}: {s.OutsideTimeBand.Count} levels ({FoldLevels(s.OutsideTimeBand)})"))),
            ($"power grows smoothly (no step above x{WallRatio.ToString("0.0#", c)})", walls.Count == 0,
                string.Join("; ", walls.Select(s => $"seed {s.Seed}: {s.LargestStep}"))),
        ];
    }

    public void Print(TextWriter output)
    {
        output.WriteLine("seed | levels won | worst attempts | first loss | levels with an attempt outside 40-120 s | largest enemy power step");
        foreach (var s in Seeds)
        {
            var worst = s.WorstLevel == 0 ? "-" : $"{s.WorstAttempts} (level {s.WorstLevel})";
            var outside = s.OutsideTimeBand.Count == 0 ? "none" : $"{s.OutsideTimeBand.Count}: {FoldLevels(s.OutsideTimeBand)}";
            var stop = s.Stop is { } row ? $"; stopped at level {row.Level}: {row.Note}" : "";
            output.WriteLine($"{s.Seed} | {s.LevelsWon} of {Levels}{stop} | {worst} | {(s.FirstLoss is { } f ? "level " + f.ToString(CultureInfo.InvariantCulture) : "none")} | {outside} | {s.LargestStep?.ToString() ?? "-"}");
        }

        foreach (var (target, pass, detail) in Targets())
        {
            output.WriteLine($"{(pass ? "PASS" : "FAIL")} {target}{(pass || detail.Length == 0 ? "" : ": " + detail)}");
        }
    }

    /// <summary>Level numbers, runs folded: "1-3, 7, 9-12".</summary>
    internal static string FoldLevels(IReadOnlyList<int> levels)
    {
        var parts = new List<string>();
        for (var i = 0; i < levels.Count;)
        {
            var j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1)
            {
                j++;
            }

            parts.Add(i == j ? levels[i].ToString(CultureInfo.InvariantCulture) : $"{levels[i]}-{levels[j]}");
            i = j + 1;
        }

        return string.Join(", ", parts);
    }
}
