/*
 * Assembles the main scene's flow in a single pass: scene objects are created, given their
 * components and joined by property assignment. The level source, chooser, squad and state machine
 * come first, because the screens, the controller and the save system must all receive those same
 * instances. The controller is then filled in, with its tutorials, hero manager and save system
 * placed under one services object. The class keeps no state, so a second call would build a
 * second, separate set of objects.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Units;

namespace Squadforge.Game.Infrastructure.Templates;

/// <summary>
/// Composes the game flow of the main scene: the level source and its chooser, the player's squad,
/// the phase machine, the game controller and the components it drives, wired to the screens. The
/// world's builder gives the squad its formation area and the controller its camera.
/// </summary>
public static class GameFlowBuilder
{
    /// <summary>Builds the flow objects and returns the controller; the player's squad is <c>controller.Squad</c>.</summary>
    public static MainController Build(IReadOnlyList<LevelDefinition> levels, GameFlowTuning tuning, SceneUI sceneUI, ResourceView? moneyView, CanvasGroup? moneyGroup)
    {
        // Keeps the order of the levels: with three levels, entries 0, 1 and 2 hold the prefabs of
        // levels 0, 1 and 2.
        var templates = new List<Prefab>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            templates.Add(levels[i].Prefab);
        }

        var holder = new SceneObject("Levels").AddComponent<PrefabBasedLevelHolder>();
        var sources = new SceneObject("LevelManager");
        var prefabSource = sources.AddComponent<PrefabBasedLevelManager>();
        prefabSource.LevelParent = holder;
        prefabSource.PrefabsContainer = new PrefabsContainer(templates);
        prefabSource.LevelRandomizerAfterAllLevelsCompleted = tuning.RandomizeAfterAllLevels;
        // The chooser is told only the kind of source to use; prefabSource itself is not passed to
        // it but sits on the same object.
        var chooser = sources.AddComponent<LevelManagerController>();
        chooser.Type = LevelManagerBaseType.Prefabs;

        var squad = new SceneObject("PlayerSquad").AddComponent<Squad>();
        var machine = new SceneObject("LevelStateMachine").AddComponent<LevelStateMachine>();
        machine.PlayerSquad = squad;
        machine.LevelManagerController = chooser;
        sceneUI.LevelManagerController = chooser;
        // The assignment is skipped when the window or its sequence component is absent, so a
        // scene without them still builds.
        sceneUI.VictoryWindow?.GetComponent<VictoryWindowSequence>()?.LevelManagerController = chooser;

        // Any missing link in this chain gives null, and the wiring below is then left out.
        var fight = sceneUI.GameWindow?.GameplayPanel?.FightButton?.GetComponent<FightButton>();
        if (fight != null)
        {
            fight.Squad = squad;
            fight.LevelStateMachine = machine;
        }

        var services = new SceneObject("GameServices");
        var controller = new SceneObject("MainController").AddComponent<MainController>();
        controller.SceneUI = sceneUI;
        controller.LevelManagerController = chooser;
        controller.LevelStateMachine = machine;
        controller.Squad = squad;
        // Needs the squad's transform, so the squad has to exist by now.
        controller.FireworksParticleSystem = Rewards.Templates.VictoryFireworksTemplate.Build(squad.Transform);
        controller.MainResourceView = moneyView;
        controller.MainResourceViewGroup = moneyGroup;
        // Matches only when both the losing window and its advertisement button exist; moneyView
        // may still be null here.
        if (sceneUI.LosingWindow is { LoseMultiplierAdButton: { } loseOffer })
        {
            loseOffer.MainView = moneyView;
        }

        controller.InterstitialFromLevel = tuning.InterstitialFromLevel;
        controller.Tutorial = new SceneObject("Tutorial", services.Transform).AddComponent<Tutorial>();
        controller.HeroTutorial = new SceneObject("HeroTutorial", services.Transform).AddComponent<HeroTutorial>();
        controller.AdLootboxTutorial = new SceneObject("AdLootboxTutorial", services.Transform).AddComponent<AdLootboxTutorial>();
        controller.UnitTutorial = new SceneObject("UnitTutorial", services.Transform).AddComponent<UnitEquipmentTutorial>();
        controller.HeroManager = new SceneObject("HeroManager", services.Transform).AddComponent<HeroManager>();
        var saveSystem = new SceneObject("SaveSystem", services.Transform).AddComponent<SaveSystem>();
        saveSystem.LevelStateMachine = machine;
        // Reads the tutorial back from the controller, so it must follow the assignment of
        // controller.Tutorial above; earlier it would not yet be the instance created here.
        saveSystem.Tutorial = controller.Tutorial;
        controller.SaveSystem = saveSystem;

        new SceneObject("AutoSaver", services.Transform).AddComponent<AutoSaver>().LevelManagerController = chooser;
        new SceneObject("EscapeKey").AddComponent<EscapeKey>();
        return controller;
    }
}
