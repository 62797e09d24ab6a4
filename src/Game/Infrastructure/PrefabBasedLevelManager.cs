/*
 * Builds levels by instantiating templates under a holder. LoadLevel drops the current level,
 * picks a template and passes it to Create, whose wrapper calls BuildPending to instantiate it and
 * subscribe LevelLoaded. Once the level announces itself, LevelLoaded hooks up the win and loss
 * handlers and raises the base event. A win comes back through the base class to
 * IncreaseLevelNumber, which moves only the counters; the next LoadLevel turns them into a level.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Infrastructure;

/// <summary>The level source whose levels are templates created under a holder object.</summary>
public sealed class PrefabBasedLevelManager : LevelManagerBase
{
    public const string NoLevelsMessage = "The level list is empty; no level can be loaded.";

    private PrefabBasedLevelHolder? _levelParent;
    private PrefabsContainer? _prefabsContainer;
    private Prefab? _wrapper;
    /// <summary>
    /// Set only while Create instantiates the wrapper; BuildPending reads it from here because the
    /// wrapper's recipe takes no argument.
    /// </summary>
    private Prefab? _pendingTemplate;

    public PrefabBasedLevelHolder? LevelParent
    {
        get => _levelParent;
        set => _levelParent = value;
    }

    public PrefabsContainer? PrefabsContainer
    {
        get => _prefabsContainer;
        set => _prefabsContainer = value;
    }

    public IReadOnlyList<Prefab> Levels => _prefabsContainer?.Levels ?? System.Array.Empty<Prefab>();

    public override int LevelCount => Levels.Count;

    public override void LoadLevel()
    {
        UnloadLevel(false);
        var index = Statistics.CurrentLevelIndex;
        var levels = Levels;
        Prefab? template;
        // The debug template wins over the list, so it loads even when the list is empty, and the
        // stored index passes on unclamped.
        if (_prefabsContainer is { IsDebug: true, DebugLevel: not null })
        {
            template = _prefabsContainer.DebugLevel;
        }
        else
        {
            if (levels.Count == 0)
            {
                Log.Error(NoLevelsMessage);
                return;
            }

            // A list that shrank between versions: play the last level, keep the stored counter.
            index = Math.Clamp(index, 0, levels.Count - 1);
            template = levels[index];
        }

        // With 5 templates and a stored index of 7 this becomes 4, so the next win counts from 4,
        // not 7.
        CurrentLevelIndex = index;
        Create(template);
    }

    /// <summary>
    /// CurrentLevelIndex also stays as it was, so a sequential advance after a win starts from the
    /// earlier index, not from id. A bad id leaves no level current, since the old one is already
    /// unloaded.
    /// </summary>
    public override void LoadLevel(int id)
    {
        UnloadLevel(false);
        var levels = Levels;
        if (id < 0 || id >= levels.Count)
        {
            Log.Error($"No level at index {id}; the list holds {levels.Count}.");
            return;
        }

        Create(levels[id]);
    }

    public override void UnloadLevel(bool editor)
    {
        var level = CurrentLevel;
        if (level == null)
        {
            return;
        }

        DetachLevelHandlers(level);
        level.OnLevelLoaded -= LevelLoaded;
        CurrentLevel = null;
        if (editor)
        {
            SceneObject.DestroyImmediate(level.SceneObject);
        }
        else
        {
            SceneObject.Destroy(level.SceneObject);
        }
    }

    public override void IncreaseLevelNumber()
    {
        Statistics.PlayerLevel += 1;
        var count = LevelCount;
        int index;
        // On a first run through 5 levels, a win at index 3 gives 4; a win at 4 sets
        // AllLevelsCompleted and gives 0, or a draw from the bag with the randomizer on. From then
        // on the randomizer, while on, decides every win.
        if (Statistics.AllLevelsCompleted && LevelRandomizerAfterAllLevelsCompleted)
        {
            index = RandomLevelNumber.GetAvailable();
        }
        else if (CurrentLevelIndex <= count - 2)
        {
            index = CurrentLevelIndex + 1;
        }
        else
        {
            index = LevelRandomizerAfterAllLevelsCompleted ? RandomLevelNumber.GetAvailable() : 0;
            Statistics.AllLevelsCompleted = true;
        }

        CurrentLevelIndex = index;
        Statistics.CurrentLevelIndex = index;
    }

    /// <summary>
    /// The level builds its path in its creation step. The template is created inside a wrapping
    /// template, whose creation step runs only after its recipe returns, so the handler is attached
    /// before the level announces itself.
    /// </summary>
    private void Create(Prefab template)
    {
        var parent = _levelParent != null ? _levelParent.Transform : Transform;
        _pendingTemplate = template;
        _wrapper ??= new Prefab("Level", BuildPending);
        var root = _wrapper.Instantiate(parent.Position, System.Numerics.Quaternion.Identity, parent);
        root.Name = template.Name;
        _pendingTemplate = null;
        // BuildPending sets CurrentLevel only when it finds a Level, so here it is still null and
        // only the root has to go.
        if (root.GetComponent<Level>() == null)
        {
            Log.Error($"Level template '{template.Name}' has no Level component.");
            SceneObject.Destroy(root);
        }
    }

    private SceneObject BuildPending()
    {
        var root = _pendingTemplate!.Instantiate();
        var level = root.GetComponent<Level>();
        if (level != null)
        {
            CurrentLevel = level;
            level.OnLevelLoaded += LevelLoaded;
        }

        return root;
    }

    private void LevelLoaded()
    {
        var level = CurrentLevel;
        if (level == null)
        {
            return;
        }

        level.OnLevelLoaded -= LevelLoaded;
        AttachLevelHandlers(level);
        NotifyOnLevelLoaded();
    }
}
