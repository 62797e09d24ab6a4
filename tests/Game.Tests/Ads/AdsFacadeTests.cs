/*
 * Checks the rules MyAdsManager keeps between a request and its answer: callbacks run once,
 * rewards count only for their own advertisement, and intervals separate interstitials. FacadeRig
 * supplies the scene instance, short timers and a recording wrapper, and the tests play the
 * network by calling the Loaded, Reward, Closed and Feedback methods themselves. The manager's
 * methods and events are static, so each test creates and disposes its own rig. Prepare brings a
 * rig into one of the Setup states, each of which blocks a request for a single reason, except
 * Ready.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Ads;

public sealed class AdsFacadeTests
{
    public enum Setup
    {
        Ready,
        NotLoaded,
        IntervalNotPassed,
        ShowingAlready,
        NoWrapperBound,
    }

    [Theory]
    [InlineData(Setup.Ready, true)]
    [InlineData(Setup.NotLoaded, false)]
    [InlineData(Setup.IntervalNotPassed, false)]
    [InlineData(Setup.ShowingAlready, false)]
    [InlineData(Setup.NoWrapperBound, false)]
    public void An_interstitial_request_answers_exactly_once(Setup setup, bool shows)
    {
        using var rig = Prepare(setup);
        var closed = 0;

        MyAdsManager.InterstitialShow(() => closed++, "Next Level");

        // A refused request has to answer before the call returns, while a shown one stays silent
        // until its close.
        Assert.Equal(shows ? 0 : 1, closed);
        Assert.Equal(shows, rig.Shown.Contains("interstitial Next Level"));
        if (shows)
        {
            rig.CloseInterstitial();
            // A repeated close must not run the callback a second time.
            MyAdsManager.InterstitialClosed(Enums.AdsResult.Canceled);
        }

        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(Setup.Ready, true, true)]
    [InlineData(Setup.Ready, false, false)]
    [InlineData(Setup.NotLoaded, true, false)]
    [InlineData(Setup.ShowingAlready, true, false)]
    [InlineData(Setup.NoWrapperBound, true, false)]
    public void A_rewarded_request_answers_once_with_true_only_for_a_reward_that_came_before_the_close(Setup setup, bool rewardEvent, bool expected)
    {
        using var rig = Prepare(setup);
        // Other setups get a loaded advertisement, so a refusal comes from the state under test.
        if (setup != Setup.NotLoaded)
        {
            MyAdsManager.RewardedLoaded(true);
        }

        var answers = new List<bool>();
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.hero_lootbox);
        var shows = rig.Shown.Contains("rewarded Get hero_lootbox");
        Assert.Equal(shows ? 0 : 1, answers.Count);
        // Rows that were refused get the reward event too; it must not add to or alter the false
        // already given.
        if (rewardEvent)
        {
            MyAdsManager.RewardedReward();
        }

        // The argument true does not grant the reward by itself: the Ready row without a reward
        // event still expects false. The second close must add no answer.
        MyAdsManager.RewardedClosed(true);
        MyAdsManager.RewardedClosed(true);

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_reward_earned_by_one_advertisement_is_not_carried_into_the_next()
    {
        using var rig = new FacadeRig();
        rig.ShowRewarded(_ => { });
        MyAdsManager.RewardedReward();
        MyAdsManager.RewardedClosed(true);

        var answers = new List<bool>();
        rig.ShowRewarded(answers.Add);
        // No reward event came for this second advertisement, so true here would mean the first
        // one's reward had been kept.
        MyAdsManager.RewardedClosed(true);

        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_network_without_a_ready_advertisement_finishes_the_request_at_once()
    {
        using var rig = new FacadeRig();
        var interstitials = 0;
        var answers = new List<bool>();
        // The failure is reported from inside the show action, before the manager's own show call
        // has returned, so the request must already be able to finish at that point.
        MyAdsManager.InterstitialShowAction += _ => MyAdsManager.InterstitialShowFeedback(false, "default");
        MyAdsManager.RewardedShowAction += (_, _) => MyAdsManager.RewardedShowFeedback(false, "default");

        rig.ReadyInterstitial();
        MyAdsManager.InterstitialShow(() => interstitials++);
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.hero_lootbox);

        Assert.Equal(1, interstitials);
        Assert.Equal([false], answers);
        Assert.False(MyAdsManager.IsShowingAds);
    }

    [Fact]
    public void The_first_interval_passes_after_the_first_timer()
    {
        using var rig = new FacadeRig();
        // Steps to 2.9 of 3 seconds and then to 3.1; the margins keep frame rounding from deciding
        // the result.
        rig.StepSeconds(FacadeRig.FirstTimer - 0.1f);
        Assert.False(MyAdsManager.InterstitialTimerOver);

        rig.StepSeconds(0.2f);

        Assert.True(MyAdsManager.InterstitialTimerOver);
    }

    public enum Ending
    {
        RewardedWhoseCallbackResetsTheTimer,
        Rewarded,
        Interstitial,
        InterstitialThatFailedToDisplay,
    }

    [Theory]
    [InlineData(Ending.RewardedWhoseCallbackResetsTheTimer, 0f)]
    [InlineData(Ending.Rewarded, FacadeRig.AfterRewardTimer)]
    [InlineData(Ending.Interstitial, FacadeRig.LoopTimer)]
    [InlineData(Ending.InterstitialThatFailedToDisplay, float.PositiveInfinity)]
    public void The_next_interstitial_waits_the_interval_its_predecessor_started(Ending ending, float interval)
    {
        using var rig = new FacadeRig();
        switch (ending)
        {
            case Ending.RewardedWhoseCallbackResetsTheTimer:
                // The callback's reset must win: if the close started the after-reward interval
                // over it, the expected wait would be 4 seconds instead of 0.
                rig.ShowRewarded(_ => MyAdsManager.ResetTimer());
                MyAdsManager.RewardedClosed(true);
                break;
            case Ending.Rewarded:
                rig.ShowRewarded(_ => { });
                MyAdsManager.RewardedClosed(true);
                break;
            case Ending.Interstitial:
                rig.ShowInterstitial();
                rig.CloseInterstitial();
                break;
            case Ending.InterstitialThatFailedToDisplay:
                rig.ShowInterstitial();
                MyAdsManager.FailedToShow("Ad failed to display");
                break;
        }

        // Loads another interstitial, so that only the interval can hold back the request at the
        // end.
        MyAdsManager.InterstitialLoaded();
        // Infinity stands for an interval that time alone does not end; 60 seconds, far beyond the
        // rig's timers, is taken as proof.
        var wait = float.IsInfinity(interval) ? 60f : interval;
        if (wait > 0f)
        {
            rig.StepSeconds(wait - 0.1f);
            Assert.False(MyAdsManager.InterstitialTimerOver);
            rig.StepSeconds(0.2f);
        }

        rig.Shown.Clear();
        MyAdsManager.InterstitialShow(null);
        // A finite interval must lead to exactly one show, and an infinite one to none, since
        // Shown was cleared just before.
        Assert.Equal(!float.IsInfinity(interval), rig.Shown.Count == 1);
    }

    [Fact]
    public void With_auto_show_the_end_of_the_interval_requests_an_interstitial_by_itself()
    {
        using var rig = new FacadeRig();
        // Copies the settings with one change, so the rig's short timers still apply.
        rig.Manager.Settings = rig.Manager.Settings with { InterstitialAutoShow = true };
        // ReadyInterstitial would also reset the timer, and here the interval has to end by
        // itself.
        MyAdsManager.InterstitialLoaded();

        rig.StepSeconds(FacadeRig.FirstTimer + 0.1f);

        Assert.Equal(["interstitial default"], rig.Shown);
    }

    [Fact]
    public void A_request_without_a_callback_does_not_replace_one_still_pending()
    {
        using var rig = new FacadeRig();
        var closed = 0;
        rig.ShowInterstitial(() => closed++);

        // A stray close of another format leaves the interstitial's callback pending while nothing is on screen.
        MyAdsManager.RewardedClosed(false);
        // ShowInterstitial asserts that an advertisement is showing, so this also proves the stray
        // close had freed the screen.
        rig.ShowInterstitial();
        Assert.Equal(0, closed);
        rig.CloseInterstitial();

        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_second_request_while_a_callback_is_pending_keeps_both()
    {
        using var rig = new FacadeRig();
        var first = 0;
        var second = 0;
        rig.ShowInterstitial(() => first++);
        MyAdsManager.RewardedClosed(false);

        rig.ShowInterstitial(() => second++);
        rig.CloseInterstitial();

        // One close answers both requests, each exactly once.
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Enabling_a_second_subscriber_tells_both_the_current_availability()
    {
        using var rig = new FacadeRig();
        var a = new List<bool>();
        var b = new List<bool>();

        MyAdsManager.RewardedEnable(a.Add);
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedEnable(b.Add);
        // This a.Add is a new delegate, but delegates with the same target and method are equal,
        // so it removes the earlier subscription.
        MyAdsManager.RewardedDisable(a.Add);
        MyAdsManager.RewardedLoaded(false);

        // a hears false on enabling, true on the load, and true again when b enables. It is then
        // removed, so only b hears the final false.
        Assert.Equal([false, true, true], a);
        Assert.Equal([true, false], b);
    }

    [Fact]
    public void A_rewarded_show_tells_every_subscriber_that_nothing_is_available_before_it_plays()
    {
        using var rig = new FacadeRig();
        var a = new List<bool>();
        var b = new List<bool>();
        MyAdsManager.RewardedEnable(a.Add);
        MyAdsManager.RewardedEnable(b.Add);
        MyAdsManager.RewardedLoaded(true);
        // Starts as null because Assert.False also fails on null, which proves that the show
        // action ran.
        bool? heardWhenShown = null;
        MyAdsManager.RewardedShowAction += (_, _) => heardWhenShown = a[^1] || b[^1];

        MyAdsManager.RewardedShow(null, "Get", AdRewardType.hero_lootbox);

        Assert.False(heardWhenShown);
        Assert.False(MyAdsManager.IsRewardedLoaded);
    }

    [Fact]
    public void The_facade_logs_its_requests_in_its_fixed_words()
    {
        using var rig = new FacadeRig();
        using var log = Log.Capture();

        MyAdsManager.InterstitialShow(null);
        MyAdsManager.RewardedShow(null, "Get", AdRewardType.hero_lootbox);
        MyAdsManager.RewardOffer(AdRewardType.not_enough_money_lootbox);

        // A new rig has nothing loaded, nothing showing and an interval still running, hence False
        // throughout. The words and spacing must match exactly.
        Assert.True(log.Contains("[MyAds] InterstitialShow isInterstitialLoaded - FalseisShowingAds - False interstitialTimerOver - False"));
        Assert.True(log.Contains("[MyAds] RewardedShow isShowingAds = False _isRewardedLoaded = False"));
        Assert.True(log.Contains("[MyAds] RewardOffer() - not_enough_money_lootbox"));
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it.
    /// </summary>
    private static FacadeRig Prepare(Setup setup)
    {
        var rig = new FacadeRig(bindWrapper: setup != Setup.NoWrapperBound);
        switch (setup)
        {
            case Setup.Ready:
            // Ready in all but the wrapper, so its absence is the only reason nothing shows.
            case Setup.NoWrapperBound:
                rig.ReadyInterstitial();
                break;
            case Setup.NotLoaded:
                // Ends the interval, leaving the missing load as the only obstacle.
                MyAdsManager.ResetTimer();
                break;
            case Setup.IntervalNotPassed:
                MyAdsManager.InterstitialLoaded();
                break;
            case Setup.ShowingAlready:
                rig.ShowInterstitial();
                // Loads another and ends the interval while the first is on screen, so only that
                // one blocks the request. Clearing Shown then keeps the first show from being
                // taken for the request's own.
                rig.ReadyInterstitial();
                rig.Shown.Clear();
                break;
        }

        return rig;
    }
}
