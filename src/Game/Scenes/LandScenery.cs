using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Scenes;

/// <summary>
/// Shows the land of the level being played: when a level is ready it switches the scenery (each
/// land's ground, path and props are built the first time it is needed and kept, so going back
/// and forth between packs builds nothing twice), the light and the sky behind the world.
/// </summary>
public sealed class LandScenery : Behaviour
{
    private readonly Dictionary<string, SceneObject> _built = new();
    private Action? _onLevelReady;

    public LevelsContent? Levels { get; set; }

    /// <summary>Length of the scenery along the path, from this object's origin.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>The level being played, read when one is ready.</summary>
    public Func<Level?>? CurrentLevel { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>The land on show, null before the first level.</summary>
    public Land? Shown { get; private set; }

    /// <summary>Shows <paramref name="land"/>: its scenery (built on first use), light and sky.</summary>
    public void Show(Land land)
    {
        ArgumentNullException.ThrowIfNull(land);
        if (!_built.TryGetValue(land.Name, out var scenery))
        {
            scenery = WorldPieces.BuildEnvironment(Transform, Length, land);
            _built[land.Name] = scenery;
        }

        foreach (var pair in _built)
        {
            pair.Value.SetActive(pair.Key == land.Name);
        }

        var light = WorldLighting.For(EngineRuntime.Current);
        light.LightColor = land.Sun;
        light.AmbientColor = land.Ambient;
        if (Camera != null)
        {
            Camera.BackgroundColor = land.Sky;
        }

        Shown = land;
    }

    protected override void Awake()
    {
        _onLevelReady = LevelReady;
        Level.OnLevelReady += _onLevelReady;
    }

    protected override void OnDestroy()
    {
        if (_onLevelReady != null)
        {
            Level.OnLevelReady -= _onLevelReady;
        }
    }

    private void LevelReady()
    {
        var land = Levels?.LandOf(CurrentLevel?.Invoke()?.LevelData) ?? Lands.Meadow;
        if (land != Shown)
        {
            Show(land);
        }
    }
}
