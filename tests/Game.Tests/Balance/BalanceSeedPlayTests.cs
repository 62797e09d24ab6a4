/*
 * Runs BalanceSeedPlay on a temporary data folder and checks the rows it returns, one for each
 * level played. One test plays two levels to the end and compares the figures within each row; the
 * other gives the seed no time at all and expects a single row that explains the stop.
 */
using Squadforge.Bench;

namespace Squadforge.Game.Tests.Balance;

/// <summary>One seed of the balance run, for real and short: the game from a fresh data folder, played by the autoplay player.</summary>
public sealed class BalanceSeedPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts from an empty
    /// folder of its own.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("squadforge-balance-test-");

    [Fact]
    public void Two_levels_of_one_seed_give_two_won_rows_with_their_figures()
    {
        var told = new List<BalanceRow>();

        var rows = new BalanceSeedPlay { Seed = 1, Levels = 2 }.Play(Path.Combine(_folder.FullName, "seed-1"), told.Add);

        // The callback is handed the same rows, in the same order, as the returned list.
        Assert.Equal(rows, told);
        Assert.Equal([1, 2], rows.Select(r => r.Level));
        Assert.All(rows, r =>
        {
            // A won level has one attempt more than losses, as the last attempt is the win. An
            // empty note means that nothing cut it short.
            Assert.True(r.Won && r.Attempts == r.Losses + 1 && r.Note.Length == 0, r.ToString());
            Assert.True((r.Pack, r.Land) == (1, "meadow"), r.ToString());
            Assert.True(r.SquadPower > 0f && r.EnemyPower > 0f && r.Seconds > 0f && r.MoneySpent > 0 && r.MoneyHeld >= 0, r.ToString());
            // One attempt is the whole level; with retries the attempts share it out.
            Assert.True(r.ShortestAttempt > 0f && r.ShortestAttempt <= r.LongestAttempt && r.LongestAttempt <= r.Seconds + 0.01f, r.ToString());
            Assert.True(r.Attempts > 1 || r.LongestAttempt == r.Seconds, r.ToString());
        });
        Assert.True(File.Exists(Path.Combine(_folder.FullName, "seed-1", "progress.db")));
    }

    [Fact]
    public void A_level_that_runs_out_of_wall_clock_time_is_a_row_not_won_and_the_seed_stops()
    {
        // A limit of zero is used up from the start, so level 1 ends the seed and the other four
        // levels get no row.
        var rows = new BalanceSeedPlay { Seed = 1, Levels = 5, WallClockLimit = TimeSpan.Zero }.Play(Path.Combine(_folder.FullName, "seed-1"));

        var row = Assert.Single(rows);
        Assert.Equal((1, false), (row.Level, row.Won));
        Assert.Equal("the seed's wall-clock limit (0 s) ran out", row.Note);
    }

    /// <summary>
    /// Recursive, because a play leaves files such as progress.db in its seed folder, and a plain
    /// delete fails on a folder that is not empty.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);
}
