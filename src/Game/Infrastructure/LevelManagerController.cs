using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>Chooses the level source the scene uses and settles the components on its object accordingly.</summary>
public sealed class LevelManagerController : Behaviour
{
    private static LevelManagerBaseType _baseTypeStatic;

    private LevelManagerBaseType _baseType;
    private PrefabBasedLevelManager? _prefabBasedLevelManager;
    private SceneBasedLevelManager? _sceneBasedLevelManager;
    private LevelManagerBase? _current;

    static LevelManagerController() => StaticState.Register(static () => _baseTypeStatic = LevelManagerBaseType.Prefabs);

    /// <summary>The source type of the running scene.</summary>
    public static LevelManagerBaseType BaseType => _baseTypeStatic;

    public LevelManagerBaseType Type
    {
        get => _baseType;
        set => _baseType = value;
    }

    /// <summary>The chosen level source.</summary>
    public LevelManagerBase? Current => _current;

    /// <summary>Fetches the chosen source again if it was lost.</summary>
    public void Initialize()
    {
        if (_current == null)
        {
            _current = _baseTypeStatic == LevelManagerBaseType.Scenes ? GetComponent<SceneBasedLevelManager>() : GetComponent<PrefabBasedLevelManager>();
        }
    }

    protected override void Awake()
    {
        _baseTypeStatic = _baseType;
        Settle();
    }

    /// <summary>The unused source stops at once (no first frame, no events) and is removed at the end of the frame.</summary>
    private static void Remove(LevelManagerBase source)
    {
        source.Enabled = false;
        SceneObject.Destroy(source);
    }

    /// <summary>Keeps the chosen source (adding it when missing) and removes the other one at once.</summary>
    private void Settle()
    {
        _prefabBasedLevelManager = GetComponent<PrefabBasedLevelManager>();
        _sceneBasedLevelManager = GetComponent<SceneBasedLevelManager>();
        if (_baseTypeStatic == LevelManagerBaseType.Scenes)
        {
            _sceneBasedLevelManager ??= SceneObject.AddComponent<SceneBasedLevelManager>();
            _current = _sceneBasedLevelManager;
            if (_prefabBasedLevelManager != null)
            {
                Remove(_prefabBasedLevelManager);
                _prefabBasedLevelManager = null;
            }
        }
        else
        {
            _prefabBasedLevelManager ??= SceneObject.AddComponent<PrefabBasedLevelManager>();
            _current = _prefabBasedLevelManager;
            if (_sceneBasedLevelManager != null)
            {
                Remove(_sceneBasedLevelManager);
                _sceneBasedLevelManager = null;
            }
        }
    }
}
