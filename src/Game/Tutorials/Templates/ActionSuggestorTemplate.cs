using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tutorials.Templates;

/// <summary>The idle hints: one object that watches the play screen and points the tutorial hand.</summary>
public static class ActionSuggestorTemplate
{
    public const string ObjectName = "ActionSuggestor";
    public const string BuyButtonPath = "Panel/Face/BuyLootboxButton";

    /// <summary>Wires the suggestor to the panel, the shop's buy button, the create and fight buttons, the level source and the feature tutorials (build it after them).</summary>
    public static ActionSuggestor Build(RectTransform root, PanelParts panel, Shop shop, SceneUI sceneUI, MainController controller)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(panel);
        var fight = sceneUI.GameWindow?.GameplayPanel?.FightButton;
        var suggestor = new SceneObject(ObjectName).AddComponent<ActionSuggestor>();
        suggestor.MainInventory = panel.MainInventory;
        suggestor.HeroInventory = panel.HeroInventory;
        suggestor.EquipmentUI = panel.MainEquipmentUI;
        suggestor.HeroEquipmentUI = panel.HeroEquipmentUI;
        suggestor.UnitEquipment = panel.UnitEquipment;
        suggestor.UnitEquipmentUI = panel.UnitEquipmentUI;
        suggestor.Shop = shop;
        suggestor.Squad = controller.Squad;
        suggestor.LevelManager = controller.LevelManagerController;
        suggestor.Tutorial = controller.HeroTutorial;
        suggestor.AdLootboxTutorial = controller.AdLootboxTutorial;
        suggestor.UnitEquipmentTutorial = controller.UnitTutorial;
        suggestor.LootboxButtonTransform = root.Find(BuyButtonPath);
        suggestor.CreateButtonTransform = panel.CreateButton.Transform;
        suggestor.FightButtonTransform = fight?.Transform;
        suggestor.FightButton = fight?.GetComponent<FightButton>();
        return suggestor;
    }
}
