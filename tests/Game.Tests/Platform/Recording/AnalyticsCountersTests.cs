using Squadforge.Engine.Storage;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Platform.Recording;

public sealed class AnalyticsCountersTests
{
    /// <summary>
    /// Histories of play: "S" starts a session, a number starts that level number. After the history
    /// the counters read: sessions, total level starts, previous level number, incremental number.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Histories => new()
    {
        { "S", 1, 0, 0, 0 },
        { "S 1", 1, 1, 1, 1 },
        { "S 1 1 1", 1, 3, 1, 3 },
        { "S 1 2", 1, 2, 2, 1 },
        { "S 1 1 2 2", 1, 4, 2, 2 },
        // The level a session ended on, loaded again in the next: one more attempt at it.
        { "S 1 2 | S 2", 2, 3, 2, 2 },
        { "S 1 2 | S 3", 2, 3, 3, 1 },
        { "S | S | S 5", 3, 1, 5, 1 },
        // Back to a number played before (progress reset): a new run at it, not a continuation.
        { "S 1 1 2 1", 1, 4, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void The_counters_follow_the_sessions_and_level_starts(string history, int sessions, int total, int previous, int incremental)
    {
        using var store = new MemoryKeyValueStore();
        foreach (var step in history.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "S")
            {
                AnalyticsCounters.StartSession(store);
            }
            else if (step != "|")
            {
                AnalyticsCounters.LevelStarted(store, int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.Equal(
            (sessions, total, previous, incremental),
            (store.GetInt(AnalyticsCounters.SessionCounterKey),
                store.GetInt(AnalyticsCounters.TotalLevelStartCounterKey),
                store.GetInt(AnalyticsCounters.LevelPreviousNumberKey),
                store.GetInt(AnalyticsCounters.LevelIncrementalNumberKey)));
    }

    [Fact]
    public void A_level_start_returns_the_counters_it_wrote()
    {
        using var store = new MemoryKeyValueStore();
        AnalyticsCounters.LevelStarted(store, 4);

        Assert.Equal(new LevelStartCount(TotalStarts: 2, Attempt: 2), AnalyticsCounters.LevelStarted(store, 4));
    }
}
