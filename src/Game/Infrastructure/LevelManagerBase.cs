using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// A level source: loads and unloads levels, keeps the level numbering, and turns the level's own
/// announcements into <see cref="OnLevelLoaded"/>, <see cref="OnLevelCompleted"/> and <see cref="OnLevelNotPassed"/>.
/// </summary>
public abstract class LevelManagerBase : Behaviour
{
    private bool _levelRandomizerAfterAllLevelsCompleted;
    private Level? _currentLevel;

    /// <summary>The current level was won; the level number has already moved on.</summary>
    public event Action? OnLevelCompleted;

    /// <summary>The current level was lost.</summary>
    public event Action? OnLevelNotPassed;

    /// <summary>The current level is built and ready.</summary>
    public event Action? OnLevelLoaded;

    public Level? CurrentLevel
    {
        get => _currentLevel;
        protected set => _currentLevel = value;
    }

    /// <summary>After the last level, pick levels at random instead of starting over.</summary>
    public bool LevelRandomizerAfterAllLevelsCompleted
    {
        get => _levelRandomizerAfterAllLevelsCompleted;
        set => _levelRandomizerAfterAllLevelsCompleted = value;
    }

    /// <summary>Index of the current level in the source's list.</summary>
    public int CurrentLevelIndex { get; protected set; }

    /// <summary>The shuffle bag over the level list.</summary>
    public RandomNoRepeat RandomLevelNumber { get; } = new();

    /// <summary>The number of levels in the source's list.</summary>
    public abstract int LevelCount { get; }

    /// <summary>Loads the level at the stored index, unloading the current one first.</summary>
    public abstract void LoadLevel();

    /// <summary>Loads the level at <paramref name="id"/> without touching the stored counters.</summary>
    public abstract void LoadLevel(int id);

    public abstract void UnloadLevel(bool editor);

    /// <summary>Advances the player level and the stored index after a win.</summary>
    public abstract void IncreaseLevelNumber();

    public void NotifyOnLevelCompleted() => OnLevelCompleted?.Invoke();

    public void NotifyOnLevelNotPassed() => OnLevelNotPassed?.Invoke();

    public void NotifyOnLevelLoaded() => OnLevelLoaded?.Invoke();

    protected override void Start()
    {
        RandomLevelNumber.Init(LevelCount);
        AnalyticsLevelEvents.LevelCount(LevelCount, _levelRandomizerAfterAllLevelsCompleted);
    }

    /// <summary>Listens to the level's win and loss.</summary>
    protected void AttachLevelHandlers(Level level)
    {
        level.OnLevelCompleted += CurrentLevel_OnLevelCompleted;
        level.OnLevelLosing += CurrentLevel_OnLevelLosing;
    }

    protected void DetachLevelHandlers(Level level)
    {
        level.OnLevelCompleted -= CurrentLevel_OnLevelCompleted;
        level.OnLevelLosing -= CurrentLevel_OnLevelLosing;
    }

    private void CurrentLevel_OnLevelCompleted()
    {
        if (_currentLevel != null)
        {
            DetachLevelHandlers(_currentLevel);
        }

        IncreaseLevelNumber();
        NotifyOnLevelCompleted();
    }

    private void CurrentLevel_OnLevelLosing()
    {
        if (_currentLevel != null)
        {
            DetachLevelHandlers(_currentLevel);
        }

        NotifyOnLevelNotPassed();
    }
}
