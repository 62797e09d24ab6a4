using Squadforge.Bench;

namespace Squadforge.Game.Tests.Balance;

/// <summary>The balance report's figures and target checks, from small tables of made-up levels.</summary>
public sealed class BalanceSummaryTests
{
    /// <summary>A seed's levels 1..n, each won at first try in 60 s, enemies 10 % stronger each level.</summary>
    private static List<BalanceRow> Smooth(int seed, int levels) =>
        Enumerable.Range(1, levels).Select(l => Row(seed, l, enemy: 100f * MathF.Pow(1.1f, l - 1))).ToList();

    private static BalanceRow Row(int seed, int level, int losses = 0, bool won = true, float enemy = 100f, float seconds = 60f, string note = "") =>
        new(seed, level, ((level - 1) / 10) + 1, "meadow", losses + 1, losses, won, enemy * 2f, enemy, 300, 250, 50, seconds, seconds / (losses + 1), seconds / (losses + 1), note);

    [Fact]
    public void Smooth_runs_on_every_seed_pass_every_target()
    {
        var rows = Smooth(1, 12).Concat(Smooth(2, 12)).ToList();

        var summary = BalanceSummary.Of(rows, [1, 2], 12);

        Assert.All(summary.Targets(), t => Assert.True(t.Pass, t.Target + ": " + t.Detail));
        var seed = summary.Seeds[0];
        Assert.Equal((12, 1, null), (seed.LevelsWon, seed.WorstAttempts, seed.FirstLoss));
        Assert.Empty(seed.OutsideTimeBand);
        Assert.Equal(1.1f, seed.LargestStep!.Ratio, 3);
    }

    /// <summary>Each broken row fails exactly its own target, naming the seed and the level.</summary>
    [Theory]
    [InlineData("losses", 0, "seed 2 level 7: 4 attempts")]
    [InlineData("early loss", 1, "seed 2: level 2")]
    [InlineData("short", 2, "seed 2: 2 levels (5-6)")]
    [InlineData("long", 2, "seed 2: 1 levels (9)")]
    [InlineData("one short attempt", 2, "seed 2: 1 levels (10)")]
    [InlineData("wall", 3, "seed 2: x2.00 (level 7 to 8)")]
    [InlineData("stopped", 0, "seed 2 won 7 of 12 (level 8: gave up after 20 losses)")]
    public void A_level_that_misses_a_target_fails_that_target_and_no_other(string fault, int failing, string detail)
    {
        var broken = Smooth(2, 12);
        switch (fault)
        {
            case "losses":
                broken[6] = broken[6] with { Attempts = 4, Losses = 3 };
                break;
            case "early loss":
                broken[1] = broken[1] with { Attempts = 2, Losses = 1 };
                break;
            case "short":
                broken[4] = broken[4] with { Seconds = 39.9f, LongestAttempt = 39.9f, ShortestAttempt = 39.9f };
                broken[5] = broken[5] with { Seconds = 12f, LongestAttempt = 12f, ShortestAttempt = 12f };
                break;
            case "long":
                // One attempt too long; the level's total alone is no fault (see the retries case below).
                broken[8] = broken[8] with { Attempts = 2, Losses = 1, Seconds = 180f, LongestAttempt = 121f, ShortestAttempt = 59f };
                break;
            case "one short attempt":
                broken[9] = broken[9] with { Attempts = 2, Losses = 1, Seconds = 100f, LongestAttempt = 70f, ShortestAttempt = 30f };
                break;
            case "wall":
                broken[7] = broken[7] with { EnemyPower = broken[6].EnemyPower * 2f };
                break;
            case "stopped":
                broken = broken.Take(8).ToList();
                broken[7] = broken[7] with { Won = false, Attempts = 20, Losses = 20, Note = "gave up after 20 losses" };
                break;
        }

        var targets = BalanceSummary.Of(Smooth(1, 12).Concat(broken).ToList(), [1, 2], 12).Targets();

        Assert.Equal(Enumerable.Range(0, targets.Count).Select(i => i != failing), targets.Select(t => t.Pass));
        Assert.Equal(detail, targets[failing].Detail);
    }

    /// <summary>The band holds each attempt, not the level: a level won on its third try in 219 s, every try 60-85 s long, is in it.</summary>
    [Fact]
    public void A_level_long_only_by_its_retries_is_inside_the_time_band()
    {
        var rows = Smooth(3, 12);
        rows[10] = rows[10] with { Attempts = 3, Losses = 2, Seconds = 219f, LongestAttempt = 85f, ShortestAttempt = 60f };

        var summary = BalanceSummary.Of(rows, [3], 12);

        Assert.Empty(summary.Seeds[0].OutsideTimeBand);
        Assert.True(summary.Targets()[2].Pass, summary.Targets()[2].Detail);
    }

    /// <summary>Stuck or out of time without a lost fight, a level fails the attempts target, is no loss, and its power (of whatever fight began last) is no step.</summary>
    [Fact]
    public void A_level_stopped_without_a_loss_is_the_seed_s_stop_but_no_loss_and_no_power_step()
    {
        var rows = Smooth(3, 5);
        rows[4] = rows[4] with { Won = false, EnemyPower = rows[3].EnemyPower * 3f, Note = "stuck: the watchdog acted 10 times" };

        var seed = BalanceSummary.Of(rows, [3], 60).Seeds[0];

        Assert.Equal((4, null, 5), (seed.LevelsWon, seed.FirstLoss, seed.Stop!.Level));
        Assert.Equal(1.1f, seed.LargestStep!.Ratio, 3);
        var output = new StringWriter();
        BalanceSummary.Of(rows, [3], 60).Print(output);
        Assert.Contains("3 | 4 of 60; stopped at level 5: stuck: the watchdog acted 10 times |", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("FAIL every level won within 3 attempts on every seed: seed 3 won 4 of 60", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The step is the rise between consecutive levels with a fight: a gap in the levels or a level without enemy power is no step.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 10f, 12f, 20f, 21f }, 2, 3, 1.667f)]
    [InlineData(new[] { 1, 2, 4, 5 }, new[] { 10f, 11f, 50f, 55f }, 1, 2, 1.1f)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 10f, 0f, 30f }, 0, 0, 0f)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 40f, 20f, 22f }, 2, 3, 1.1f)]
    public void The_largest_power_step_is_between_consecutive_levels_with_a_fight(int[] levels, float[] enemy, int from, int to, float ratio)
    {
        var rows = levels.Select((l, i) => Row(1, l, enemy: enemy[i])).ToList();

        var step = PowerStep.Largest(rows);

        if (from == 0)
        {
            Assert.Null(step);
            return;
        }

        Assert.Equal((from, to), (step!.FromLevel, step.ToLevel));
        Assert.Equal(ratio, step.Ratio, 3);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 7, 9, 10, 11, 12 }, "1-3, 7, 9-12")]
    [InlineData(new[] { 4 }, "4")]
    [InlineData(new int[0], "")]
    public void Level_lists_fold_runs(int[] levels, string folded) => Assert.Equal(folded, BalanceSummary.FoldLevels(levels));

    [Fact]
    public void A_row_reads_back_as_it_was_written_and_a_line_that_is_no_row_is_refused()
    {
        var row = Row(4, 17, losses: 2, won: false, enemy: 1234.5f, seconds: 88.3f, note: "no end, after \"1800\" s") with { LongestAttempt = 41.2f, ShortestAttempt = 12.5f };

        var line = row.ToCsv();
        var back = BalanceRow.TryParse(line, out var problem);

        Assert.Null(problem);
        Assert.Equal(row, back);
        Assert.Equal(BalanceRow.Header.Split(',').Length, line.Split(',').Length - 1);
        Assert.Null(BalanceRow.TryParse("4,17,2,meadow", out problem));
        Assert.Equal("4 fields, 16 expected", problem);
        Assert.Null(BalanceRow.TryParse(line.Replace("17", "x", StringComparison.Ordinal), out problem));
        Assert.NotNull(problem);
    }
}
