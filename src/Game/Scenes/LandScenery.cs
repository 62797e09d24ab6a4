using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Scenes;

/// <summary>
/// Shows the land of the level being played: when a level is ready it switches the scenery, the
/// light and the sky behind the world. Only the land on show is kept: a land's merged prop meshes
/// run to megabytes, and a long game visits all six, so the land left is let go and its memory
/// handed back at that level load (<see cref="LoadCollection"/>); coming back builds it again
/// from the same seed, the same as before.
/// </summary>
public sealed class LandScenery : Behaviour
{
    private SceneObject? _scenery;
    private Action? _onLevelReady;

    public LevelsContent? Levels { get; set; }

    /// <summary>Length of the scenery along the path, from this object's origin.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>The level being played, read when one is ready.</summary>
    public Func<Level?>? CurrentLevel { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>The land on show, null before the first level.</summary>
    public Land? Shown { get; private set; }

    /// <summary>Shows <paramref name="land"/>: its scenery (built now, the land shown before let go), light and sky.</summary>
    public void Show(Land land)
    {
        ArgumentNullException.ThrowIfNull(land);
        if (_scenery != null && Shown == land)
        {
            return;
        }

        var left = _scenery;
        SceneObject.DestroyImmediate(left);
        _scenery = WorldPieces.BuildEnvironment(Transform, Length, land);
        if (left != null)
        {
            LoadCollection.Run();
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
