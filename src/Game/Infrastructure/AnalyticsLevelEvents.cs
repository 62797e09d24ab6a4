using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// The reports of the level flow: the level list, a level's start, win, failure and restart. Every
/// report names the level by its index in the list ("level_name", what the level start reports) and
/// by the number the player sees ("level_number"); a win is announced after the numbering moved on,
/// so both are the ones taken at the level's start.
/// </summary>
public static class AnalyticsLevelEvents
{
    public const string LevelCountEvent = "level_count";
    public const string StartEvent = "level_start";
    public const string WinEvent = "level_win";
    public const string FailEvent = "level_fail";
    public const string RestartEvent = "level_restart";

    public const string LevelName = "level_name";
    public const string LevelNumber = "level_number";
    public const string LevelType = "level_type";
    public const string Difficulty = "difficulty";
    public const string Attempt = "attempt";
    public const string TotalStarts = "total_starts";
    public const string Score = "score";
    public const string Progress = "progress";
    public const string GameScreen = "game_screen";
    public const string LevelsCount = "levels_count";
    public const string Randomizer = "randomizer";

    public const string DefaultLevelType = "default";
    public const string EasyDifficulty = "easy";

    private static string _levelName = "";
    private static string _levelNumber = "";

    static AnalyticsLevelEvents() => StaticState.Register(static () =>
    {
        _levelName = "";
        _levelNumber = "";
    });

    /// <summary>The level source's list: how many levels, and whether the levels after the last are drawn at random.</summary>
    public static void LevelCount(int count, bool randomizer) =>
        Analytics.Report(LevelCountEvent, (LevelsCount, Text(count)), (Randomizer, Bool(randomizer)));

    /// <summary>A level starts: counts it in the store, then reports it with the counters.</summary>
    public static void Start(int levelIndex, int levelNumber)
    {
        var count = AnalyticsCounters.LevelStarted(EngineRuntime.Current.Store, levelNumber);
        _levelName = Text(levelIndex);
        _levelNumber = Text(levelNumber);
        Analytics.Report(
            StartEvent,
            (LevelName, _levelName),
            (LevelNumber, _levelNumber),
            (LevelType, DefaultLevelType),
            (Difficulty, EasyDifficulty),
            (Attempt, Text(count.Attempt)),
            (TotalStarts, Text(count.TotalStarts)));
    }

    public static void Win() => Analytics.Report(WinEvent, (LevelName, _levelName), (LevelNumber, _levelNumber), (Score, "0"));

    public static void Fail() =>
        Analytics.Report(FailEvent, (LevelName, _levelName), (LevelNumber, _levelNumber), (Progress, "0"), (Score, "0"));

    /// <summary>A restart; <paramref name="gameScreen"/> is true from the in-game button, false from the losing screen.</summary>
    public static void Restart(bool gameScreen) =>
        Analytics.Report(RestartEvent, (LevelName, _levelName), (LevelNumber, _levelNumber), (GameScreen, Bool(gameScreen)));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Bool(bool value) => value ? "true" : "false";
}
