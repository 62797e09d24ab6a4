using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using Squadforge.Game.Tutorials.Templates;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// Gives the hero, advertisement-lootbox and unit-equipment tutorials their steps from content and
/// the scene objects they point at; they share the first-time tutorial's blocker and hand.
/// </summary>
public static class FeatureTutorialBuilder
{
    /// <summary>Whether the feature tutorials run (the game's do; test and bench fixtures that play on their own may not).</summary>
    public static bool Enabled { get; set; } = true;

    public static void Build(RectTransform root, GameContent content, PanelParts panel, MainController controller, WorldParts world, HeroMenu? heroMenu)
    {
        // The scene's objects wake once it is composed, so the blocker is looked up, not asked for its instance.
        var blocker = root.GetComponentInChildren<BlockerView>(includeInactive: true);
        if (blocker == null || !Enabled)
        {
            return;
        }

        var targets = controller.Tutorial?.Targets ?? new TutorialTargetResolver(root, panel);
        if (controller.HeroTutorial is { } hero)
        {
            hero.Steps = TutorialStepTemplate.Build(content.TutorialSteps(HeroTutorial.ContentName), targets, blocker);
            hero.SwapInventoryButton = panel.Tabs;
            hero.HeroMenu = heroMenu;
            hero.HeroInventoryUI = panel.HeroInventoryUI;
            hero.HeroEquipmentUI = panel.HeroEquipmentUI;
        }

        if (controller.AdLootboxTutorial is { } adLootbox)
        {
            adLootbox.Steps = TutorialStepTemplate.Build(content.TutorialSteps(AdLootboxTutorial.ContentName), targets, blocker);
            adLootbox.SwapInventoryButton = panel.Tabs;
            adLootbox.HeroInventoryUI = panel.HeroInventoryUI;
        }

        if (controller.UnitTutorial is { } unit)
        {
            var steps = TutorialStepTemplate.Build(content.TutorialSteps(UnitEquipmentTutorial.ContentName), targets, blocker);
            unit.Steps = steps;
            unit.BlockerView = blocker;
            unit.Lootbox = steps[UnitEquipmentTutorial.BuyStep].ShopItem;
            unit.LootBoxButton = targets.Resolve(TutorialTargets.BuyLootbox)?.GetComponent<MyButton>();
            unit.ItemChanger = world.ItemChanger;
            unit.Squad = controller.Squad;
            unit.UnitEquipment = panel.UnitEquipment;
            unit.UnitEquipmentUI = panel.UnitEquipmentUI;
            unit.InventoryUI = panel.MainInventoryUI;
            unit.ApplyButton = panel.RecreateButton.SceneObject;
        }
    }
}
