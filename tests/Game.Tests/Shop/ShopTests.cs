/*
 * Tests the shop's rules on a ShopScene: which lootbox is on sale and at what price, which state
 * money and advertisements lead to, and what a press then gives and costs. Tests set the static
 * level index, money and advertising state first and then either call BuyLootBox directly or tap
 * the button. With the level index at 0 the price is 10, so 9 is the amount that just falls short.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.Scenes;
using State = Squadforge.Game.Items.Shop.ShopState;

namespace Squadforge.Game.Tests.Shopping;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scene and disposes it.
    /// </summary>
    private readonly ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Shop Shop => _scene.Shop;

    private BuyLootboxButton Button => _scene.BuyButton;

    /// <summary>
    /// The pack is the level index divided by 10, held within the four crates: 25 gives crate 2,
    /// with 3 above and 1 below. At 75 the pack is 7, so even the one below, 6, is held at 3. With
    /// all levels done the index no longer counts and the last crate is current, with 2 below it.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 1, 0)]
    [InlineData(9, false, 0, 1, 0)]
    [InlineData(10, false, 1, 2, 0)]
    [InlineData(25, false, 2, 3, 1)]
    [InlineData(39, false, 3, 3, 2)]
    [InlineData(75, false, 3, 3, 3)]
    [InlineData(4, true, 3, 3, 2)]
    public void The_lootbox_on_sale_follows_the_pack_of_the_level_and_after_all_levels_the_last(int levelIndex, bool allDone, int current, int higher, int lower)
    {
        Statistics.CurrentLevelIndex = levelIndex;
        Statistics.AllLevelsCompleted = allDone;

        Assert.Same(_scene.Crates[current], Shop.CurrentLootBox);
        Assert.Same(_scene.Crates[higher], Shop.GetLootboxButHigher());
        Assert.Same(_scene.Crates[lower], Shop.GetLootboxButLower());
        // Crate i has level i + 1, so the crate at index 2 costs 3 * 10 = 30.
        Assert.Equal((current + 1) * ShopScene.PricePerLevel, Shop.LootBoxPrice);
    }

    /// <summary>
    /// The offset is taken from the price: 0 is exactly enough and -1 is one coin short. With
    /// enough money a ready advertisement changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, false, State.Normal)]
    [InlineData(0, true, State.Normal)]
    [InlineData(-1, false, State.NoMoneyNoAd)]
    [InlineData(-1, true, State.NoMoneyWithAd)]
    public void The_money_against_the_price_and_a_ready_advertisement_choose_the_state_and_the_look(int moneyOffPrice, bool adReady, State expected)
    {
        // Index 10 puts Crate2 on sale for 20 and leaves a crate on either side, so the offer's
        // picture, Crate3, differs from the normal one.
        Statistics.CurrentLevelIndex = 10;
        ShopScene.SetMoney(Shop.LootBoxPrice + moneyOffPrice);
        _scene.EnableAds(adReady);

        Assert.Equal(expected, Shop.CurrentShopState);
        var offer = expected == State.NoMoneyWithAd;
        Assert.Same(offer ? _scene.Crates[2].Icon : _scene.Crates[1].Icon, Button.LootboxImage!.Sprite);
        Assert.Equal(offer ? BuyLootboxButton.FreeText : "20", Button.PriceText!.Value);
        Assert.Same(offer ? Button.AdSprite : GameIcons.Coin(), Button.MoneyImage!.Sprite);
        var background = expected switch
        {
            State.Normal => Button.NormalBackgroundSprite,
            State.NoMoneyNoAd => Button.DisabledBackgroundSprite,
            _ => Button.AdBackgroundSprite,
        };
        Assert.Same(background, Button.ButtonImage!.Sprite);
        // The button stays pressable in all three states; the disabled background is a look and
        // not a lock.
        Assert.True(Button.Button!.Interactable);
        // The offer is reported once, and not at all when there is no offer to show.
        Assert.Equal(offer ? [AdRewardType.not_enough_money_lootbox] : [], _scene.Offers);
    }

    [Fact]
    public void Normal_is_announced_on_every_money_change_the_no_money_states_only_when_they_change()
    {
        // Set before subscribing, so the recorded list starts empty with the money exactly at the
        // price.
        ShopScene.SetMoney(10);
        var states = new List<State>();
        Shop.OnStateChanged += states.Add;
        ResourceHandler.AddResource(Enums.ResourceType.Money, 5);
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 5);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 0);
        // Two entries from three calls: the defeat tokens announce nothing, while adding 0 money
        // still does.
        Assert.Equal([State.Normal, State.Normal], states);

        states.Clear();
        // Going to 3 and then to 2 stays within one state and gives one entry. The ready
        // advertisement gives the second, and reporting it again adds none.
        ShopScene.SetMoney(3);
        ResourceHandler.TrySubtractResource(Enums.ResourceType.Money, 1);
        _scene.EnableAds(true);
        MyAdsManager.RewardedLoaded(true);
        Assert.Equal([State.NoMoneyNoAd, State.NoMoneyWithAd], states);
    }

    [Fact]
    public void The_offer_look_stays_while_the_inventory_fills_up()
    {
        _scene.EnableAds(true);
        ShopScene.SetMoney(3);
        for (var x = 0; x < _scene.Main.Width; x++)
        {
            _scene.Put(_scene.Crates[0], x);
        }

        // A full grid does not enter into the state: it still follows money and advertisement, and
        // the fullness comes up when the player presses.
        Assert.Equal(State.NoMoneyWithAd, Shop.CurrentShopState);
        Assert.Same(Button.AdBackgroundSprite, Button.ButtonImage!.Sprite);
        Assert.Equal(BuyLootboxButton.FreeText, Button.PriceText!.Value);
    }

    [Fact]
    public void Buying_with_exactly_the_price_glides_the_lootbox_from_the_button_to_the_first_free_cell_and_takes_the_price()
    {
        Statistics.CurrentLevelIndex = 10;
        // Cell 0 is taken by another crate, so the purchase has to land in cell 1.
        _scene.Put(_scene.Crates[3], 0);
        ShopScene.SetMoney(20);

        Shop.BuyLootBox();

        var bought = _scene.Main.PeekItem(1, 0)!;
        Assert.Same(_scene.Crates[1], bought.Item);
        // The bought item carries the price paid, 20, as its defeat cost, not its sell cost of 10.
        Assert.Equal(20, bought.DefeatCost);
        Assert.Equal(0, ShopScene.Money);
        Assert.Equal(State.NoMoneyNoAd, Shop.CurrentShopState);
        // No step has run since the purchase: the item already belongs to its cell but is still
        // drawn at the button, where the glide begins.
        Assert.Equal(Button.Transform.Position.X, bought.Transform.Position.X, 2);
        Assert.Equal(Button.Transform.Position.Y, bought.Transform.Position.Y, 2);

        _scene.StepSeconds(1f);
        Assert.False(bought.IsMoving);
        Assert.True(System.Numerics.Vector2.Distance(_scene.ScreenOf(bought.Transform), _scene.Cell(1)) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_inventory_only_blinks_the_notice(bool enoughMoney)
    {
        _scene.EnableAds(true);
        for (var x = 0; x < _scene.Main.Width; x++)
        {
            _scene.Put(_scene.Crates[0], x);
        }

        // Both sums lead to the same result, so the full grid is checked before the money is taken
        // and before the advertisement is played.
        ShopScene.SetMoney(enoughMoney ? 100 : 5);
        var notice = Shop.FullNotifier!.CanvasGroup!;

        Shop.BuyLootBox();
        // Waits part of the blink, so the notice is caught while it is visible.
        _scene.StepSeconds(0.3f);

        Assert.True(notice.Alpha > 0f);
        Assert.Equal(enoughMoney ? 100 : 5, ShopScene.Money);
        Assert.Empty(_scene.AdsShown);
        Assert.True(_scene.Main.IsFull());
    }

    /// <summary>
    /// The price is 10 in each case, whatever the override's level: the helmet of level 3 also
    /// costs 10. The gun is two cells wide, so one free cell refuses it and the money stays at 100,
    /// while two accept it.
    /// </summary>
    [Theory]
    [InlineData("Helmet", 1, 90)]
    [InlineData("Gun", 1, 100)]
    [InlineData("Gun", 2, 90)]
    public void An_override_is_given_at_the_lootbox_price_and_one_that_does_not_fit_costs_nothing(string overrideName, int freeCells, int moneyAfter)
    {
        var helmet = new Item("Helmet") { Level = 3, Type = Item.SlotType.Head, Width = 1, Height = 1 };
        var gun = new Item("Gun") { Level = 1, Type = Item.SlotType.TwoHanded, Width = 2, Height = 1 };
        Shop.ItemOverride = overrideName == "Helmet" ? helmet : gun;
        // Fills from freeCells to the right, which leaves the free cells together at the left,
        // starting at cell 0.
        for (var x = freeCells; x < _scene.Main.Width; x++)
        {
            _scene.Put(_scene.Crates[0], x);
        }

        ShopScene.SetMoney(100);
        // Counted after the grid is filled, so the difference comes from the purchase alone.
        var poolBefore = PooledItemCount();

        Shop.BuyLootBox();

        Assert.Equal(moneyAfter, ShopScene.Money);
        var placed = moneyAfter < 100;
        Assert.Equal(placed ? Shop.ItemOverride : null, _scene.Main.PeekItem(0, 0)?.Item);
        // An item that does not fit is still created first and ends up inactive in the pool, hence
        // one more; a placed one stays active.
        Assert.Equal(placed ? poolBefore : poolBefore + 1, PooledItemCount());
        // The override survives the purchase, so the shop does not clear it by itself.
        Assert.NotNull(Shop.ItemOverride);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Short_of_money_a_press_plays_the_advertisement_and_only_a_watched_one_gives_the_better_lootbox(bool watched)
    {
        _scene.EnableAds(true);
        ShopScene.SetMoney(9);

        Shop.BuyLootBox();

        Assert.Equal([(Shop.AdPlacement, AdRewardType.not_enough_money_lootbox)], _scene.AdsShown);
        // While the advertisement is on screen it no longer counts as ready, so the state falls
        // back before it closes.
        Assert.Equal(State.NoMoneyNoAd, Shop.CurrentShopState);
        ShopScene.CloseAd(watched);

        var given = _scene.Main.PeekItem(0, 0);
        Assert.Equal(watched ? _scene.Crates[1] : null, given?.Item);
        // A crate won this way has its sell cost, 5 * 2 = 10, as defeat cost, since no price was
        // paid for it.
        Assert.Equal(watched ? _scene.Crates[1].SellCost : 0, given?.DefeatCost ?? 0);
        // The interstitial timer counts as over after a watched advertisement and not after one
        // broken off.
        Assert.Equal(watched, MyAdsManager.InterstitialTimerOver);
        Assert.Equal(9, ShopScene.Money);
    }

    [Fact]
    public void Without_money_or_advertisement_a_press_does_nothing()
    {
        _scene.EnableAds(false);
        ShopScene.SetMoney(9);

        // Taps the button instead of calling the shop, so the whole way from pointer to shop is
        // covered.
        _scene.Tap(Button.Transform);

        Assert.Empty(_scene.AdsShown);
        Assert.Null(_scene.Main.PeekItem(0, 0));
        Assert.Equal(9, ShopScene.Money);
    }

    [Fact]
    public void A_blocked_button_takes_no_press_and_wears_the_disabled_background_until_released()
    {
        ShopScene.SetMoney(100);

        Button.IsBlockedOverride = true;
        _scene.Tap(Button.Transform);

        Assert.False(Button.Button!.Interactable);
        // Blocking sets OverrideSprite and leaves Sprite alone, so releasing it brings back the
        // look of the current state without working it out again.
        Assert.Same(Button.DisabledBackgroundSprite, Button.ButtonImage!.OverrideSprite);
        Assert.Null(_scene.Main.PeekItem(0, 0));

        Button.IsBlockedOverride = false;
        _scene.Tap(Button.Transform);

        Assert.Null(Button.ButtonImage.OverrideSprite);
        Assert.Same(Button.NormalBackgroundSprite, Button.ButtonImage.Sprite);
        Assert.NotNull(_scene.Main.PeekItem(0, 0));
    }

    /// <summary>
    /// Each failing row breaks one condition: the tab, one coin too few, or a grid of three cells
    /// with all three filled.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 0, true)]
    [InlineData(false, 10, 0, false)]
    [InlineData(true, 9, 0, false)]
    [InlineData(true, 10, 3, false)]
    public void It_can_be_bought_on_the_main_tab_with_the_price_and_a_free_cell(bool mainTab, int money, int filled, bool expected)
    {
        // Goes to the main tab first, so each case starts from the same tab before its own is
        // chosen.
        _scene.Tabs.Swap(true);
        _scene.Tabs.Swap(mainTab);
        ShopScene.SetMoney(money);
        for (var x = 0; x < filled; x++)
        {
            _scene.Put(_scene.Crates[0], x);
        }

        Assert.Equal(expected, Shop.CanBeBought());
    }

    /// <summary>
    /// Counts items whose own object is switched off, which is how pooled items are told from those
    /// in play; the search must include inactive objects to find them.
    /// </summary>
    private static int PooledItemCount()
    {
        var all = new List<ItemBehaviour>();
        EngineRuntime.Current.Scenes.FindAll(all, includeInactive: true);
        return all.Count(i => !i.SceneObject.ActiveSelf);
    }
}
