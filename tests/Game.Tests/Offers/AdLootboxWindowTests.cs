/*
 * Drives the lootbox window with simulated taps and stepped game time, and checks what is left on
 * the main grid afterwards. A test first creates its AdsGame, since the grid, window and
 * advertisement state are reached through statics, then places the box with TapLootbox or
 * PutLootbox. Both clear the grid, so the item counts start from a single known box. The tests
 * cover opening by a watched advertisement, opening for free once the timer has ended, and the
 * ways of leaving the window without opening anything.
 */
using System.Numerics;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Ads;

namespace Squadforge.Game.Tests.Offers;

/// <summary>
/// The advertisement lootbox window of the real game on the real facade and the simulated network:
/// an advertisement lootbox with its timer running lies alone on the main grid and is tapped.
/// </summary>
public sealed class AdLootboxWindowTests
{
    /// <summary>
    /// Looked up at each use instead of stored, so it gives the inventory registered at that
    /// moment; use it only after the test has created its game.
    /// </summary>
    private static Inventory Grid => GlobalReferences.MainInventory!;

    private static AdLootboxWindow Window => AdLootboxWindow.Instance!;

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.Skipped)]
    public void A_watched_advertisement_opens_the_lootbox_with_three_extra_items_once_and_a_skipped_one_opens_nothing(Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        // Recording starts before the tap, so an offer made as the window opens is caught too.
        var offers = Watch.RecordOffers();
        var opened = 0;
        InventorySlot.OnOpenLootbox += () => opened++;
        var box = TapLootbox(game);
        game.UntilRewardedAvailable();
        // The advertisement being available is not enough: the window needs some frames to enable
        // its button and glimmer.
        game.Seconds(0.5f);
        Assert.True(Window.OpenNowButton!.Interactable);
        Assert.True(Window.Glimmer!.ActiveSelf);
        Assert.Contains(AdRewardType.hero_lootbox, offers);

        game.Tap(Window.OpenNowButton.Transform);
        Assert.True(game.Overlay.IsOpen);
        Assert.True(Window.IsOpened);
        Watch.End(game, ending);
        game.Seconds(1.5f);

        Assert.False(Window.IsOpened);
        Assert.False(Window.Glimmer.ActiveSelf);
        // Expected after a watched and a skipped advertisement alike, hence outside the branch.
        Assert.True(MyAdsManager.InterstitialTimerOver);
        if (ending == Ending.Watched)
        {
            Assert.Equal(1, opened);
            // The box leaves, its content and three extra items arrive: 1 - 1 + 1 + 3 = 4.
            Assert.Equal(4, Items().Count);
            Assert.DoesNotContain(Items(), i => i.Item!.IsAdLootbox);
        }
        else
        {
            Assert.Equal(0, opened);
            // The very same box must remain, still unopened and with its timer started, so a skip
            // costs the player nothing.
            Assert.Equal([box], Items());
            Assert.True(box.Item!.IsAdLootbox);
            Assert.True(box.MyTimer!.IsStarted);
        }
    }

    [Fact]
    public void Without_an_advertisement_open_now_stays_off_until_the_timer_ends_and_then_opens_the_lootbox_for_free()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var offers = Watch.RecordOffers();
        var box = TapLootbox(game);
        game.Seconds(1f);
        Assert.False(Window.OpenNowButton!.Interactable);
        Assert.False(Window.Glimmer!.ActiveSelf);
        Assert.Empty(offers);

        // A tap on the disabled button must change nothing: the window stays open and the box
        // stays on the grid.
        game.Tap(Window.OpenNowButton.Transform);
        Assert.True(Window.IsOpened);
        Assert.Equal([box], Items());

        // Half a second on the timer and one second of play put its end well inside the wait.
        box.MyTimer!.SetTimer(0.5f);
        game.Seconds(1f);
        Assert.True(Window.OpenNowButton.Interactable);
        // These two are hidden by scaling them to zero, so the scale is checked rather than the
        // active flag.
        Assert.Equal(Vector3.Zero, Window.TimerBG!.LocalScale);
        Assert.Equal(Vector3.Zero, Window.AdIcon!.LocalScale);
        game.Tap(Window.OpenNowButton.Transform);
        game.Seconds(1.5f);

        Assert.False(Window.IsOpened);
        Assert.False(game.Overlay.IsOpen);
        Assert.Equal(4, Items().Count);
    }

    /// <summary>With an advertisement at hand as well, a timer that ran out while the window was open opens the lootbox without one.</summary>
    [Fact]
    public void A_timer_that_runs_out_while_the_window_is_open_opens_the_lootbox_with_its_extra_items_and_no_advertisement()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var box = TapLootbox(game);
        game.UntilRewardedAvailable();
        // The advertisement is already available here, so both ways of opening compete and the
        // ended timer must win.
        box.MyTimer!.SetTimer(0.5f);
        game.Seconds(1f);

        game.Tap(Window.OpenNowButton!.Transform);
        game.Seconds(1.5f);

        Assert.False(game.Overlay.IsOpen);
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.False(Window.IsOpened);
        Assert.Equal(4, Items().Count);
    }

    [Fact]
    public void The_window_shows_the_lootbox_countdown_as_it_runs()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var box = TapLootbox(game);
        box.MyTimer!.SetTimer(125.5f);
        game.Seconds(1.2f);
        var label = box.TimerText!.GetComponent<MyTimerText>()!.Text!;

        // The window must show the same text as the label on the box itself, whatever its format.
        Assert.Equal(label.Value, Window.TimerText!.Value);
        game.Seconds(2f);
        // About 125.5 - 1.2 - 2 = 122.3 seconds remain, which is 2 minutes and 2 whole seconds,
        // written without a leading zero. The odd half second at the start keeps the reading away
        // from a change of digit.
        Assert.Equal("2:2", Window.TimerText.Value);
        Assert.Equal(label.Value, Window.TimerText.Value);
    }

    [Theory]
    [InlineData("NoThanks")]
    [InlineData("Background")]
    public void No_thanks_and_the_background_close_the_window_and_open_nothing(string how)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var box = TapLootbox(game);
        game.Seconds(2f);
        // The button appears late. With the half second spent in TapLootbox, it is still at zero
        // scale about 2.5 seconds after opening and at full size by about 4.5, so it can only be
        // tapped after both waits.
        Assert.Equal(Vector3.Zero, Window.NoThanksButton!.Transform.LocalScale);
        game.Seconds(2f);
        Assert.Equal(Vector3.One, Window.NoThanksButton.Transform.LocalScale);

        if (how == "NoThanks")
        {
            game.Tap(Window.NoThanksButton.Transform);
        }
        else
        {
            // A press on the card itself does not close it; one on the dimmed backdrop does.
            game.Tap(Window.WindowTransform!);
            Assert.True(Window.IsOpened);
            TapBackdrop(game);
        }

        game.Seconds(1f);
        Assert.False(Window.IsOpened);
        Assert.False(game.Overlay.IsOpen);
        Assert.Equal([box], Items());
        Assert.True(box.Item!.IsAdLootbox);
    }

    /// <summary>
    /// A grid full but for the lootbox: either its content fits nowhere, and neither the window nor
    /// an advertisement is offered, or it takes the lootbox's cell after the watch; the extra items
    /// find no room. Either way nothing is lost and a watched advertisement always opens the lootbox.
    /// </summary>
    [Fact]
    public void On_a_full_grid_a_watched_advertisement_still_opens_the_lootbox_and_no_window_opens_without_room()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        game.UntilRewardedAvailable();
        var box = PutLootbox();
        // Helmets take up the remaining room, leaving the extra items nowhere to go.
        while (!Grid.IsFull())
        {
            Assert.True(Grid.TryAddItem(Make("Helmet1"), smooth: false));
        }

        // Taken before the tap and valid for both outcomes: an unopened box stays, and an opened
        // one is replaced by its single content item, so the count is unchanged.
        var count = Items().Count;
        game.Tap(SlotOf(box).Transform);
        if (Window.IsOpened)
        {
            game.Seconds(0.5f);
            game.Tap(Window.OpenNowButton!.Transform);
            Watch.End(game, Ending.Watched);
            game.Seconds(1.5f);
            Assert.False(box.Item!.IsAdLootbox);
        }
        else
        {
            Assert.False(game.Overlay.IsOpen);
            Assert.True(box.Item!.IsAdLootbox);
        }

        Assert.False(Window.IsOpened);
        Assert.Equal(count, Items().Count);
    }

    /// <summary>Empties the main grid, puts an advertisement lootbox on it and taps it: the window opens and scales in.</summary>
    private static ItemBehaviour TapLootbox(AdsGame game)
    {
        var box = PutLootbox();
        game.Tap(SlotOf(box).Transform);
        Assert.True(Window.IsOpened);
        Assert.True(box.MyTimer!.IsStarted);
        game.Seconds(0.5f);
        return box;
    }

    private static ItemBehaviour PutLootbox()
    {
        // Items builds its own list, so taking things off the grid does not disturb the loop. Each
        // item leaves the grid before it goes to the pool, so no cell keeps pointing at a pooled
        // item.
        foreach (var item in Items())
        {
            Grid.RemoveItem(item);
            item.ReturnToPool();
        }

        var box = Make("AdLootbox");
        Assert.True(Grid.TryAddItem(box, 0, 0, smooth: false));
        return box;
    }

    private static ItemBehaviour Make(string name) => ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name))!;

    private static InventorySlot SlotOf(ItemBehaviour item)
    {
        for (var y = 0; y < Grid.Height; y++)
        {
            for (var x = 0; x < Grid.Width; x++)
            {
                // Scans row by row and takes the first cell that holds this very item and has a
                // slot in the interface; an item over several cells is thus tapped on its first
                // one.
                if (Grid.PeekItem(x, y) == item && GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot))
                {
                    return slot!;
                }
            }
        }

        // Fails at the lookup, so a test does not go on without a slot to tap.
        throw new InvalidOperationException("The item lies on no cell.");
    }

    /// <summary>The distinct items lying on the main grid.</summary>
    private static List<ItemBehaviour> Items()
    {
        var items = new List<ItemBehaviour>();
        for (var y = 0; y < Grid.Height; y++)
        {
            for (var x = 0; x < Grid.Width; x++)
            {
                // An item covering several cells is met once per cell; the Contains check keeps it
                // once, so the counts are of items and not of cells.
                if (Grid.PeekItem(x, y) is { } item && !items.Contains(item))
                {
                    items.Add(item);
                }
            }
        }

        return items;
    }

    /// <summary>Presses and releases near the top left corner of the window's dimmed backdrop, away from the card.</summary>
    private static void TapBackdrop(AdsGame game)
    {
        var dim = (RectTransform)Window.Background!.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        dim.GetWorldCorners(corners);
        // Goes 8% along the diagonal between two opposite corners: on a backdrop of 1000 by 500
        // that is 80 across and 40 down, inside the edge but clear of the card.
        var point = Vector3.Lerp(corners[1], corners[3], 0.08f);
        // The corners are in world space while the pointer takes screen coordinates, so the point
        // goes through the interface camera.
        var screen = game.Find<Camera>("GuiCamera").WorldToScreenPoint(point);
        game.Host.Runtime.Input.SetPointerPosition(new Vector2(screen.X, screen.Y));
        game.Host.Runtime.Input.SetPointerDown(true);
        // The step between press and release lets a frame see the pointer down; without it the
        // release would overwrite the press before the game ran.
        game.Host.Step();
        game.Host.Runtime.Input.SetPointerDown(false);
        game.Host.Step();
    }
}
