using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The bottom panel's inventory side: for each of the two tabs the equipment with its
/// characteristic bar above a grid, the tab buttons, the item factory and the layer dragged items
/// live on. The shop takes the right column of the panel (see ShopBuilder).
/// </summary>
public static class PanelBuilder
{
    public static readonly Vector2 GridOrigin = new(30f, 60f);
    // High enough that the stat under the body slot stays clear of the inventory tabs.
    public static readonly Vector2 EquipmentCentre = new(260f, 677f);
    public static readonly Vector2 CharacteristicCentre = new(620f, 677f);
    public static readonly Vector2 CreateButtonCentre = new(620f, 455f);
    public static readonly Vector2 CreateButtonSize = new(230f, 100f);

    /// <summary>
    /// Builds the panel's inventories inside <c>Panel/Face</c> of <paramref name="root"/> and the
    /// buffer layer over the whole canvas; returns what the scene registry publishes.
    /// </summary>
    public static PanelParts Build(RectTransform root, GameContent content)
    {
        var face = root.Find("Panel/Face") as RectTransform ?? root;

        var generator = new SceneObject("ItemGenerator", root).AddComponent<ItemGenerator>();
        generator.ItemBehaviourPrefab = ItemViewPrefab.Create(content.ItemHandling);

        var main = BuildTab(face, "Main", true, content.MainGrid, content.MainEquipment, content.NewSoldier);
        var create = BuildCreateButton(main.Page, main.EquipmentUI.Equipment!);
        var editor = UnitEditorBuilder.Build(main.Page, content.MainEquipment, content.NewSoldier);
        var hero = BuildTab(face, "Hero", false, content.HeroGrid, content.HeroEquipment, content.NewSoldier);
        MyHelper.ToggleCanvasGroup(hero.Group, false);

        var tabs = TabsBuilder.Build(face, main.InventoryUI, hero.InventoryUI, main.Group, hero.Group);

        var layer = UiBuilder.Stretch("ItemBuffer", root);
        layer.SceneObject.AddComponent<ItemBufferUI>();

        // A new grid starts empty; authored debug items seed both grids for manual testing.
        var debugItems = content.DebugItems.Count > 0 ? content.DebugItems.ToArray() : null;
        main.Inventory.DebugItems = debugItems;
        hero.Inventory.DebugItems = debugItems;

        return new PanelParts(main.Inventory, hero.Inventory, main.InventoryUI, main.EquipmentUI.Equipment!, hero.EquipmentUI.Equipment!,
            main.EquipmentUI, hero.EquipmentUI, hero.InventoryUI, tabs.MainTab!, tabs.HeroTab!, main.Group, hero.Group, generator,
            editor.EquipmentUI.Equipment!, editor.EquipmentUI, editor.Group, create, editor.RecreateButton, tabs);
    }

    /// <summary>
    /// The button under the characteristic bar that builds a soldier from the assembly equipment;
    /// usable only while one can be built (the scene connects its press and its phase machine and squad).
    /// </summary>
    private static CreateButton BuildCreateButton(RectTransform page, Equipment equipment)
    {
        var button = WindowsBuilder.BigButton<MyButton>("CreateButton", page, Vector2.Zero, CreateButtonCentre, CreateButtonSize, Palette.Green, Palette.GreenEdge, "CREATE");
        var engineButton = button.SceneObject.GetComponent<Button>()!;
        engineButton.ColorTint = false;
        var dim = button.SceneObject.AddComponent<DimWhenDisabled>();
        dim.Button = engineButton;
        dim.Group = button.SceneObject.AddComponent<CanvasGroup>();
        var create = button.SceneObject.AddComponent<CreateButton>();
        create.Button = engineButton;
        create.Equipment = equipment;
        return create;
    }

    private static (Inventory Inventory, InventoryUI InventoryUI, EquipmentUI EquipmentUI, CanvasGroup Group, RectTransform Page) BuildTab(
        RectTransform face, string name, bool isMain, GridSettings grid, EquipmentSettings equipmentSettings, SoldierBaseStats stats)
    {
        var page = UiBuilder.Stretch(name + "Page", face);
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        var equipmentUI = EquipmentBuilder.Build(page, name + "Equipment", equipmentSettings, EquipmentCentre);
        EquipmentBuilder.BuildCharacteristicBar(page, equipmentUI.Equipment!, stats, CharacteristicCentre);
        // Each grid's locked cells are offered under a placement of their own.
        var unlockReward = isMain ? AdRewardType.unlock_main_slots : AdRewardType.unlock_hero_slots;
        var inventoryUI = InventoryBuilder.Build(page, name + "Inventory", grid, GridOrigin, isMain, unlockReward);
        return (inventoryUI.Inventory!, inventoryUI, equipmentUI, group, page);
    }
}
