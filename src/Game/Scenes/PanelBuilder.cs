using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.UI;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The bottom panel's inventory side: for each of the two tabs the equipment with its
/// characteristic bar above a grid, the tab buttons, the item factory and the layer dragged items
/// live on. The right column of the panel is left free for the shop's buy button and sell slot.
/// </summary>
public static class PanelBuilder
{
    public static readonly Vector2 GridOrigin = new(30f, 60f);
    public static readonly Vector2 EquipmentCentre = new(260f, 665f);
    public static readonly Vector2 CharacteristicCentre = new(620f, 665f);
    public const float TabsBottom = 344f;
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

        var main = BuildTab(face, "Main", content.MainGrid, content.MainEquipment, content.NewSoldier);
        var create = BuildCreateButton(main.Page, main.EquipmentUI.Equipment!);
        var editor = UnitEditorBuilder.Build(main.Page, content.MainEquipment, content.NewSoldier);
        var hero = BuildTab(face, "Hero", content.HeroGrid, content.HeroEquipment, content.NewSoldier);
        MyHelper.ToggleCanvasGroup(hero.Group, false);

        var mainTab = BuildTabButton(face, "MainTab", "MAIN", new Vector2(GridOrigin.X, TabsBottom), active: true);
        var heroTab = BuildTabButton(face, "HeroTab", "HERO", new Vector2(GridOrigin.X + 220f, TabsBottom), active: false);
        mainTab.OnClick += () => ShowTab(main.Group, hero.Group, mainTab, heroTab);
        heroTab.OnClick += () => ShowTab(hero.Group, main.Group, heroTab, mainTab);

        var layer = UiBuilder.Stretch("ItemBuffer", root);
        layer.SceneObject.AddComponent<ItemBufferUI>();

        main.Inventory.DebugItems = StarterItems(content);
        hero.Inventory.DebugItems = content.DebugItems.Count > 0 ? [.. content.DebugItems] : null;

        return new PanelParts(main.Inventory, hero.Inventory, main.InventoryUI, main.EquipmentUI.Equipment!, hero.EquipmentUI.Equipment!,
            main.EquipmentUI, hero.EquipmentUI, hero.InventoryUI, mainTab, heroTab, main.Group, hero.Group, generator,
            editor.EquipmentUI.Equipment!, editor.EquipmentUI, editor.Group, create, editor.RecreateButton);
    }

    /// <summary>
    /// What a grid starts with: the authored debug items when there are any; otherwise, until the
    /// saves and the shop land, two first lootboxes and a mergeable pair so the panel can be played.
    /// </summary>
    public static Item[] StarterItems(GameContent content)
    {
        if (content.DebugItems.Count > 0)
        {
            return [.. content.DebugItems];
        }

        var starters = new List<Item>();
        if (content.Lootboxes.Count > 0)
        {
            starters.Add(content.Lootboxes[0]);
            starters.Add(content.Lootboxes[0]);
        }

        foreach (var item in content.Items)
        {
            if (item.Type == Item.SlotType.Head && item.Level == 1)
            {
                starters.Add(item);
                starters.Add(item);
                break;
            }
        }

        return [.. starters];
    }

    /// <summary>
    /// The button under the characteristic bar that builds a soldier from the assembly equipment;
    /// usable only while one can be built (the scene connects its press and its phase machine and squad).
    /// </summary>
    private static CreateButton BuildCreateButton(RectTransform page, Equipment equipment)
    {
        var button = WindowsBuilder.BigButton<MyButton>("CreateButton", page, Vector2.Zero, CreateButtonCentre, CreateButtonSize, WindowsBuilder.Green, WindowsBuilder.GreenEdge, "CREATE");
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
        RectTransform face, string name, GridSettings grid, EquipmentSettings equipmentSettings, SoldierBaseStats stats)
    {
        var page = UiBuilder.Stretch(name + "Page", face);
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        var equipmentUI = EquipmentBuilder.Build(page, name + "Equipment", equipmentSettings, EquipmentCentre);
        EquipmentBuilder.BuildCharacteristicBar(page, equipmentUI.Equipment!, stats, CharacteristicCentre);
        var inventoryUI = InventoryBuilder.Build(page, name + "Inventory", grid, GridOrigin);
        return (inventoryUI.Inventory!, inventoryUI, equipmentUI, group, page);
    }

    private static MyButton BuildTabButton(RectTransform face, string name, string label, Vector2 bottomLeft, bool active)
    {
        var rect = UiBuilder.Rect(name, face, Vector2.Zero, Vector2.Zero, bottomLeft, new Vector2(200f, 62f));
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(64, 48, 20), active ? TabActive : TabIdle, raycastTarget: true, type: ImageType.Sliced);
        rect.SceneObject.AddComponent<Button>();
        var text = UiBuilder.Text(UiBuilder.Stretch("Label", rect, new Vector2(0f, 6f)), label, 34f, Color.White);
        text.Bold = true;
        text.OutlineColor = Palette.TopBarEdge;
        text.OutlineWidth = 3f;
        return rect.SceneObject.AddComponent<MyButton>();
    }

    private static void ShowTab(CanvasGroup shown, CanvasGroup hidden, MyButton shownTab, MyButton hiddenTab)
    {
        MyHelper.ToggleCanvasGroup(shown, true);
        MyHelper.ToggleCanvasGroup(hidden, false);
        if (shownTab.Image != null)
        {
            shownTab.Image.Color = TabActive;
        }

        if (hiddenTab.Image != null)
        {
            hiddenTab.Image.Color = TabIdle;
        }
    }

    private static readonly Color TabActive = Color.FromHex("#4E6694");
    private static readonly Color TabIdle = Color.FromHex("#B59E74");
}
