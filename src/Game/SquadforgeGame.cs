using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Game.Audio;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Dev.Templates;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Platform.Recording;
using Squadforge.Game.Scenes;
using Squadforge.Game.Scenes.Demo;

namespace Squadforge.Game;

/// <summary>The game as the hosts see it: its build list and its start-up hooks.</summary>
public sealed class SquadforgeGame : IGame
{
    /// <summary>The game on the content next to the binaries (loaded once per process).</summary>
    public SquadforgeGame()
        : this(GameContent.LoadDefault())
    {
    }

    public SquadforgeGame(GameContent content) => Content = content;

    public GameContent Content { get; }

    /// <summary>Boot into the world-layer demo instead of the game (a developer option).</summary>
    public bool WorldDemo { get; init; }

    /// <summary>How the simulated advertising network fills requests; no fill unless asked.</summary>
    public AdNetworkMode AdNetwork { get; init; } = AdNetworkMode.Never;

    /// <summary>Whether a fresh player starts with the first-time tutorial (fixtures that play from a fresh start may switch it off).</summary>
    public bool StartFromTutorial { get; init; } = true;

    /// <summary>Whether the levels' hero, advertisement-lootbox and unit tutorials run (fixtures that play on their own may switch them off).</summary>
    public bool FeatureTutorials { get; init; } = true;

    /// <summary>The data folder the analytics file goes into; none (nothing recorded to a file) when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Whether a start with no answer in the store shows the consent screen first (the program asks; games built in code by tests and benches ask only when told).</summary>
    public bool AskConsent { get; init; }

    /// <summary>Whether the rate-us popup may ask (the program asks; games built in code ask only when told).</summary>
    public bool AskForRating { get; init; }

    /// <summary>Whether the developer panel and its keys are there (the app's --dev).</summary>
    public bool DevPanel { get; init; }

    /// <summary>The main scene is worth showing once its controller has run its start-up and loaded the first level.</summary>
    public bool IsReadyToShow(EngineRuntime runtime) => WorldDemo || MainController.Instance is { HasStartedUp: true };

    public void Register(EngineRuntime runtime)
    {
        GameContent.Current = Content;
        AdsBuilder.Mode = AdNetwork;
        TutorialBuilder.StartFromTutorial = StartFromTutorial;
        FeatureTutorialBuilder.Enabled = FeatureTutorials;
        GameSounds.Install(runtime);
        ConsentScreenBuilder.AskAtStart = AskConsent;
        RateUsBuilder.AsksForRating = AskForRating;
        DevPanelTemplate.Enabled = DevPanel;
        runtime.Scenes.Register(new SceneDefinition(BootScene.Name, BootScene.Compose));
        runtime.Scenes.Register(WorldDemo
            ? new SceneDefinition(WorldDemoScene.Name, WorldDemoScene.Compose)
            : new SceneDefinition(MainScene.Name, MainScene.Compose));
        runtime.Scenes.RunAfterFirstLoad(GlobalObjectPools.Initialize);
        runtime.Scenes.RunAfterFirstLoad(Hash.GenerateHashes);
        if (!WorldDemo)
        {
            AnalyticsRecorder.Install(runtime, DataDirectory, MainScene.Name);
        }
    }
}
