using Squadforge.Engine.Core;

namespace Squadforge.Game.Common;

/// <summary>
/// The three persistent counters of level progress; every write goes to the store at once. A level
/// or index below its range (only a damaged store holds one) reads as the default.
/// </summary>
public static class Statistics
{
    public const string PlayerLevelKey = "Level";
    public const string CurrentLevelIndexKey = "CurrentLevelNumber";
    public const string AllLevelsCompletedKey = "AllLevelsCompleted";

    /// <summary>The level number shown to the player: 1 plus the number of levels won.</summary>
    public static int PlayerLevel
    {
        get => SavedCounters.ReadInt(PlayerLevelKey, 1, min: 1);
        set => Prefs.SetInt(PlayerLevelKey, value);
    }

    /// <summary>Index of the level to load in the level source's list.</summary>
    public static int CurrentLevelIndex
    {
        get => SavedCounters.ReadInt(CurrentLevelIndexKey, 0, min: 0);
        set => Prefs.SetInt(CurrentLevelIndexKey, value);
    }

    /// <summary>The last level of the list has been won at least once.</summary>
    public static bool AllLevelsCompleted
    {
        get => Prefs.GetInt(AllLevelsCompletedKey, 0) == 1;
        set => Prefs.SetInt(AllLevelsCompletedKey, value ? 1 : 0);
    }
}
