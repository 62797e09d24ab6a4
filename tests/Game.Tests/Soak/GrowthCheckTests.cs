/*
 * Feeds hand-made numbers to GrowthCheck.Grows and SoakVerdict.Of, with no game running. The first
 * two tests give Grows bare level and value pairs. The last two build twelve rows through Sample,
 * which Of thins to levels 5, 10 and 12 before it looks for growth, then change the rows by record
 * copies to show which figures decide Passed.
 */
namespace Squadforge.Game.Tests.Soak;

public sealed class GrowthCheckTests
{
    /// <summary>
    /// The last value must exceed both the first and the maximum up to index count / 2. In the band
    /// row that maximum is 14 (of 10, 14, 9, 13) and the last 14 only equals it, so false; in the
    /// final row 30 beats 24.
    /// </summary>
    public static TheoryData<string, long[], bool> Series => new()
    {
        { "flat", [7, 7, 7, 7, 7, 7], false },
        { "one more every level", [5, 6, 7, 8, 9, 10], true },
        { "warms up by level 10, then holds", [5, 9, 12, 12, 12, 12], false },
        { "up and down within a band", [10, 14, 9, 13, 10, 14], false },
        { "holds, then climbs in the later levels", [8, 8, 8, 8, 11, 15], true },
        { "ends where it started after a peak", [8, 8, 8, 20, 8, 8], false },
        { "falls", [20, 18, 15, 12, 10, 9], false },
        { "steps up once in the middle, then holds", [14, 14, 18, 24, 24, 24, 24], false },
        { "still climbing at the end", [14, 14, 18, 24, 24, 26, 30], true },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void A_count_grows_only_when_it_keeps_rising_after_level_five(string what, long[] values, bool grows)
    {
        var levels = new[] { 5, 10, 20, 30, 40, 50, 60 };
        var samples = values.Select((v, i) => (levels[i], v)).ToList();

        Assert.True(GrowthCheck.Grows(samples) == grows, what);
    }

    [Fact]
    public void Levels_before_the_fifth_and_too_few_samples_prove_nothing()
    {
        // Filling up during the first levels is warming up, not a leak.
        Assert.False(GrowthCheck.Grows([(1, 1), (2, 4), (3, 9), (4, 16), (5, 20), (6, 20), (7, 20)]));
        Assert.False(GrowthCheck.Grows([(5, 1), (6, 100)]));
        Assert.True(GrowthCheck.Grows([(5, 10), (6, 11), (7, 12)]));
        // 12 must be strictly above 10 + 2, so a rise equal to the slack does not count.
        Assert.False(GrowthCheck.Grows([(5, 10), (6, 11), (7, 12)], slack: 2));
    }

    [Fact]
    public void The_verdict_names_what_grows_and_compares_memory_after_the_last_level_with_the_fifth()
    {
        // At the checkpoints Leaky reads 5, 10, 12 and the listener 3, 10, 12, both rising; memory
        // is 140 / 100 = 1.4, over the 1.3 limit.
        var rows = Enumerable.Range(1, 12).Select(level => Sample(level, rss: level == 12 ? 140 : 100, leakyPool: level, listener: level > 5 ? level : 3)).ToList();

        var verdict = SoakVerdict.Of(rows);

        Assert.False(verdict.MemoryOk, verdict.Memory);
        Assert.Equal(["Leaky"], verdict.GrowingPools);
        Assert.Equal(["Source.OnThing"], verdict.GrowingListeners);
        Assert.Empty(verdict.GrowingObjects);
        Assert.False(verdict.Passed);
        Assert.True(SoakVerdict.Of(rows.Select(r => r with { ResidentBytes = 100, Pools = Flat, Listeners = Flat }).ToList()).Passed);
    }

    [Fact]
    public void Pools_are_judged_by_use_and_listeners_by_their_owners_not_by_their_size()
    {
        // DamageNumber grows with the fights and was all out at once; Spark lost instances and made more.
        var rows = Enumerable.Range(1, 12).Select(level => Sample(level, rss: 100, leakyPool: level, listener: level > 5 ? level : 3) with
        {
            PoolUses = new Dictionary<string, PoolUse>
            {
                ["DamageNumber"] = new(10 + level, 10 + level, 2, 0),
                ["Spark"] = new(4 + level, 4, 0, level),
            },
            StaleListeners = level == 8 ? new Dictionary<string, int> { ["GamePause.OnResumed"] = 1 } : null,
            LooseListeners = new Dictionary<string, int> { ["Source.OnThing"] = 1, ["Static.OnLoose"] = level },
        }).ToList();

        var verdict = SoakVerdict.Of(rows);

        // Judged on the last row alone: Spark made 16, above its peak of 4 plus the slack of 2,
        // while DamageNumber made 22 with a peak of 22.
        Assert.Equal(["Spark (made 16, at most 4 out at once, 12 destroyed while out)"], verdict.LeakingPools);
        // Level 8 is no checkpoint, but stale handlers are looked for in every row from level 5.
        Assert.Equal(["GamePause.OnResumed (1 outlived their owner or doubled at level 8)", "Static.OnLoose"], verdict.LeakingListeners);
        Assert.False(verdict.Passed);
        // Leaky and Source.OnThing still grow in Pools and Listeners here, which is reported but
        // not judged once the rows carry PoolUses and LooseListeners.
        var mended = rows.Select(r => r with
        {
            PoolUses = new Dictionary<string, PoolUse> { ["DamageNumber"] = r.Use["DamageNumber"] },
            StaleListeners = null,
            LooseListeners = Flat,
        }).ToList();
        Assert.True(SoakVerdict.Of(mended).Passed, "a pool that grows with the fights and listeners of live owners are no leak");
    }

    private static readonly Dictionary<string, int> Flat = new() { ["Steady"] = 4 };

    /// <summary>
    /// Leaves PoolUses and LooseListeners null, so unless a test sets them the verdict judges pools
    /// by size and reads Loose as Listeners.
    /// </summary>
    private static SoakSample Sample(int level, long rss, int leakyPool, int listener) =>
        new(level, true, level * 60f, rss, 10, 2000, 1500, 10, 10,
            new Dictionary<string, int> { ["Steady"] = 4, ["Leaky"] = leakyPool },
            new Dictionary<string, int> { ["Source.OnThing"] = listener });
}
