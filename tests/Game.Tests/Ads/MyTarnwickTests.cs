/*
 * Drives the ad facade and its network wrapper together through a rig whose network answers on
 * command. A typical test builds the rig, which already sends the initialize request, calls Ready
 * to get one advertisement of each format, asks the static facade to show something and then
 * raises network events by name. The results are read from the callbacks, the wrapper's last
 * AdsResult and the requests the fake network recorded. Retry tests leave Ready out and let game
 * time run while every load fails.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Ads;

public sealed class MyTarnwickTests
{
    [Fact]
    public void Initialisation_asks_for_both_formats_and_a_loaded_one_becomes_available()
    {
        using var rig = new WrapperRig();
        var available = new List<bool>();
        MyAdsManager.RewardedEnable(available.Add);
        // Building the rig has already caused the initialize request; loads must wait until the
        // network says it has finished.
        Assert.Equal(["initialize"], rig.Network.Calls);
        Assert.Empty(rig.Network.InterstitialLoads);

        rig.Network.FinishInitialization();
        Assert.Single(rig.Network.InterstitialLoads);
        Assert.Single(rig.Network.RewardedLoads);
        rig.Network.LoadInterstitialNow();
        rig.Network.LoadRewardedNow();

        Assert.True(MyAdsManager.IsInterstitialLoaded);
        // Only the newest answer counts, because the listener may have been told about
        // availability before the load arrived.
        Assert.True(available[^1]);
    }

    /// <summary>
    /// Each row lists the network's events, whether the player is paid and the result left behind.
    /// A click alone ends as Clicked, but a reward after the click turns the result into Canceled
    /// while the answer is still true, as the fourth row shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "rewarded displayed", "rewarded reward", "rewarded hidden" }, true, Enums.AdsResult.Canceled)]
    [InlineData(new[] { "rewarded displayed", "rewarded hidden" }, false, Enums.AdsResult.Canceled)]
    [InlineData(new[] { "rewarded clicked", "rewarded hidden" }, false, Enums.AdsResult.Clicked)]
    [InlineData(new[] { "rewarded clicked", "rewarded reward", "rewarded hidden" }, true, Enums.AdsResult.Canceled)]
    [InlineData(new[] { "rewarded display failed" }, false, Enums.AdsResult.Fail)]
    public void A_rewarded_advertisement_pays_only_when_its_reward_comes_before_it_hides(string[] events, bool expected, Enums.AdsResult result)
    {
        using var rig = new WrapperRig();
        rig.Ready();
        var answers = new List<bool>();
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.unlock_main_slots);
        Assert.Contains("show rewarded unlock_main_slots", rig.Network.Calls);
        // Initialisation has already asked for a rewarded advertisement, so the count is taken
        // here and exactly one further request must follow when this one ends or fails to display.
        var loadsBefore = rig.Network.RewardedLoads.Count;

        foreach (var e in events)
        {
            rig.Network.Raise(e);
        }

        // Comparing the whole list also proves that the callback ran once, not once for each
        // event.
        Assert.Equal([expected], answers);
        Assert.Equal(result, MyTarnwick.AdsResult);
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.Equal(loadsBefore + 1, rig.Network.RewardedLoads.Count);
    }

    [Theory]
    [InlineData(new[] { "interstitial displayed", "interstitial hidden" }, Enums.AdsResult.Canceled)]
    [InlineData(new[] { "interstitial displayed", "interstitial clicked", "interstitial hidden" }, Enums.AdsResult.Clicked)]
    [InlineData(new[] { "interstitial display failed" }, Enums.AdsResult.Fail)]
    public void An_interstitial_continues_the_game_once_it_has_gone(string[] events, Enums.AdsResult result)
    {
        using var rig = new WrapperRig();
        rig.Ready();
        var closed = 0;
        MyAdsManager.InterstitialShow(() => closed++, "Restart");
        Assert.Contains("show interstitial game", rig.Network.Calls);
        // The game must not go on while the advertisement is still up; the callback waits for the
        // hidden or display failed event.
        Assert.Equal(0, closed);

        foreach (var e in events)
        {
            rig.Network.Raise(e);
        }

        Assert.Equal(1, closed);
        Assert.Equal(result, MyTarnwick.AdsResult);
        // One request came from initialisation, the second replaces the advertisement that was
        // just used or failed.
        Assert.Equal(2, rig.Network.InterstitialLoads.Count);
    }

    [Fact]
    public void Nothing_ready_at_the_network_answers_at_once()
    {
        using var rig = new WrapperRig();
        rig.Ready();
        // Ready switches both flags on, so they are turned off after it; the wrapper is
        // initialised but has nothing to show.
        rig.Network.IsInterstitialReady = false;
        rig.Network.IsRewardedReady = false;
        var closed = 0;
        var answers = new List<bool>();

        MyAdsManager.InterstitialShow(() => closed++);
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.hero_lootbox);

        Assert.Equal(1, closed);
        Assert.Equal([false], answers);
        Assert.DoesNotContain(rig.Network.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_seconds_for_each_format_on_its_own()
    {
        using var rig = new WrapperRig();
        rig.Network.FailLoads = true;
        rig.Network.FinishInitialization();

        // With the first load at 0 s, the retries fall at 2, 6, 14 and 30 s, so 31 s covers the
        // fourth with a little room for frame steps.
        rig.StepSeconds(31f);

        Assert.Equal([2f, 4f, 8f, 16f], Gaps(rig.Network.InterstitialLoads));
        Assert.Equal([2f, 4f, 8f, 16f], Gaps(rig.Network.RewardedLoads));
        // Five interstitial loads have failed by now. The rewarded failures run alongside and are
        // not added, or the count would be ten.
        Assert.Equal(5, rig.Wrapper.RetryAttempt);
    }

    [Fact]
    public void A_successful_load_starts_the_retries_over()
    {
        using var rig = new WrapperRig();
        rig.Network.FailLoads = true;
        rig.Network.FinishInitialization();
        // Loads at 0, 2 and 6 s have failed by 6.5 s, which makes three attempts; the next retry
        // is not due until 14 s.
        rig.StepSeconds(6.5f);
        Assert.Equal(3, rig.Wrapper.RetryAttempt);

        rig.Network.LoadInterstitialNow();
        Assert.Equal(0, rig.Wrapper.RetryAttempt);
        var before = rig.Network.InterstitialLoads.Count;
        // The display failure asks for a new load at once, and FailLoads is still on, so that load
        // fails too. Its retry comes after 2 s, not 8 s, because the successful load reset the
        // count.
        rig.Network.Raise("interstitial display failed");
        rig.StepSeconds(2.1f);

        Assert.Equal([2f], Gaps(rig.Network.InterstitialLoads.Skip(before).ToList()));
    }

    [Fact]
    public void The_banner_reports_a_finished_impression_from_its_second_load_on()
    {
        using var rig = new WrapperRig(bannerAutoShow: true);
        rig.Network.FinishInitialization();
        Assert.Contains("show banner", rig.Network.Calls);
        Assert.Equal(1, Analytics.Count(AdAnalytics.BannerStarted));

        // The first load belongs to the impression counted when the banner was shown, so nothing
        // has finished yet. The second load closes that one and opens the next: one completed, two
        // started.
        rig.Network.Raise("banner loaded");
        Assert.Equal(0, Analytics.Count(AdAnalytics.BannerCompleted));
        rig.Network.Raise("banner loaded");

        Assert.Equal(1, Analytics.Count(AdAnalytics.BannerCompleted));
        Assert.Equal(2, Analytics.Count(AdAnalytics.BannerStarted));
    }

    [Fact]
    public void Offers_and_banner_requests_reach_the_network_and_a_disabled_wrapper_lets_go()
    {
        using var rig = new WrapperRig();
        rig.Ready();
        MyAdsManager.RewardOffer(AdRewardType.not_enough_money_lootbox);
        MyAdsManager.BannerShow();
        MyAdsManager.BannerHide();
        // Skips the initialize request that building the rig produced.
        Assert.Equal(["offer not_enough_money_lootbox", "show banner", "hide banner"], rig.Network.Calls.Skip(1));

        rig.Wrapper.Enabled = false;
        var answers = new List<bool>();
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.hero_lootbox);

        // The caller still gets its answer from a disabled wrapper; without one it would wait for
        // an advertisement that never comes.
        Assert.Equal([false], answers);
        Assert.DoesNotContain("show rewarded hero_lootbox", rig.Network.Calls);
    }

    [Fact]
    public void The_keys_go_to_the_network_but_never_into_the_log()
    {
        using var rig = new WrapperRig(isDebug: true);
        using var log = Log.Capture();
        rig.Ready();

        Assert.Equal(WrapperRig.TestKeys.MediationKey, rig.Network.Config!.MediationKey);
        Assert.Equal("android-app-key-secret", rig.Network.Config.AppKey);
        // Without this check an empty log would satisfy the search for keys below.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(WrapperRig.TestKeys.MediationKey, StringComparison.Ordinal)
            || e.Message.Contains("app-key-secret", StringComparison.Ordinal)
            || e.Message.Contains("a-inter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns n request times into n - 1 waits; fewer than two times give an empty list. Rounding to
    /// whole seconds absorbs the frame a retry lands on, so times of 0, 2.02 and 6.05 give 2 and 4.
    /// </summary>
    private static List<float> Gaps(IReadOnlyList<float> times)
    {
        var gaps = new List<float>();
        for (var i = 1; i < times.Count; i++)
        {
            gaps.Add(MathF.Round(times[i] - times[i - 1]));
        }

        return gaps;
    }
}
