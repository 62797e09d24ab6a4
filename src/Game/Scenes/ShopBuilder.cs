/*
 * Builds the right column of the panel, a buy button above a sell slot, together with the Shop
 * component behind them. Build finds the panel's face, picks the place sold items' labels fly to,
 * and passes both to BuildShop, which takes plain values and so does not depend on the scene's
 * controller or registry. Build then publishes the shop to the registry and the controller and
 * hands the starting money to the save system. It needs the play area, the inventory panel and the
 * money view to exist already.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Items.Templates;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The shop on the right of the panel: the buy-lootbox button over the sell slot (whose labels
/// fly to the money counter), and the shop itself, which blinks the main grid's full notice,
/// registered with the scene and the game controller. The content's starting money goes to the save
/// system, which credits it to a player with no saved money.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// Both centres are measured from the lower left corner of the panel's face, and the shared x
    /// of 885 keeps the button and the slot in one column.
    /// </summary>
    public static readonly Vector2 BuyButtonCentre = new(885f, 660f);
    public static readonly Vector2 BuyButtonSize = new(ShopArt.ButtonWidth, ShopArt.ButtonHeight);
    public static readonly Vector2 SellSlotCentre = new(885f, 214f);
    public static readonly Vector2 SellSlotSize = new(ShopArt.SellWidth, ShopArt.SellHeight);
    public const float SellFlyDuration = 0.6f;

    /// <summary>Builds the shop into <c>Panel/Face</c> of <paramref name="root"/> and wires it into the scene.</summary>
    public static Shop Build(RectTransform root, GameContent content, PanelParts panel, MainController controller, GlobalReferences references, ResourceView moneyView)
    {
        // Without a panel under the root the shop is laid out on the root itself, so the path must
        // match the names PlayAreaBuilder gives its objects.
        var face = root.Find("Panel/Face") as RectTransform ?? root;
        // Labels fly to the coin icon of the money counter, or to the counter view as a whole when
        // it has no money element. The button and slot are dropped from the result because they
        // already live under the face and only the shop is needed further on.
        var (shop, _, _) = BuildShop(face, content.Lootboxes, content.FlowTuning.LevelsInPack, content.Shop.LootBoxPricePerLevel,
            panel.MainInventoryUI, moneyView.TryGetElement(Common.Enums.ResourceType.Money, out var money) ? money.ResourceIcon!.Transform : moneyView.Transform);

        references._shop = shop;
        controller.Shop = shop;
        // A controller may come without a save system; the shop still works into the scene, and
        // the starting money is then not passed on.
        if (controller.SaveSystem != null)
        {
            controller.SaveSystem.StartingCurrency = content.Shop.StartingMoney;
        }

        return shop;
    }

    /// <summary>
    /// The shop selling <paramref name="lootboxes"/> into <paramref name="inventory"/>'s grid, with its buy
    /// button and sell slot in the right column of <paramref name="face"/>; it blinks the grid's full notice.
    /// </summary>
    internal static (Shop Shop, BuyLootboxButton BuyButton, SellSlot SellSlot) BuildShop(
        RectTransform face, IReadOnlyList<Item> lootboxes, int levelsInPack, int pricePerLevel, InventoryUI inventory, Transform moneyTarget)
    {
        var shop = new SceneObject("Shop", face).AddComponent<Shop>();
        // The spread makes a separate collection, so adding to or removing from the caller's list
        // afterwards does not change what this shop holds.
        shop.AllLootboxes = [.. lootboxes];
        shop.LevelsInPack = levelsInPack;
        shop.LootBoxPricePerLevel = pricePerLevel;
        // The grid and its full notice come from the same InventoryUI, so the notice that blinks
        // belongs to the grid that purchases go into.
        shop.Inventory = inventory.Inventory;
        shop.FullNotifier = inventory.FullNotifier;
        // The shop and the button refer to each other: the shop must exist first because the
        // button takes it, and only then can the button's transform become the shop's ItemOrigin.
        var buy = BuildBuyButton(face, shop);
        shop.ItemOrigin = buy.Transform;
        var sell = BuildSellSlot(face, moneyTarget);
        return (shop, buy, sell);
    }

    private static BuyLootboxButton BuildBuyButton(RectTransform face, Shop shop)
    {
        var rect = UiBuilder.Rect("BuyLootboxButton", face, Vector2.Zero, new Vector2(0.5f, 0.5f), BuyButtonCentre, BuyButtonSize);
        var background = UiBuilder.Image(rect, ShopArt.BuyNormal, Color.White, raycastTarget: true);
        var engineButton = rect.SceneObject.AddComponent<Button>();
        // The button's look comes from the normal, disabled and ad backgrounds assigned below, so
        // the engine's own tint is turned off to leave their colours alone.
        engineButton.ColorTint = false;

        var lootboxRect = UiBuilder.Rect("Lootbox", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 48f), new Vector2(170f, 170f));
        // No sprite is set here; the image is handed to the button component as LootboxImage, and
        // the aspect is preserved so that art of another shape is not stretched to the square.
        var lootbox = UiBuilder.Image(lootboxRect, null, Color.White);
        lootbox.PreserveAspect = true;

        var priceRow = UiBuilder.Rect("Price", rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 62f), new Vector2(200f, 76f));
        var moneyRect = UiBuilder.Rect("Money", priceRow, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-62f, 0f), new Vector2(68f, 68f));
        var money = UiBuilder.Image(moneyRect, GameIcons.Coin(), Color.White);
        money.PreserveAspect = true;
        // The row is 200 wide and the coin, 68 wide and centred 62 left of the middle, covers 4 to
        // 72 from its left edge. Starting the amount at 76 keeps the digits 4 units clear of the
        // coin.
        var priceRect = UiBuilder.Stretch("Amount", priceRow, new Vector2(76f, 0f), Vector2.Zero);
        var price = UiBuilder.Label(priceRect, "0", 54f, Color.White, Palette.PriceOutline, 5f);

        var press = rect.SceneObject.AddComponent<MyButton>();
        rect.SceneObject.AddComponent<ButtonScaler>().MyButton = press;
        var button = rect.SceneObject.AddComponent<BuyLootboxButton>();
        button.Shop = shop;
        button.Button = engineButton;
        button.BuyButton = press;
        button.NormalBackgroundSprite = ShopArt.BuyNormal;
        button.DisabledBackgroundSprite = ShopArt.BuyDisabled;
        button.AdBackgroundSprite = ShopArt.BuyAd;
        button.AdSprite = ShopArt.AdMark;
        button.ButtonImage = background;
        button.MoneyImage = money;
        button.LootboxImage = lootbox;
        button.PriceText = price;
        return button;
    }

    /// <summary>
    /// Builds the slot with its caption, a price plate that starts hidden, and the point the flying
    /// labels are held at; flyTarget is where those labels end up.
    /// </summary>
    private static SellSlot BuildSellSlot(RectTransform face, Transform flyTarget)
    {
        var rect = UiBuilder.Rect("SellSlot", face, Vector2.Zero, new Vector2(0.5f, 0.5f), SellSlotCentre, SellSlotSize);
        var image = UiBuilder.Image(rect, ShopArt.SellIdle, Color.White, raycastTarget: true);

        var caption = UiBuilder.Rect("Caption", rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 52f), new Vector2(200f, 64f));
        UiBuilder.Label(caption, "SELL", 50f, Color.White, Color.FromHex("#9A5212"), 5f);

        // The held item hangs above the pointer, so the price sits low, over the caption.
        var info = UiBuilder.Rect("SellInfo", rect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(196f, 92f));
        UiBuilder.Image(info, SpriteFactory.RoundedRect(64, 64, 28), Palette.TopBarEdge, type: ImageType.Sliced);
        var coinRect = UiBuilder.Rect("Coin", info, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44f, 0f), new Vector2(62f, 62f));
        UiBuilder.Image(coinRect, GameIcons.Coin(), Color.White).PreserveAspect = true;
        // The coin covers 13 to 75 from the plate's left edge, so the text starts at 80 and stops
        // 10 short of the right, leaving 106 of the 196 units for the digits.
        var amountRect = UiBuilder.Stretch("Amount", info, new Vector2(80f, 0f), new Vector2(-10f, 0f));
        var amount = UiBuilder.Label(amountRect, "0", 54f, Color.White, Palette.PriceOutline, 4f, TextAnchor.MiddleLeft);
        // The plate lies over the caption, so it starts inactive to leave SELL readable; the slot
        // gets the object as SellInfo.
        info.SceneObject.SetActive(false);

        // A point with no size, 22 units above the slot's centre, added after the caption and
        // plate so that what is put under it draws over them.
        var holder = UiBuilder.Rect("FlyHolder", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), Vector2.Zero);

        var slot = rect.SceneObject.AddComponent<SellSlot>();
        slot.Center = rect;
        slot.Image = image;
        slot.EmptySprite = ShopArt.SellHeld;
        slot.SellInfo = info.SceneObject;
        slot.SellText = amount;
        slot.SellFlyInfoPrefab = SellFlyInfoTemplate.Create();
        slot.FlyHolder = holder;
        slot.FlyTarget = flyTarget;
        slot.FlyDuration = SellFlyDuration;
        return slot;
    }
}
