using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tests.Items.Fixtures;

namespace Squadforge.Game.Tests.Items;

/// <summary>
/// An advertisement lootbox whose timer runs: its content is drawn, and found a place, before the
/// advertisement window opens, so a watch always opens it. The crate yields the two-cell gun, then
/// scrap, in turn.
/// </summary>
public sealed class AdLootboxTests : IDisposable
{
    private readonly InventoryScreen _screen = new(new GridSettings(3, 1, []));
    private readonly List<string> _adsAsked = new();

    public AdLootboxTests()
    {
        MyAdsManager.RewardedShowAction = (placement, _) => _adsAsked.Add(placement);
        MyAdsManager.RewardedLoaded(true);
    }

    public void Dispose() => _screen.Dispose();

    private TestItems Items => _screen.Items;

    private float Notice => _screen.MainUI.FullNotifier!.CanvasGroup!.Alpha;

    [Fact]
    public void A_content_that_fits_nowhere_blinks_the_full_notice_and_offers_no_advertisement()
    {
        _screen.Place("Scrap1@0,0 Scrap1@2,0");
        var box = _screen.Put(Items.AdGunCrate, 1, 0);

        _screen.Tap(_screen.Cell(1, 0));
        _screen.StepSeconds(0.5f);

        Assert.Empty(_adsAsked);
        Assert.False(_screen.AdLootboxWindow.IsOpened);
        Assert.True(Notice > 0.5f, $"notice at {Notice}");
        Assert.Equal("Scrap1 AdGunCrate Scrap1", InventoryScreen.Layout(_screen.Main));
        Assert.True(box.MyTimer!.IsStarted);

        // With room made, the advertisement is offered, and watching it yields the gun that
        // found no room before: the crate kept its turn.
        _screen.Main.RemoveItem(2, 0)!.ReturnToPool();
        _screen.Tap(_screen.Cell(1, 0));
        OpenNow();
        Assert.Equal([AdLootboxWindow.Placement], _adsAsked);
        Watch(rewarded: true);
        _screen.Settle();
        Assert.Equal("Scrap1 Gun1 Gun1", InventoryScreen.Layout(_screen.Main));
    }

    [Fact]
    public void A_dismissed_advertisement_leaves_the_crate_shut_with_its_turn_and_a_watched_one_opens_it()
    {
        var box = _screen.Put(Items.AdGunCrate, 0, 0, defeatCost: 10);

        _screen.Tap(_screen.Cell(0, 0));
        OpenNow();
        Watch(rewarded: false);
        _screen.Settle();
        Assert.Equal("AdGunCrate - -", InventoryScreen.Layout(_screen.Main));
        Assert.False(_screen.AdLootboxWindow.IsOpened);

        _screen.Tap(_screen.Cell(0, 0));
        OpenNow();
        Watch(rewarded: true);
        _screen.Settle();

        Assert.Equal(2, _adsAsked.Count);
        Assert.Equal("Gun1 Gun1 Scrap1", InventoryScreen.Layout(_screen.Main));
        Assert.Same(box, _screen.Main.PeekItem(0, 0));
        Assert.Equal(5, box.DefeatCost);
    }

    /// <summary>
    /// Should the room go while the advertisement plays (a drop landing meanwhile), the watch is
    /// not lost: the crate stays shut with the notice blinking, but its timer is over, so once
    /// room is made it opens at a tap, with no second advertisement.
    /// </summary>
    [Fact]
    public void A_watch_whose_room_went_meanwhile_leaves_the_crate_free_to_open_later()
    {
        var box = _screen.Put(Items.AdGunCrate, 0, 0);
        _screen.Tap(_screen.Cell(0, 0));
        OpenNow();
        _screen.Put(Items.Scrap1, 1, 0);

        Watch(rewarded: true);
        _screen.StepSeconds(0.5f);

        Assert.True(Notice > 0.5f, $"notice at {Notice}");
        Assert.Equal("AdGunCrate Scrap1 -", InventoryScreen.Layout(_screen.Main));
        Assert.False(box.MyTimer!.IsStarted);

        _screen.Main.RemoveItem(1, 0)!.ReturnToPool();
        _screen.Tap(_screen.Cell(0, 0));
        _screen.Settle();

        Assert.Single(_adsAsked);
        Assert.Equal("Gun1 Gun1 Scrap1", InventoryScreen.Layout(_screen.Main));
    }

    /// <summary>
    /// A window closed without an advertisement gives the drawn content back: the crate keeps its
    /// turn, so the gun it would have yielded comes with the next watch.
    /// </summary>
    [Fact]
    public void A_window_closed_with_no_thanks_leaves_the_crate_shut_with_its_turn()
    {
        _screen.Put(Items.AdGunCrate, 0, 0);
        _screen.Tap(_screen.Cell(0, 0));
        Assert.True(_screen.AdLootboxWindow.IsOpened);
        _screen.StepSeconds(AdLootboxWindow.NoThanksDelay + 1f);
        _screen.Tap(_screen.ToScreen(_screen.AdLootboxWindow.NoThanksButton!.Transform.Position));
        Assert.False(_screen.AdLootboxWindow.IsOpened);
        Assert.Empty(_adsAsked);

        _screen.Tap(_screen.Cell(0, 0));
        OpenNow();
        Watch(rewarded: true);
        _screen.Settle();
        Assert.Equal("Gun1 Gun1 Scrap1", InventoryScreen.Layout(_screen.Main));
    }

    /// <summary>The window has scaled in; its open-now button is pressed.</summary>
    private void OpenNow()
    {
        Assert.True(_screen.AdLootboxWindow.IsOpened);
        _screen.StepSeconds(0.5f);
        _screen.Tap(_screen.ToScreen(_screen.AdLootboxWindow.OpenNowButton!.Transform.Position));
    }

    /// <summary>The advertisement on screen ends: with the reward earned, or closed early.</summary>
    private static void Watch(bool rewarded)
    {
        Assert.True(MyAdsManager.IsShowingAds);
        if (rewarded)
        {
            MyAdsManager.RewardedReward();
        }

        MyAdsManager.RewardedClosed(true);
        MyAdsManager.RewardedLoaded(true);
    }
}
