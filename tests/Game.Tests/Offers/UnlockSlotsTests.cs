/*
 * Follows the locked cells of the main and hero grids from the offer that covers them to the
 * stored unlock. The tests start an AdsGame, sometimes on a KeptStore filled beforehand, pick a
 * grid and its offer with Grid and Offer, and show the right tab before tapping a cover. A watched
 * advertisement opens both locked cells of that grid and stores a flag under the grid's own key,
 * leaving the other grid alone. Later tests reuse a store to show what loading does with such
 * flags and with items saved on locked cells. Drag and Place then prove that opened cells behave
 * like ordinary ones.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Ads;
using Squadforge.Game.Tests.Persistence;

namespace Squadforge.Game.Tests.Offers;

/// <summary>The offers over the locked cells of both grids, in the real game on the real facade and the simulated network.</summary>
public sealed class UnlockSlotsTests
{
    /// <summary>
    /// Both grids are run with both endings, because the two offers share one class and must not
    /// write to each other's grid or key.
    /// </summary>
    [Theory]
    [InlineData(true, Ending.Watched)]
    [InlineData(true, Ending.Skipped)]
    [InlineData(false, Ending.Watched)]
    [InlineData(false, Ending.Skipped)]
    public void A_grid_s_locked_cells_open_for_good_only_after_a_watched_advertisement(bool isMain, Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offer = Offer(game, isMain);
        var grid = Grid(isMain);
        ShowTab(game, isMain);
        game.UntilRewardedAvailable();
        game.Seconds(1f);
        Assert.True(offer.MyButton!.Interactable);
        Assert.True(offer.Glimmer!.ActiveSelf);
        // A locked cell does not count as empty although nothing lies on it, which is what keeps
        // items out.
        Assert.False(grid.IsEmptyAt(4, 1));

        // The tap lands on the cover of one cell and not on the offer's button, so the covers
        // themselves must lead to the advertisement.
        game.Tap(Cover(offer, 4, 1));
        Assert.True(game.Overlay.IsOpen);
        Watch.End(game, ending);
        game.Seconds(1.5f);

        var watched = ending == Ending.Watched;
        Assert.Equal(!watched, grid.HasBlockedSlots);
        // One cover was tapped, but both cells must open together. After a skipped advertisement
        // neither may be empty.
        Assert.Equal(watched, grid.IsEmptyAt(3, 1) && grid.IsEmptyAt(4, 1));
        Assert.Equal(watched, offer.IsUnlocked);
        Assert.Equal(!watched, offer.ToDisable!.ActiveSelf);
        // The flag is what a later start reads, so it must be written for this grid and stay 0 for
        // the other one.
        Assert.Equal(watched ? 1 : 0, Prefs.GetInt(UnlockSlotsAdButton.KeyFor(isMain), 0));
        Assert.Equal(0, Prefs.GetInt(UnlockSlotsAdButton.KeyFor(!isMain), 0));
        Assert.True(Grid(!isMain).HasBlockedSlots);
        Assert.Equal(!watched, offer.MyButton.Interactable);
        if (watched)
        {
            // The reward lets the next interstitial come at once.
            Assert.True(MyAdsManager.InterstitialTimerOver);
        }
    }

    [Fact]
    public void Without_an_advertisement_the_offer_cannot_be_pressed_and_the_cells_stay_locked()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var offers = Watch.RecordOffers();
        var offer = Offer(game, isMain: true);
        game.Seconds(3f);
        Assert.False(offer.MyButton!.Interactable);
        Assert.False(offer.Glimmer!.ActiveSelf);
        Assert.True(offer.ToDisable!.ActiveSelf);

        // The cover is tapped as well as the button checked, since a press on it must not get
        // round the disabled offer.
        game.Tap(Cover(offer, 3, 1));
        game.Seconds(1f);
        Assert.False(game.Overlay.IsOpen);
        Assert.True(Grid(true).HasBlockedSlots);
        Assert.DoesNotContain(AdRewardType.unlock_main_slots, offers);
    }

    [Fact]
    public void The_offer_is_reported_only_while_its_own_tab_is_shown()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offers = Watch.RecordOffers();
        game.UntilRewardedAvailable();
        game.Seconds(1f);
        Assert.True(SwapInventoryButton.IsMainActive);
        Assert.Contains(AdRewardType.unlock_main_slots, offers);
        Assert.DoesNotContain(AdRewardType.unlock_hero_slots, offers);

        // The list is cleared before each change of tab, so what follows was reported by that
        // change and not left over from the start. The filter drops offers that do not concern
        // locked cells.
        offers.Clear();
        ShowTab(game, isMain: false);
        Assert.Equal([AdRewardType.unlock_hero_slots], offers.Where(IsUnlockOffer));

        offers.Clear();
        ShowTab(game, isMain: true);
        Assert.Equal([AdRewardType.unlock_main_slots], offers.Where(IsUnlockOffer));
    }

    [Fact]
    public void A_stored_unlock_opens_the_cells_on_start_and_the_offer_is_never_made()
    {
        var store = new KeptStore();
        // This mark makes the game keep the store when it starts. Without it the stored unlock
        // would be wiped before it was read.
        store.SetInt("KeepSaves", 1);
        // The key begins with the text of the grid's flag: True for the main grid and False for
        // the hero grid.
        store.SetInt("True.InventorySlotsUnlocked", 1);
        using var game = new AdsGame(AdNetworkMode.Always, store);
        var offers = Watch.RecordOffers();
        var main = Offer(game, isMain: true);
        Assert.True(main.IsUnlocked);
        Assert.False(main.ToDisable!.ActiveSelf);
        Assert.False(Grid(true).HasBlockedSlots);

        game.UntilRewardedAvailable();
        game.Seconds(1f);
        // Leaving the main tab and coming back gives the main offer a fresh chance to be reported,
        // which an unlocked grid must not take.
        ShowTab(game, isMain: false);
        ShowTab(game, isMain: true);
        Assert.DoesNotContain(AdRewardType.unlock_main_slots, offers);
        Assert.Contains(AdRewardType.unlock_hero_slots, offers);
        Assert.True(Grid(false).HasBlockedSlots);
    }

    [Fact]
    public void An_unlock_in_a_store_that_is_wiped_on_adoption_opens_nothing()
    {
        var store = new KeptStore();
        // KeepSaves is left out here, so the store is wiped on start. The unlock goes with it and
        // reads back as 0.
        store.SetInt("True.InventorySlotsUnlocked", 1);
        using var game = new AdsGame(AdNetworkMode.Never, store);
        Assert.False(Offer(game, isMain: true).IsUnlocked);
        Assert.True(Grid(true).HasBlockedSlots);
        Assert.Equal(0, store.GetInt("True.InventorySlotsUnlocked"));
    }

    [Fact]
    public void Opened_cells_take_items_by_first_fit_and_by_drops_where_locked_cells_refused_them()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var grid = Grid(true);
        var offer = Offer(game, isMain: true);
        var helmet = GameContent.Current.GetItem("Helmet1");

        // Locked: eight cells fill the grid, and a helmet dragged onto a locked cell goes home.
        var placed = new List<ItemBehaviour>();
        // A helmet fills one cell, so eight of them use up the open cells. The two locked ones
        // bring the grid to ten.
        for (var i = 0; i < 8; i++)
        {
            placed.Add(Place(grid, helmet));
        }

        Assert.True(grid.IsFull());
        Assert.False(grid.TryAddItem(ItemGenerator.Instance!.Create(helmet)!, smooth: false));
        Drag(game, Slot(grid, 0, 0), Cover(offer, 4, 1));
        // The same instance must be back in its first cell, so a copy or a replacement would fail
        // the test.
        Assert.Same(placed[0], grid.PeekItem(0, 0));
        Assert.Null(grid.PeekItem(4, 1));

        game.UntilRewardedAvailable();
        // The cover of 3,1 is tapped, yet the next drag goes to 4,1, which again relies on both
        // cells opening at once.
        game.Tap(Cover(offer, 3, 1));
        Watch.End(game, Ending.Watched);

        Drag(game, Slot(grid, 0, 0), Slot(grid, 4, 1));
        Assert.Same(placed[0], grid.PeekItem(4, 1));
        Assert.Null(grid.PeekItem(0, 0));
        Assert.False(grid.IsFull());
        // After the drag the free cells are 0,0 and 3,1. First fit must take them in that order,
        // and the tenth helmet fills the grid.
        var first = Place(grid, helmet);
        Assert.Same(first, grid.PeekItem(0, 0));
        var last = Place(grid, helmet);
        Assert.Same(last, grid.PeekItem(3, 1));
        Assert.True(grid.IsFull());
    }

    [Fact]
    public void Opened_cells_and_what_lies_on_them_come_back_after_a_restart()
    {
        var store = new KeptStore();
        // The block disposes of the first game before the second one starts on the same store, so
        // the state can reach the second game through the store alone.
        using (var game = new AdsGame(AdNetworkMode.Always, store))
        {
            var offer = Offer(game, isMain: false);
            ShowTab(game, isMain: false);
            game.UntilRewardedAvailable();
            game.Tap(Cover(offer, 4, 1));
            Watch.End(game, Ending.Watched);
            // The helmet is put down after the unlock, because the cell would be locked before it.
            SaveRig.Put(Grid(false), "Helmet2", 4, 1);
        }

        // The second game has no advertisements, so its open cells must come from the stored flag.
        using var again = new AdsGame(AdNetworkMode.Never, store);
        var reopened = Offer(again, isMain: false);
        Assert.True(reopened.IsUnlocked);
        Assert.False(reopened.ToDisable!.ActiveSelf);
        Assert.Equal("Helmet2", Grid(false).PeekItem(4, 1)?.Item?.Name);
        Assert.True(Grid(true).HasBlockedSlots);
    }

    /// <summary>A save from before the hero grid's last cells were locked: what lay there must not be lost.</summary>
    [Theory]
    [InlineData("Helmet2", 4, 1, new[] { "4.1" })]
    [InlineData("Shotgun1", 3, 1, new[] { "3.1", "4.1" })]
    public void An_item_saved_on_cells_locked_since_opens_them_instead_of_being_lost(string item, int x, int y, string[] cells)
    {
        var store = new KeptStore();
        store.SetInt("KeepSaves", 1);
        store.SetInt("TutorialPassed", 1);
        // An item is saved under each cell it covers, so the two-cell shotgun is written twice, at
        // 3.1 and 4.1.
        foreach (var cell in cells)
        {
            store.SetString("Inventory.Hero." + cell, item);
        }

        using var game = new AdsGame(AdNetworkMode.Never, store);
        var grid = Grid(false);
        Assert.Equal(item, grid.PeekItem(x, y)?.Item?.Name);
        // A set counts an item once even if it is found on two cells. Loading the shotgun
        // separately for each of its saved cells would leave two entries and fail the check for a
        // single one.
        var copies = new HashSet<ItemBehaviour>();
        foreach (var position in grid.AllPositions())
        {
            if (grid.PeekItem(position.X, position.Y) is { } found)
            {
                copies.Add(found);
            }
        }

        Assert.Single(copies);
        Assert.False(grid.HasBlockedSlots);
        var offer = Offer(game, isMain: false);
        Assert.True(offer.IsUnlocked);
        Assert.False(offer.ToDisable!.ActiveSelf);
        // Opening the cells for the saved item must also store the unlock, or the next start would
        // find them locked again.
        Assert.Equal(1, store.GetInt("False.InventorySlotsUnlocked"));
        Assert.True(Grid(true).HasBlockedSlots);
    }

    private static bool IsUnlockOffer(AdRewardType type) => type is AdRewardType.unlock_main_slots or AdRewardType.unlock_hero_slots;

    private static Inventory Grid(bool isMain) => (isMain ? GlobalReferences.MainInventory : GlobalReferences.HeroInventory)!;

    /// <summary>
    /// Inactive objects are searched too, because the offer may sit on the hidden tab. Single
    /// throws if there is no match or more than one, so a duplicated or miswired offer fails here
    /// and not in a later assertion.
    /// </summary>
    private static UnlockSlotsAdButton Offer(AdsGame game, bool isMain)
    {
        var all = new List<UnlockSlotsAdButton>();
        game.Host.Runtime.Scenes.FindAll(all, includeInactive: true);
        return all.Single(o => o.IsMain == isMain && o.Inventory == Grid(isMain));
    }

    /// <summary>
    /// Taps the real tab button and waits for the change to finish, so that a following tap meets
    /// the grid that is now shown.
    /// </summary>
    private static void ShowTab(AdsGame game, bool isMain)
    {
        game.Tap(game.Find<SwapInventoryButton>("InventoryTabs").Transform.Find(isMain ? "MainTab" : "HeroTab")!);
        game.Seconds(0.6f);
    }

    /// <summary>
    /// Covers and slots are found by their object names, so renaming those children in the scene
    /// breaks these lookups.
    /// </summary>
    private static Transform Cover(UnlockSlotsAdButton offer, int x, int y) => offer.Transform.Find($"Locked {x},{y}")!;

    private static Transform Slot(Inventory grid, int x, int y) => grid.Transform.Find($"Slots/Slot {x},{y}")!;

    /// <summary>
    /// Adds a new item at the first place that fits, without animation, and returns the instance so
    /// that callers can check by identity where it went.
    /// </summary>
    private static ItemBehaviour Place(Inventory grid, Item item)
    {
        var instance = ItemGenerator.Instance!.Create(item)!;
        Assert.True(grid.TryAddItem(instance, smooth: false));
        return instance;
    }

    /// <summary>Presses on one element, drags well past the threshold and lets go over another.</summary>
    private static void Drag(AdsGame game, Transform from, Transform to)
    {
        var start = ScreenCentre(game, from);
        var end = ScreenCentre(game, to);
        var input = game.Host.Runtime.Input;
        input.SetPointerPosition(start);
        input.SetPointerDown(true);
        game.Host.Step();
        // The pointer moves in six equal parts with a step after each, so the game sees a drag and
        // not a jump. The last part is 6/6 and lands exactly on the target before the release.
        for (var i = 1; i <= 6; i++)
        {
            input.SetPointerPosition(Vector2.Lerp(start, end, i / 6f));
            game.Host.Step();
        }

        input.SetPointerDown(false);
        game.Host.Step();
        // The wait gives the item time to settle, either in the new cell or back where it came
        // from.
        game.Seconds(1.5f);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the centre: 0,0 and 10,4 give
    /// 5,2. The element must have a RectTransform, or the cast throws.
    /// </summary>
    private static Vector2 ScreenCentre(AdsGame game, Transform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        var screen = game.Find<Camera>("GuiCamera").WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        return new Vector2(screen.X, screen.Y);
    }
}
