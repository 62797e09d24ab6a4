using System.Globalization;

namespace Squadforge.Bench;

/// <summary>One seed's figures against the targets, from its rows in level order.</summary>
internal sealed record SeedSummary(
    int Seed,
    int LevelsWon,
    int WorstAttempts,
    int WorstLevel,
    int? FirstLoss,
    IReadOnlyList<int> OutsideTimeBand,
    PowerStep? LargestStep,
    BalanceRow? Stop)
{
    public static SeedSummary Of(int seed, IReadOnlyList<BalanceRow> rows)
    {
        var worst = rows.Count == 0 ? null : rows.MaxBy(r => r.Attempts);
        // A level stopped for another reason than losses (stuck, out of time) fails the attempts target, not this one.
        var firstLoss = rows.FirstOrDefault(r => r.Losses > 0);
        // Each play of a level is held to the band; its retries are the attempts target's to judge.
        var outside = rows.Where(r => r.Won && (r.ShortestAttempt < BalanceSummary.MinSeconds || r.LongestAttempt > BalanceSummary.MaxSeconds)).Select(r => r.Level).ToList();
        return new SeedSummary(seed, rows.Count(r => r.Won), worst?.Attempts ?? 0, worst?.Level ?? 0, firstLoss?.Level, outside, PowerStep.Largest(rows), rows.FirstOrDefault(r => !r.Won));
    }
}

/// <summary>How much stronger one level's last enemies are than the level before's.</summary>
internal sealed record PowerStep(int FromLevel, int ToLevel, float Ratio)
{
    /// <summary>
    /// The largest rise of enemy power between consecutive levels that both had a fight; null with
    /// fewer than two. A level not won counts only when it was lost (its power is the fight it kept
    /// losing: the wall itself); stopped otherwise, its last fight begun may not be its last fight.
    /// </summary>
    public static PowerStep? Largest(IReadOnlyList<BalanceRow> rows)
    {
        PowerStep? largest = null;
        for (var i = 1; i < rows.Count; i++)
        {
            var (before, after) = (rows[i - 1], rows[i]);
            if (after.Level != before.Level + 1 || before.EnemyPower <= 0f || after.EnemyPower <= 0f || (!after.Won && after.Losses == 0))
            {
                continue;
            }

            var ratio = after.EnemyPower / before.EnemyPower;
            if (largest == null || ratio > largest.Ratio)
            {
                largest = new PowerStep(before.Level, after.Level, ratio);
            }
        }

        return largest;
    }

    public override string ToString() => $"x{Ratio.ToString("0.00", CultureInfo.InvariantCulture)} (level {FromLevel} to {ToLevel})";
}
