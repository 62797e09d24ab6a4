/*
 * Builds the scene that the tab tests run on and offers helpers to fill and tap it. The
 * constructor lays out camera, canvas, item generator, both pages, tabs and drag layer inside a
 * prefab factory, instantiates it and runs one step. Put then places items directly in an
 * Inventory, while Tap goes through the camera and the pointer, so it exercises the same input
 * path as a drag or click in play.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.Scenes;
using Squadforge.Game.Tests.Items.Fixtures;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>
/// The two inventory panels with their tabs and badges on a real interface camera and canvas: a
/// 5 x 2 main grid and a 5 x 1 hero grid, each on its own page, and the drag layer over them.
/// </summary>
public sealed class TabsScreen : GameTestRuntime
{
    public TabsScreen()
    {
        Items = new TestItems();
        var built = new Prefab("TabsScreen", () =>
        {
            Camera = new SceneObject("GuiCamera").AddComponent<Camera>();
            var canvasObject = RectTransform.CreateObject("GuiCanvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Camera;
            canvas.PlaneDistance = 100f;
            var root = (RectTransform)canvasObject.Transform;

            Generator = new SceneObject("ItemGenerator", root).AddComponent<ItemGenerator>();
            Generator.ItemBehaviourPrefab = ItemViewPrefab.Create(ItemHandlingSettings.Default with { MinInterval = 1000f, MaxInterval = 1000f });
            // Common parent of both pages and the tabs, so the two panels occupy the same area and
            // only their canvas groups decide which is seen.
            var face = UiBuilder.Rect("Face", root, Vector2.Zero, Vector2.Zero, new Vector2(30f, 0f), new Vector2(1020f, 960f));
            (MainUI, MainGroup) = Page(face, "Main", GridSettings.Default);
            (HeroUI, HeroGroup) = Page(face, "Hero", new GridSettings(5, 1, []));
            // The page is hidden on its group directly and not by a tab switch, so
            // SwapInventoryButton.IsMainActive is still false at the start although the main page
            // is the visible one.
            MyHelper.ToggleCanvasGroup(HeroGroup, false);
            Tabs = TabsBuilder.Build(face, MainUI, HeroUI, MainGroup, HeroGroup);
            // Added to the root after the face, so a dragged item lies above both pages.
            UiBuilder.Stretch("ItemBuffer", root).SceneObject.AddComponent<ItemBufferUI>();
            return canvasObject;
        });
        built.Instantiate();
        Step();
    }

    public TestItems Items { get; }
    /// <summary>
    /// This property and those after it are assigned by the factory in the constructor, hence the
    /// null! start and private setter; they can be used once construction has finished.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public ItemGenerator Generator { get; private set; } = null!;
    public InventoryUI MainUI { get; private set; } = null!;
    public InventoryUI HeroUI { get; private set; } = null!;
    public CanvasGroup MainGroup { get; private set; } = null!;
    public CanvasGroup HeroGroup { get; private set; } = null!;
    public SwapInventoryButton Tabs { get; private set; } = null!;

    public Inventory Main => MainUI.Inventory!;
    public Inventory Hero => HeroUI.Inventory!;

    /// <summary>
    /// Both badges have the same type, so each is found through its own tab and not by a search of
    /// the scene.
    /// </summary>
    public UnopenedLootboxNotifier MainBadge => Tabs.MainTab!.SceneObject.GetComponentInChildren<UnopenedLootboxNotifier>()!;
    public UnopenedLootboxNotifier HeroBadge => Tabs.HeroTab!.SceneObject.GetComponentInChildren<UnopenedLootboxNotifier>()!;

    /// <summary>
    /// Creates a view for the item and adds it at once, leaving the choice of cell to the
    /// inventory. A grid without room fails the assertion here, so a test never goes on with an
    /// item that was not placed.
    /// </summary>
    public ItemBehaviour Put(Item item, Inventory inventory)
    {
        var instance = Generator.Create(item)!;
        Assert.True(inventory.TryAddItem(instance, smooth: false));
        return instance;
    }

    /// <summary>Presses and releases the pointer on the middle of an interface element, as a player's tap.</summary>
    public void Tap(Component element)
    {
        // Corners 0 and 2 are diagonal opposites, so half their sum is the centre: (0, 0) and (4,
        // 2) give (2, 1).
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        // The canvas is drawn through a camera, so the world position must be projected before it
        // can serve as a pointer position.
        var screen = Camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        Runtime.Input.SetPointerPosition(new Vector2(screen.X, screen.Y));
        // Press and release each get their own step; set within one step, the button would never
        // be seen as down.
        Runtime.Input.SetPointerDown(true);
        Step();
        Runtime.Input.SetPointerDown(false);
        Step();
    }

    /// <summary>
    /// The canvas group sits on the page itself and the inventory is built inside it, so toggling
    /// the group shows or hides the whole panel.
    /// </summary>
    private static (InventoryUI UI, CanvasGroup Group) Page(RectTransform face, string name, GridSettings grid)
    {
        var page = UiBuilder.Stretch(name + "Page", face);
        var group = page.SceneObject.AddComponent<CanvasGroup>();
        return (InventoryBuilder.Build(page, name + "Inventory", grid, new Vector2(30f, 60f)), group);
    }
}
