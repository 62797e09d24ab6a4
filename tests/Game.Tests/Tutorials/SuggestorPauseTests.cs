/*
 * Checks that idle hints stay away while something else has the player's attention, and that they
 * return afterwards. Most tests give money to an otherwise empty scene, so a purchase is the hint
 * to expect whenever hints are allowed, and a missing one points to the pause. The Windows table
 * pairs an opening action with its closing action, and two theories share it: one opens before any
 * hint exists, the other over a hint already shown. The remaining tests cover the hero tutorial,
 * level endings, advertisements and a hand that belongs to a tutorial.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Rewards.AdNetwork;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>When hints are off: before the hero tutorial, between levels, and while a window or feature tutorial is open.</summary>
public sealed class SuggestorPauseTests
{
    /// <summary>
    /// Open and Close are run on the same game, Open first, since a closing action relies on the
    /// instance its partner opened. The two tutorial entries also assert that the tutorial really
    /// became active; otherwise the later check for no hint would prove nothing about it.
    /// </summary>
    private static readonly Dictionary<string, (Action<SuggestorGame> Open, Action<SuggestorGame> Close)> Windows = new()
    {
        ["hero menu"] = (g => Menu(g).Activate(), g => Menu(g).Deactivate()),
        ["bonus window"] = (g => AdBonusWindow.Instance!.Open(10, 20, null), _ => AdBonusWindow.Instance!.ClaimLess()),
        ["ad-lootbox window"] = (g => AdLootboxWindow.Instance!.Open(static _ => { }, g.Put(g.Hero, "AdLootbox", 0, 0)), _ => AdLootboxWindow.Instance!.Close()),
        ["unit-equipment tutorial"] = (g =>
        {
            // Enlisting first gives the tutorial a soldier with equipment to work on.
            g.Enlist();
            MainController.Instance!.UnitTutorial!.StartTutorial();
            Assert.True(MainController.Instance.UnitTutorial.IsActive);
        }, _ => MainController.Instance!.UnitTutorial!.Drop()),
        ["ad-lootbox tutorial"] = (g =>
        {
            g.Put(g.Hero, "AdLootbox", 0, 0);
            MainController.Instance!.AdLootboxTutorial!.StartTutorial();
            Assert.True(MainController.Instance.AdLootboxTutorial.IsActive);
        }, _ => MainController.Instance!.AdLootboxTutorial!.Drop()),
    };

    public static TheoryData<string> WindowNames => new(Windows.Keys);

    [Theory]
    [MemberData(nameof(WindowNames))]
    public void No_hint_while_a_window_is_open_and_hints_again_once_it_closes(string window)
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        var (open, close) = Windows[window];

        open(game);
        // Thirteen seconds cover two full six-second waits, so a check that is merely postponed
        // once would still be caught.
        game.Idle(13f);
        Assert.Equal(HintKind.None, game.Hint.Kind);

        close(game);
        // Seven seconds leave one second to spare over a single wait counted from the closing.
        game.Idle(7f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
    }

    [Theory]
    [InlineData("hero menu")]
    [InlineData("bonus window")]
    [InlineData("ad-lootbox window")]
    public void A_window_opening_over_a_hint_takes_it_away(string window)
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        game.Idle(6.2f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);

        Windows[window].Open(game);
        // The hint must be gone as soon as the window opens, before another frame runs; the hand
        // on screen is given one frame to disappear.
        Assert.Equal(HintKind.None, game.Hint.Kind);
        game.Game.Host.Step();
        Assert.False(HandUI.IsPlaying);
    }

    [Fact]
    public void Before_the_hero_tutorial_is_passed_no_hint_is_ever_shown()
    {
        // Leaves the hero tutorial's save key unset, so the suggestor starts switched off.
        using var game = new SuggestorGame(heroTutorialPassed: false);
        game.GiveMoney(100000);
        game.Settle();
        game.Idle(20f);
        Assert.False(game.Suggestor.ShouldUpdate);
        Assert.Equal(HintKind.None, game.Hint.Kind);
        Assert.False(HandUI.IsPlaying);

        // The tutorial's end switches hints on at once.
        game.Suggestor.StartUpdate();
        // Being switched on does not skip the wait: the first hint still needs its six idle
        // seconds.
        game.Idle(6.2f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
    }

    /// <summary>A won level (F6) and a lost one under its losing window (F7) switch hints off; the next load or the restart switches them on.</summary>
    [Theory]
    [InlineData(Key.F6)]
    [InlineData(Key.F7)]
    public void A_level_ending_switches_hints_off_and_the_next_start_switches_them_on_again(Key ending)
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        game.Idle(6.2f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);

        game.Game.Runtime.Input.TapKey(ending);
        // The tapped key takes effect only when a frame is stepped, and that one frame must
        // already switch hints off.
        game.Game.Host.Step();
        Assert.False(game.Suggestor.ShouldUpdate);
        Assert.Equal(HintKind.None, game.Hint.Kind);
        game.Idle(10f);
        Assert.Equal(HintKind.None, game.Hint.Kind);

        // Each ending has its own way on: the won level loads the next one, the lost level
        // restarts from its losing screen.
        if (ending == Key.F6)
        {
            MainController.Instance!.NextLevel();
        }
        else
        {
            MainController.Instance!.RestartGameFailedScreen();
        }

        // One second is too short for a new hint, so only the switch itself is checked.
        game.Idle(1f);
        Assert.True(game.Suggestor.ShouldUpdate);
    }

    [Fact]
    public void No_hint_over_an_advertisement_being_shown()
    {
        using var game = new SuggestorGame(ads: AdNetworkMode.Always);
        game.GiveMoney(100000);
        game.Idle(3f);
        // Settling again drops the wait that ran during the three seconds above, so the count
        // starts afresh just before the advertisement.
        game.Settle();

        MyAdsManager.RewardedShow(static _ => { }, Shop.AdPlacement, AdRewardType.not_enough_money_lootbox);
        game.Idle(0.2f);
        Assert.True(MyAdsManager.IsShowingAds);
        game.Idle(7f);
        // Showing is asserted before and after the seven seconds, which proves the advertisement
        // outlasted a whole wait and did not end early.
        Assert.True(MyAdsManager.IsShowingAds);
        Assert.Equal(HintKind.None, game.Hint.Kind);
    }

    [Fact]
    public void An_item_reaching_the_main_inventory_leaves_a_tutorial_hand_alone()
    {
        using var game = new SuggestorGame();
        game.Settle();

        // A feature tutorial's step points at the buy button; its lootbox then lands in the grid.
        HandUI.TapAtTarget(game.Suggestor.LootboxButtonTransform, 1);
        // An item entering this grid normally takes a hint away, but the hand was started directly
        // through HandUI and the suggestor has no hint of its own, so it must not hide it.
        game.Put(game.Main, "Lootbox1", 0, 0);
        game.Game.Host.Step();
        Assert.True(HandUI.IsPlaying);
    }

    private static HeroMenu Menu(SuggestorGame game) => game.Game.Find<HeroMenu>("HeroMenu");
}
