using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using Squadforge.Game.Tutorials.Templates;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The tutorial layer over the interface: the blocker with its unit highlights, the pointing hand on
/// top, and the first-time tutorial's steps from content, handed to the game controller's tutorial.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Whether a fresh player starts with the tutorial (the game does; test and bench fixtures may not).</summary>
    public static bool StartFromTutorial { get; set; } = true;

    public static Tutorial? Build(RectTransform root, GameContent content, PanelParts panel, MainController controller, SquadArea squadArea)
    {
        Transform[] places = [.. squadArea.MeleeSpawnOrder, .. squadArea.RangedSpawnOrder];
        var blocker = BlockerTemplate.Build(root, places);
        HandTemplate.Build(root);

        var tutorial = controller.Tutorial;
        if (tutorial == null)
        {
            return null;
        }

        var targets = new TutorialTargetResolver(root, panel);
        tutorial.Steps = TutorialStepTemplate.Build(content.TutorialSteps(Tutorial.ContentName), targets, blocker);
        tutorial.Targets = targets;
        tutorial.StartFromTutorial = StartFromTutorial;
        tutorial.StartingMoney = content.Shop.StartingMoney;
        var buy = targets.Resolve(TutorialTargets.BuyLootbox);
        tutorial.BuyLootboxButton = buy?.GetComponent<BuyLootboxButton>();
        tutorial.LootBoxButton = buy?.GetComponent<MyButton>();
        tutorial.Inventory = panel.MainInventory;
        tutorial.Equipment = panel.MainEquipment;
        tutorial.FightButton = targets.Resolve(TutorialTargets.FightButton)?.GetComponent<FightButton>();
        return tutorial;
    }
}
