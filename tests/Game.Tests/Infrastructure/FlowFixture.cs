/*
 * Builds a running game flow for tests and leaves it standing in its first level. The constructor
 * fills in the tuning and the levels, registers a scene whose Compose callback creates the
 * interface, the controller and the developer actions, then loads it and steps one frame. Most
 * shortcut properties read through the controller or the scene interface at each use, so after a
 * level load they give the new objects. Interstitials are answered at once and noted in a list
 * instead of being shown.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Infrastructure.Templates;
using Squadforge.Game.Scenes;
using Squadforge.Game.UI;
using Squadforge.Game.Units;
using Squadforge.Game.Dev;
using Squadforge.Game.Dev.Templates;

namespace Squadforge.Game.Tests.Infrastructure;

/// <summary>
/// The game flow composed as the main scene composes it (screens, level source, phase machine,
/// controller), on a handful of small levels, without the rest of the game.
/// </summary>
public sealed class FlowFixture : GameTestRuntime
{
    public FlowFixture(int levelCount = 3, GameFlowTuning? tuning = null, Func<int, LevelData>? data = null)
    {
        Tuning = tuning ?? new GameFlowTuning { RandomizeAfterAllLevels = false };
        var levels = new List<LevelDefinition>();
        for (var i = 0; i < levelCount; i++)
        {
            // Without a data callback, or when it returns null, the level gets two fights and a
            // reward that grows by 100: 100, 200 and 300 for the default three levels.
            levels.Add(new LevelDefinition($"Level {i + 1}", data?.Invoke(i) ?? TwoFights(100 * (i + 1))));
        }

        // Compose reads Levels and Tuning, so both must be set before the scene is loaded.
        Levels = levels;
        Runtime.Scenes.Register(new SceneDefinition("Flow", Compose));
        Runtime.Scenes.LoadSceneImmediate(Runtime.Scenes.IndexOf("Flow"));
        // The first frame loads the stored level. Without it, Level would still be null when a
        // test begins.
        Step();
    }

    public GameFlowTuning Tuning { get; }

    public IReadOnlyList<LevelDefinition> Levels { get; }

    public MainController Controller { get; private set; } = null!;

    public SceneUI SceneUI { get; private set; } = null!;

    public List<string> Interstitials { get; } = new();

    public LevelStateMachine Machine => Controller.LevelStateMachine!;

    public Squad Squad => Controller.Squad!;

    public LevelManagerBase Source => Controller.LevelManagerController!.Current!;

    /// <summary>
    /// Looked up afresh at each use, so a test that wants to see whether a load took place has to
    /// keep the old value and compare.
    /// </summary>
    public Level Level => Source.CurrentLevel!;

    public FightButton FightButton => SceneUI.GameWindow!.GameplayPanel!.FightButton!.GetComponent<FightButton>()!;

    public DevActions Dev => Runtime.Scenes.FindFirst<DevActions>()!;

    public static LevelData TwoFights(int reward) => new(reward, [new EnemyEncounter(), new EnemyEncounter()]);

    /// <summary>Lets every window finish its delays and fades.</summary>
    public void Settle() => StepSeconds(2f);

    private void Compose(Scene scene)
    {
        var camera = new SceneObject("GuiCamera").AddComponent<Camera>();
        var canvasObject = RectTransform.CreateObject("GuiCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var root = (RectTransform)canvasObject.Transform;
        SceneUI = WindowsBuilder.Build(root, Tuning);
        Controller = GameFlowBuilder.Build(Levels, Tuning, SceneUI, null, null);
        // Dev searches the scenes for DevActions, so the actions have to be built together with
        // the scene.
        DevPanelTemplate.BuildActions(Controller, null, Squadforge.Game.Platform.Ads.AdNetworkMode.Never);

        // The world ties the squad to the phases: without them a squad counts as always fighting.
        Controller.Squad!.LevelStateMachine = Controller.LevelStateMachine;
        // Notes the placement and reports the advertisement closed within the same call, so
        // whatever waits for the closing goes on at once and tests need no extra frames.
        Controller.InterstitialShow = (closed, placement) =>
        {
            Interstitials.Add(placement);
            closed?.Invoke();
        };
    }
}
