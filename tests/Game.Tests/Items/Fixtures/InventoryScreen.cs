using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Items;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.Scenes;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Tests.Items.Fixtures;

/// <summary>
/// The inventory side of the panel on a real interface camera and canvas: a 5 x 2 main grid, a
/// 3 x 1 second grid, an equipment, a sell slot and the drag layer, driven through the pointer.
/// </summary>
public sealed class InventoryScreen : GameTestRuntime
{
    public InventoryScreen(GridSettings? mainGrid = null, EquipmentSettings? equipment = null)
    {
        Items = new TestItems();
        var settings = ItemHandlingSettings.Default with { TweenSpeed = 400f, MinInterval = 1000f, MaxInterval = 1000f };
        var built = new Prefab("InventoryScreen", () =>
        {
            Camera = new SceneObject("GuiCamera").AddComponent<Camera>();
            var canvasObject = RectTransform.CreateObject("GuiCanvas");
            Canvas = canvasObject.AddComponent<Canvas>();
            Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            Canvas.WorldCamera = Camera;
            Canvas.PlaneDistance = 100f;
            var root = (RectTransform)canvasObject.Transform;

            Generator = new SceneObject("ItemGenerator", root).AddComponent<ItemGenerator>();
            Generator.ItemBehaviourPrefab = ItemViewPrefab.Create(settings);
            MainUI = InventoryBuilder.Build(root, "Main", mainGrid ?? GridSettings.Default, new Vector2(40f, 60f));
            OtherUI = InventoryBuilder.Build(root, "Other", new GridSettings(3, 1, []), new Vector2(40f, 500f));
            EquipmentUI = EquipmentBuilder.Build(root, "Equipment", equipment ?? EquipmentSettings.Default, new Vector2(540f, 1300f));
            var sell = UiBuilder.Rect("Sell", root, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(900f, 300f), new Vector2(140f, 140f));
            UiBuilder.Image(sell, SpriteFactory.White, Color.White, raycastTarget: true);
            SellSlot = sell.SceneObject.AddComponent<SellSlot>();
            var blank = UiBuilder.Rect("Blank", root, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(900f, 900f), new Vector2(140f, 140f));
            UiBuilder.Image(blank, SpriteFactory.White, Color.White, raycastTarget: true);
            UiBuilder.Stretch("ItemBuffer", root).SceneObject.AddComponent<ItemBufferUI>();
            AdLootboxWindow = WindowsBuilder.BuildAdLootboxWindow(root);
            return canvasObject;
        });
        built.Instantiate();
        Step();
    }

    public TestItems Items { get; }
    public Camera Camera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public ItemGenerator Generator { get; private set; } = null!;
    public InventoryUI MainUI { get; private set; } = null!;
    public InventoryUI OtherUI { get; private set; } = null!;
    public EquipmentUI EquipmentUI { get; private set; } = null!;
    public SellSlot SellSlot { get; private set; } = null!;

    /// <summary>The window a tap on an advertisement lootbox with a running timer opens.</summary>
    public Squadforge.Game.Rewards.AdLootboxWindow AdLootboxWindow { get; private set; } = null!;

    public Inventory Main => MainUI.Inventory!;
    public Inventory Other => OtherUI.Inventory!;
    public Equipment Equipment => EquipmentUI.Equipment!;

    /// <summary>A screen point over no slot, on a plain raycast target.</summary>
    public Vector2 Blank => new(900f, 900f);

    public Vector2 SellPoint => new(900f, 300f);

    public ItemBehaviour Make(Item item, int defeatCost = 0)
    {
        var instance = Generator.Create(item)!;
        instance.DefeatCost = defeatCost;
        return instance;
    }

    public ItemBehaviour Put(Item item, int x, int y, Inventory? inventory = null, int defeatCost = 0)
    {
        var instance = Make(item, defeatCost);
        Assert.True((inventory ?? Main).TryAddItem(instance, x, y, smooth: false));
        return instance;
    }

    /// <summary>Puts the items of a space-separated list of "Name@x,y" entries on the main grid.</summary>
    public void Place(string layout)
    {
        foreach (var entry in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, x, y) = Parse(entry);
            Put(Items.ByName(name), x, y);
        }
    }

    /// <summary>"Name@x,y" as its parts.</summary>
    public static (string Name, int X, int Y) Parse(string entry)
    {
        var at = entry.Split('@');
        var xy = at[1].Split(',');
        return (at[0], int.Parse(xy[0]), int.Parse(xy[1]));
    }

    public ItemBehaviour Equip(Item item, Equipment.Part part)
    {
        var instance = Make(item);
        Assert.True(Equipment.TryAddItem(part, instance, smooth: false));
        return instance;
    }

    public Vector2 Cell(int x, int y, InventoryUI? ui = null)
    {
        (ui ?? MainUI).TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot);
        return ToScreen(slot!.Transform.Position);
    }

    public Vector2 PartPoint(Equipment.Part part) => ToScreen(EquipmentUI.GetSlot(part)!.Transform.Position);

    public Vector2 ToScreen(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Press on one point, move past the drag threshold to another and release there; then let the animations end.</summary>
    public void Drag(Vector2 from, Vector2 to, bool settle = true)
    {
        Hold(from, to);
        LetGo(to, settle);
    }

    /// <summary>Press on one point and move past the drag threshold to another (wiggling when they are the same), keeping the pointer down: the item is held.</summary>
    public void Hold(Vector2 from, Vector2 to)
    {
        Runtime.Input.SetPointerPosition(from);
        Runtime.Input.SetPointerDown(true);
        Step();
        for (var i = 1; i <= 4; i++)
        {
            Runtime.Input.SetPointerPosition(Vector2.Lerp(from, to, i / 4f) + (from == to ? new Vector2(0f, 30f * (i % 2)) : Vector2.Zero));
            Step();
        }
    }

    /// <summary>Releases a held pointer over <paramref name="at"/>; then lets the animations end.</summary>
    public void LetGo(Vector2 at, bool settle = true)
    {
        Runtime.Input.SetPointerPosition(at);
        Step();
        Runtime.Input.SetPointerDown(false);
        Step();
        if (settle)
        {
            Settle();
        }
    }

    public void Tap(Vector2 at)
    {
        Runtime.Input.SetPointerPosition(at);
        Runtime.Input.SetPointerDown(true);
        Step();
        Runtime.Input.SetPointerDown(false);
        Step();
    }

    public void Settle() => StepSeconds(1.5f);

    /// <summary>The item names of the grid, row by row ("-" for an empty cell), e.g. "Helmet1 - - - - / - - - - -".</summary>
    public static string Layout(Inventory inventory)
    {
        var rows = new List<string>();
        for (var y = 0; y < inventory.Height; y++)
        {
            var cells = new List<string>();
            for (var x = 0; x < inventory.Width; x++)
            {
                cells.Add(inventory.PeekItem(x, y)?.Item?.Name ?? (inventory.IsBlockedSlot(x, y) ? "#" : "-"));
            }

            rows.Add(string.Join(' ', cells));
        }

        return string.Join(" / ", rows);
    }
}
