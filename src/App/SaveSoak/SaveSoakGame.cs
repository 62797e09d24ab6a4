using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Game;

namespace Squadforge.App.SaveSoak;

/// <summary>The game with the save soak's driver alongside its scenes (a developer option).</summary>
internal sealed class SaveSoakGame : IGame
{
    private readonly SquadforgeGame _game;
    private readonly SaveSoakMode _mode;
    private readonly TextWriter _output;

    public SaveSoakGame(SquadforgeGame game, SaveSoakMode mode, TextWriter output)
    {
        _game = game;
        _mode = mode;
        _output = output;
    }

    public void Register(EngineRuntime runtime)
    {
        _game.Register(runtime);
        var pattern = new SaveSoakPattern(_game.Content);
        // Created before the main scene, so each frame it moves on before anything of the game saves.
        runtime.Scenes.RunAfterFirstLoad(() =>
        {
            var driver = new SceneObject("SaveSoak");
            SceneObject.DontDestroyOnLoad(driver);
            driver.AddComponent<SaveSoakDriver>().Init(pattern, _mode, _output);
        });
    }

    public bool IsReadyToShow(EngineRuntime runtime) => _game.IsReadyToShow(runtime);
}
