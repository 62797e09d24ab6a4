using Squadforge.Engine.UI;
using Squadforge.Game.UI;

namespace Squadforge.Game.Items;

/// <summary>What the panel's builder made that the rest of the scene wires up (the unit editor's equipment, panel and buttons among it).</summary>
public sealed record PanelParts(
    Inventory MainInventory,
    Inventory HeroInventory,
    InventoryUI MainInventoryUI,
    Equipment MainEquipment,
    Equipment HeroEquipment,
    EquipmentUI MainEquipmentUI,
    EquipmentUI HeroEquipmentUI,
    InventoryUI HeroInventoryUI,
    MyButton MainTab,
    MyButton HeroTab,
    CanvasGroup MainGroup,
    CanvasGroup HeroGroup,
    ItemGenerator ItemGenerator,
    Equipment UnitEquipment,
    EquipmentUI UnitEquipmentUI,
    CanvasGroup UnitGroup,
    CreateButton CreateButton,
    RecreateButton RecreateButton,
    SwapInventoryButton Tabs);
