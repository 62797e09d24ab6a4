using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>What inventory.json says: both grids, both equipments, item handling, a new soldier's base stats and the shop.</summary>
public sealed record InventoryContent(
    GridSettings MainGrid,
    GridSettings HeroGrid,
    EquipmentSettings MainEquipment,
    EquipmentSettings HeroEquipment,
    ItemHandlingSettings ItemHandling,
    SoldierBaseStats NewSoldier,
    ShopSettings Shop)
{
    /// <summary>The settings a game without an inventory file starts from.</summary>
    public static InventoryContent Default { get; } = new(
        GridSettings.Default,
        GridSettings.Default,
        EquipmentSettings.Default,
        EquipmentSettings.Default,
        ItemHandlingSettings.Default,
        SoldierBaseStats.Default,
        ShopSettings.Default);
}
