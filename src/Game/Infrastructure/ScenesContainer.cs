namespace Squadforge.Game.Infrastructure;

/// <summary>The level scenes of the scene-based source, in play order, and a debug scene.</summary>
public sealed class ScenesContainer
{
    private readonly List<SceneReference> _allScenes;
    private readonly List<SceneReference> _scenes = new();

    public ScenesContainer(IEnumerable<SceneReference> allScenes, bool isDebug = false, string? debugSceneLevel = null)
    {
        _allScenes = new List<SceneReference>(allScenes);
        IsDebug = isDebug;
        DebugSceneLevel = debugSceneLevel;
        foreach (var scene in _allScenes)
        {
            if (scene.BuildIndex != -1)
            {
                _scenes.Add(scene);
            }
        }
    }

    /// <summary>The scenes that are part of the build, in order.</summary>
    public IReadOnlyList<SceneReference> Scenes => _scenes;

    public bool IsDebug { get; }

    public string? DebugSceneLevel { get; }
}
