/*
 * Builds a small shop for the tests and offers helpers that drive it by pointer, money and
 * advertisement. The constructor binds the advertising delegates, instantiates the interface and
 * runs one step; after that the properties can be used. Press, MoveTo and Release each step the
 * runtime, so the game sees every pointer change as separate input. Money and the advertising
 * state are static, which is why their helpers work without going through the scene's own objects.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Items;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.Scenes;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Tests.Shopping;

/// <summary>
/// The shop as the main scene builds it (buy button, sell slot, full notice) beside a one-row main
/// grid, on a real interface camera and canvas, selling four crates of levels 1 to 4. The
/// advertising facade is bound to recorders so the tests play the advertisement's part.
/// </summary>
public sealed class ShopScene : GameTestRuntime
{
    /// <summary>
    /// Crate n costs n * 10 and is on sale for ten levels, so level index 10 sells Crate2 for 20.
    /// </summary>
    public const int PricePerLevel = 10;
    public const int LevelsInPack = 10;

    public ShopScene(int gridWidth = 3)
    {
        Crates = new Item[4];
        for (var i = 0; i < Crates.Length; i++)
        {
            Crates[i] = Crate(i + 1);
        }

        // Bound before the interface is built, so that no call made while the shop starts up is
        // missed; the tests read the two lists afterwards.
        MyAdsManager.RewardedShowAction = (place, type) => AdsShown.Add((place, type));
        MyAdsManager.RewardOfferAction = Offers.Add;
        // The high tween speed keeps item glides short, so a test can wait a second and find the
        // item at rest.
        var settings = ItemHandlingSettings.Default with { TweenSpeed = 4000f, MinInterval = 1000f, MaxInterval = 1000f };
        new Prefab("ShopScene", () =>
        {
            Camera = new SceneObject("GuiCamera").AddComponent<Camera>();
            var canvasObject = RectTransform.CreateObject("GuiCanvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Camera;
            canvas.PlaneDistance = 100f;
            var root = (RectTransform)canvasObject.Transform;

            // The generator must exist before Put is called, which creates its items through
            // ItemGenerator.Instance.
            var generator = new SceneObject("ItemGenerator", root).AddComponent<ItemGenerator>();
            generator.ItemBehaviourPrefab = ItemViewPrefab.Create(settings);
            var face = UiBuilder.Stretch("Face", root);
            // A grid of one row: the x of a cell is all a test needs to name it, and Width crates
            // fill it.
            MainUI = InventoryBuilder.Build(face, "Main", new GridSettings(gridWidth, 1, []), new Vector2(30f, 60f));
            MoneyIcon = UiBuilder.Rect("MoneyIcon", root, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(90f, -90f), new Vector2(80f, 80f));
            (Shop, BuyButton, SellSlot) = ShopBuilder.BuildShop(face, Crates, LevelsInPack, PricePerLevel, MainUI, MoneyIcon);
            Tabs = new SceneObject("Tabs", root).AddComponent<SwapInventoryButton>();
            UiBuilder.Stretch("ItemBuffer", root).SceneObject.AddComponent<ItemBufferUI>();
            return canvasObject;
        }).Instantiate();
        // One step lets the new objects run their first frame before a test reads positions or
        // presses anything.
        Step();
    }

    /// <summary>Crate1 to Crate4: lootboxes of levels 1 to 4, selling for 5 times their level, each with its own picture.</summary>
    public Item[] Crates { get; }

    /// <summary>
    /// These are assigned by the builder delegate during construction; null! merely covers the time
    /// until then.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public InventoryUI MainUI { get; private set; } = null!;
    public RectTransform MoneyIcon { get; private set; } = null!;
    public Shop Shop { get; private set; } = null!;
    public BuyLootboxButton BuyButton { get; private set; } = null!;
    public SellSlot SellSlot { get; private set; } = null!;
    public SwapInventoryButton Tabs { get; private set; } = null!;

    public List<(string Place, AdRewardType Type)> AdsShown { get; } = new();
    public List<AdRewardType> Offers { get; } = new();

    public Inventory Main => MainUI.Inventory!;

    public static int Money => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    /// <summary>
    /// Removes what is there and then adds, so the result does not depend on the earlier balance.
    /// The add goes through ResourceHandler, so its listeners, the shop among them, react as they
    /// do in play.
    /// </summary>
    public static void SetMoney(int amount)
    {
        ResourceHandler.RemoveResource(Enums.ResourceType.Money);
        ResourceHandler.AddResource(Enums.ResourceType.Money, amount);
    }

    /// <summary>Subscribes the shop to rewarded availability and reports <paramref name="available"/>.</summary>
    public void EnableAds(bool available)
    {
        // Availability is reported first, so the shop finds the right value when it is enabled.
        MyAdsManager.RewardedLoaded(available);
        Shop.RewardedEnable();
    }

    /// <summary>The advertisement on screen closes, after its reward or without it.</summary>
    public static void CloseAd(bool watched)
    {
        // The reward comes before the closing, so a closing without a reward stands for an
        // advertisement broken off early.
        if (watched)
        {
            MyAdsManager.RewardedReward();
        }

        MyAdsManager.RewardedClosed(true);
    }

    /// <summary>
    /// Creates a live item and sets it straight into row 0 without a glide. It asserts that the
    /// cell accepts the item, so a wrong setup fails here and not in a later check. The defeat cost
    /// is set before the item enters the grid.
    /// </summary>
    public ItemBehaviour Put(Item item, int x, int defeatCost = 0)
    {
        var instance = ItemGenerator.Instance!.Create(item)!;
        instance.DefeatCost = defeatCost;
        Assert.True(Main.TryAddItem(instance, x, 0, smooth: false));
        return instance;
    }

    /// <summary>
    /// Projects through the interface camera and drops the depth, giving the coordinates that the
    /// pointer input takes.
    /// </summary>
    public Vector2 ScreenOf(Transform transform)
    {
        var screen = Camera.WorldToScreenPoint(transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// x must lie within the grid width; outside it there is no slot to take the position from.
    /// </summary>
    public Vector2 Cell(int x)
    {
        MainUI.TryGetSlotWithPosition(new InventoryPosition(x, 0), out var slot);
        return ScreenOf(slot!.Transform);
    }

    /// <summary>
    /// The position is set before the button goes down, so the press lands on the target and not
    /// where the pointer was last.
    /// </summary>
    public void Press(Vector2 at)
    {
        Runtime.Input.SetPointerPosition(at);
        Runtime.Input.SetPointerDown(true);
        Step();
    }

    /// <summary>Moves the pressed pointer to <paramref name="to"/> in a few steps, past the drag threshold.</summary>
    public void MoveTo(Vector2 from, Vector2 to)
    {
        // Starts at 1 because Press has already been at the start: the stops are 25, 50, 75 and
        // 100 percent of the way, with a step at each.
        for (var i = 1; i <= 4; i++)
        {
            Runtime.Input.SetPointerPosition(Vector2.Lerp(from, to, i / 4f));
            Step();
        }
    }

    /// <summary>
    /// Moves first and lets go second, so the drop is judged at this position.
    /// </summary>
    public void Release(Vector2 at)
    {
        Runtime.Input.SetPointerPosition(at);
        Runtime.Input.SetPointerDown(false);
        Step();
    }

    /// <summary>
    /// Press and release fall into separate steps, so the button sees a full click.
    /// </summary>
    public void Tap(Transform transform)
    {
        Press(ScreenOf(transform));
        Release(ScreenOf(transform));
    }

    /// <summary>
    /// Crate(2) is "Crate2", sells for 10 and has a picture 18 wide; the differing widths give each
    /// crate a sprite of its own.
    /// </summary>
    private static Item Crate(int level)
    {
        var crate = new Item("Crate" + level)
        {
            Level = level,
            Type = Item.SlotType.Lootbox,
            Width = 1,
            Height = 1,
            SellCost = 5 * level,
            Icon = SpriteFactory.RoundedRect(16 + level, 16, 4),
        };
        // The table holds a single record with chance 1, so the crate's content is known: Crate2
        // holds Gem2.
        crate.Link(null, new ChanceTable([new ChanceRecord(1f, new Item("Gem" + level) { Level = level, Type = Item.SlotType.MergeOnly, Width = 1, Height = 1 })]), null);
        return crate;
    }
}
