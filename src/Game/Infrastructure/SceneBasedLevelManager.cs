/*
 * Loads each level as an additive scene and finds the Level inside it. LoadLevel unloads the
 * current scene, Choose maps the index to a scene reference, and Load starts the asynchronous
 * operation, with ReportProgress publishing its progress meanwhile. The level becomes current only
 * in OnLoaded, after LoadLevel has started the operation, and that is where the win and loss
 * handlers are attached and the base event is raised. After a win, IncreaseLevelNumber moves the
 * counters that the next LoadLevel reads.
 */
using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Infrastructure;

/// <summary>The level source whose levels are scenes loaded additively.</summary>
public sealed class SceneBasedLevelManager : LevelManagerBase
{
    public const string NoLevelMessage = "Не найден компонент Level на подгружаемой сцене.";

    /// <summary>The number of last scenes the game keeps cycling through once every scene was played.</summary>
    public const int RepeatedTail = 10;

    private static SceneOperation? _asyncOperation;

    private readonly List<SceneObject> _roots = new();
    private ScenesContainer? _scenesContainer;
    private Scene? _currentScene;

    static SceneBasedLevelManager() => StaticState.Register(static () =>
    {
        _asyncOperation = null;
        OnSceneChangeProgressChanged = null;
    });

    /// <summary>Progress (0 … 1) of the level scene being loaded.</summary>
    public static event Action<float>? OnSceneChangeProgressChanged;

    public ScenesContainer? ScenesContainer
    {
        get => _scenesContainer;
        set => _scenesContainer = value;
    }

    public override int LevelCount => _scenesContainer?.Scenes.Count ?? 0;

    public override void LoadLevel()
    {
        UnloadLevel(false);
        var index = Statistics.CurrentLevelIndex;
        // A stored index past the end restarts at 0 and the reset is written back. With no scenes
        // the index is also 0, and Choose then returns null, which Load reports as an error.
        if (index > LevelCount - 1)
        {
            index = 0;
            Statistics.CurrentLevelIndex = 0;
        }

        CurrentLevelIndex = index;
        Load(Choose(index));
    }

    public override void LoadLevel(int id)
    {
        UnloadLevel(false);
        Load(Choose(id));
    }

    public override void UnloadLevel(bool editor)
    {
        if (CurrentLevel != null)
        {
            DetachLevelHandlers(CurrentLevel);
            CurrentLevel = null;
        }

        // A scene without a Level component is unloaded here too, because this check does not
        // depend on CurrentLevel.
        if (_currentScene is { IsLoaded: true })
        {
            SceneObject.Runtime.Scenes.UnloadSceneAsync(_currentScene);
        }

        _currentScene = null;
    }

    /// <summary>After the last scene the index falls back to the start of the last ten (to 0 with fewer scenes).</summary>
    public override void IncreaseLevelNumber()
    {
        Statistics.PlayerLevel += 1;
        var index = CurrentLevelIndex + 1;
        var count = LevelCount;
        if (index >= count)
        {
            // With 25 scenes, a win at index 24 gives 25, which falls back to 15, so 15 to 24
            // repeat; with 6 scenes, 6 - 10 is raised to 0.
            index = Math.Max(0, count - RepeatedTail);
            Statistics.AllLevelsCompleted = true;
        }

        CurrentLevelIndex = index;
        Statistics.CurrentLevelIndex = index;
    }

    private SceneReference? Choose(int index)
    {
        var container = _scenesContainer;
        if (container == null)
        {
            return null;
        }

        // The debug scene replaces whatever index was asked for; if its build index comes out
        // negative, Load refuses it.
        if (container.IsDebug && container.DebugSceneLevel != null)
        {
            return new SceneReference(container.DebugSceneLevel, SceneObject.Runtime.Scenes.IndexOf(container.DebugSceneLevel));
        }

        return index >= 0 && index < container.Scenes.Count ? container.Scenes[index] : null;
    }

    private void Load(SceneReference? reference)
    {
        if (reference == null || reference.BuildIndex < 0)
        {
            Log.Error($"No level scene to load ({reference?.Name ?? "none"}).");
            return;
        }

        var operation = SceneObject.Runtime.Scenes.LoadSceneAsync(reference.BuildIndex, LoadSceneMode.Additive);
        // Stored before OnLoaded is subscribed, since OnLoaded compares its operation with this
        // field.
        _asyncOperation = operation;
        StartRoutine(ReportProgress(operation));
        operation.Completed += OnLoaded;
    }

    private IEnumerator ReportProgress(SceneOperation operation)
    {
        while (!operation.IsDone)
        {
            OnSceneChangeProgressChanged?.Invoke(operation.Progress);
            yield return null;
        }

        // The loop ends without reporting once the operation is done, so the final 1 is sent
        // separately.
        OnSceneChangeProgressChanged?.Invoke(1f);
    }

    private void OnLoaded(SceneOperation operation)
    {
        operation.Completed -= OnLoaded;
        // Only the operation started last may set the current level; the completion of an earlier
        // one is ignored.
        if (operation != _asyncOperation || operation.Scene == null)
        {
            return;
        }

        // Recorded before the search for a Level, so that UnloadLevel can still remove the scene
        // when the search fails.
        _currentScene = operation.Scene;
        var level = FindLevel(operation.Scene);
        if (level == null)
        {
            Log.Error(NoLevelMessage);
            return;
        }

        // Set before the notification because listeners read CurrentLevel while handling it.
        CurrentLevel = level;
        AttachLevelHandlers(level);
        NotifyOnLevelLoaded();
    }

    private Level? FindLevel(Scene scene)
    {
        _roots.Clear();
        scene.GetRootObjects(_roots);
        // The first root with a Level in its hierarchy wins; later roots are not searched.
        for (var i = 0; i < _roots.Count; i++)
        {
            var level = _roots[i].GetComponentInChildren<Level>();
            if (level != null)
            {
                return level;
            }
        }

        return null;
    }
}
