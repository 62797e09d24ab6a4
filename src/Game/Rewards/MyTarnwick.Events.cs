/*
 * Turns the advertising network's events into calls on MyAdsManager, which answers the game's
 * pending callbacks. Subscribe attaches or detaches the handlers; a successful load then resets
 * its kind's retry counter, while a failed one raises it and schedules another try. When an
 * advertisement closes or fails to display, its handler reports to the facade and requests the
 * next one. Interstitial and rewarded handlers share _adsResult but keep separate retry counters.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Rewards;

/// <summary>The network's events, turned into the facade's feedback.</summary>
public sealed partial class MyTarnwick
{
    /// <summary>
    /// Does nothing without a network or when the state already matches, so a repeated call can't
    /// attach a handler twice. A handler added to the first list needs its match in the second, or
    /// it stays attached after Subscribe(false).
    /// </summary>
    private void Subscribe(bool on)
    {
        if (Network == null || on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        if (on)
        {
            Network.InterstitialLoaded += OnInterstitialLoaded;
            Network.InterstitialLoadFailed += OnInterstitialLoadFailed;
            Network.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
            Network.InterstitialHidden += OnInterstitialHidden;
            Network.InterstitialClicked += OnInterstitialClicked;
            Network.InterstitialDisplayed += OnInterstitialDisplayed;
            Network.RewardedLoaded += OnRewardedLoaded;
            Network.RewardedLoadFailed += OnRewardedLoadFailed;
            Network.RewardedDisplayFailed += OnRewardedDisplayFailed;
            Network.RewardedClicked += OnRewardedClicked;
            Network.RewardedHidden += OnRewardedHidden;
            Network.RewardedRewardReceived += OnRewardedRewardReceived;
            Network.BannerLoaded += OnBannerLoaded;
            return;
        }

        Network.InterstitialLoaded -= OnInterstitialLoaded;
        Network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        Network.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        Network.InterstitialHidden -= OnInterstitialHidden;
        Network.InterstitialClicked -= OnInterstitialClicked;
        Network.InterstitialDisplayed -= OnInterstitialDisplayed;
        Network.RewardedLoaded -= OnRewardedLoaded;
        Network.RewardedLoadFailed -= OnRewardedLoadFailed;
        Network.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        Network.RewardedClicked -= OnRewardedClicked;
        Network.RewardedHidden -= OnRewardedHidden;
        Network.RewardedRewardReceived -= OnRewardedRewardReceived;
        Network.BannerLoaded -= OnBannerLoaded;
    }

    private void OnInterstitialLoaded()
    {
        MyAdsManager.InterstitialLoaded();
        _retryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string errorCode)
    {
        _retryAttempt++;
        if (IsDebug)
        {
            Log.Debug("[MyTarnwick] interstitial load failed (" + errorCode + "); retry " + _retryAttempt);
        }

        // The counter was raised above, so the first failure after a successful load asks
        // RetryDelay for attempt 1.
        _interstitialRetry = Retry(_interstitialRetry, RetryDelay(_retryAttempt), interstitial: true);
    }

    private void OnInterstitialDisplayFailed(string message)
    {
        _adsResult = Enums.AdsResult.Fail;
        MyAdsManager.FailedToShow(message);
        LoadInterstitial();
    }

    private void OnInterstitialHidden()
    {
        if (_adsResult != Enums.AdsResult.Clicked)
        {
            _adsResult = Enums.AdsResult.Canceled;
        }

        MyAdsManager.InterstitialClosed(_adsResult);
        // The facade cleared its loaded flag when it showed this one, so it refuses further
        // requests until a new load succeeds.
        LoadInterstitial();
    }

    private void OnInterstitialClicked() => _adsResult = Enums.AdsResult.Clicked;

    private void OnInterstitialDisplayed() => _adsResult = Enums.AdsResult.Watched;

    private void OnRewardedLoaded()
    {
        _rewardedRetryAttempt = 0;
        MyAdsManager.RewardedLoaded(true);
    }

    private void OnRewardedLoadFailed(string errorCode)
    {
        // Tells subscribed offers that nothing is available before the wait for the retry begins.
        MyAdsManager.RewardedLoaded(false);
        _rewardedRetryAttempt++;
        if (IsDebug)
        {
            Log.Debug("[MyTarnwick] rewarded load failed (" + errorCode + "); retry " + _rewardedRetryAttempt);
        }

        _rewardedRetry = Retry(_rewardedRetry, RetryDelay(_rewardedRetryAttempt), interstitial: false);
    }

    private void OnRewardedDisplayFailed(string message)
    {
        // False leaves out the watched report, but the pending callback still runs and the facade
        // accepts requests again.
        MyAdsManager.RewardedClosed(false);
        _adsResult = Enums.AdsResult.Fail;
        LoadRewardedAd();
    }

    private void OnRewardedClicked() => _adsResult = Enums.AdsResult.Clicked;

    private void OnRewardedHidden()
    {
        if (_adsResult != Enums.AdsResult.Clicked)
        {
            _adsResult = Enums.AdsResult.Canceled;
        }

        MyAdsManager.RewardedClosed(true);
        LoadRewardedAd();
    }

    private void OnRewardedRewardReceived(AdRewardType adRewardType)
    {
        _adsResult = Enums.AdsResult.Watched;
        // Only sets a flag: RewardedClosed passes it to the callback and clears it, so the reward
        // must arrive before the hidden event to count.
        MyAdsManager.RewardedReward();
    }

    private void OnBannerLoaded()
    {
        _bannerLoadCounter++;
        // Counting from 0, the first load reports nothing here, as BannerShow reports a start
        // itself; the second reports one banner's end and the next one's start.
        if (_bannerLoadCounter >= 2)
        {
            Analytics.Report(AdAnalytics.BannerCompleted);
            Analytics.Report(AdAnalytics.BannerStarted);
        }
    }
}
