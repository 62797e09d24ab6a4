using Squadforge.Engine.Storage;

namespace Squadforge.Game.Platform.Recording;

/// <summary>
/// The analytics counters in the store. They are kept whether or not the player consented to
/// recording (they never leave the store), so the session and attempt numbers are right from the
/// first recorded event on.
/// </summary>
/// <remarks>
/// <see cref="LevelIncrementalNumberKey"/> is the attempt number of the level being played: a start
/// of a level number other than <see cref="LevelPreviousNumberKey"/> (or the first start ever) sets
/// it to 1; every further start of the same number (a restart, or the same level loaded again in a
/// later session) adds 1.
/// </remarks>
public static class AnalyticsCounters
{
    public const string SessionCounterKey = "Analytics_SessionCounter";
    public const string TotalLevelStartCounterKey = "Analytics_TotalLevelStartCounter";
    public const string LevelPreviousNumberKey = "Analytics_LevelPreviousNumber";
    public const string LevelIncrementalNumberKey = "Analytics_LevelIncrementalNumber";

    /// <summary>Counts a start of the game; the new session number (1 for the first).</summary>
    public static int StartSession(IKeyValueStore store)
    {
        var session = Math.Max(0, store.GetInt(SessionCounterKey)) + 1;
        store.SetInt(SessionCounterKey, session);
        return session;
    }

    /// <summary>The number of the running session (0 before the first start).</summary>
    public static int Session(IKeyValueStore store) => store.GetInt(SessionCounterKey);

    /// <summary>Counts a start of level number <paramref name="levelNumber"/>; the counters after it.</summary>
    public static LevelStartCount LevelStarted(IKeyValueStore store, int levelNumber)
    {
        var total = Math.Max(0, store.GetInt(TotalLevelStartCounterKey)) + 1;
        var sameLevel = store.HasKey(LevelPreviousNumberKey) && store.GetInt(LevelPreviousNumberKey) == levelNumber;
        var attempt = sameLevel ? Math.Max(0, store.GetInt(LevelIncrementalNumberKey)) + 1 : 1;
        using (store.BeginBatch())
        {
            store.SetInt(TotalLevelStartCounterKey, total);
            store.SetInt(LevelPreviousNumberKey, levelNumber);
            store.SetInt(LevelIncrementalNumberKey, attempt);
        }

        return new LevelStartCount(total, attempt);
    }
}
