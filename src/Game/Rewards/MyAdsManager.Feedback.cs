using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Rewards;

/// <summary>
/// What the wrapper reports back from the advertising network. The close and failure reports
/// restart the scene instance's interval timer when there is one; without it they still finish
/// the request, so no caller is left waiting.
/// </summary>
public sealed partial class MyAdsManager
{
    public static void InterstitialLoaded()
    {
        Log.Info("[MyAds] InterstitialLoaded");
        _isInterstitialLoaded = true;
    }

    /// <summary>The wrapper's answer to a show request: whether the network had an interstitial ready.</summary>
    public static void InterstitialShowFeedback(bool result, string mediatorName)
    {
        Log.Info("[" + mediatorName + "] InterstitialShowFeedback - isReady " + result);
        if (result)
        {
            ReportVideo(AdAnalytics.VideoAvailable, AdAnalytics.Interstitial, _interstitialPlaceName, available: true);
            ReportVideo(AdAnalytics.VideoStarted, AdAnalytics.Interstitial, _interstitialPlaceName, available: true);
            ReportVideo(AdAnalytics.VideoWatch, AdAnalytics.Interstitial, _interstitialPlaceName, available: true);
            return;
        }

        InterstitialClosed(Enums.AdsResult.NotAvailable);
        ReportVideo(AdAnalytics.VideoAvailable, AdAnalytics.Interstitial, _interstitialPlaceName, available: false);
    }

    /// <summary>The interstitial has gone: the request's callback runs and the loop interval starts.</summary>
    public static void InterstitialClosed(Enums.AdsResult result)
    {
        Log.Info("[MyAds] InterstitialClosed");
        Analytics.Report(AdAnalytics.InterstitialClosedEvent, (AdAnalytics.Placement, _interstitialPlaceName));
        _isShowingAds = false;
        _interstitialTimerOver = false;
        RunInterstitialClosed();
        _instance?.StartTimer(_instance.Settings.InterstitialLoopTimer);
    }

    /// <summary>The network could not display the interstitial; the interval timer is left as it is.</summary>
    public static void FailedToShow(string errorCode)
    {
        _isShowingAds = false;
        Log.Info("[MyAds] " + errorCode);
        RunInterstitialClosed();
    }

    public static void RewardedLoaded(bool loaded)
    {
        Log.Info(loaded ? "[MyAds] RewardedLoaded() - True" : "[MyAds] RewardedLoaded() - False");
        _isRewardedLoaded = loaded;
        OnRewardedLoaded?.Invoke(loaded);
    }

    /// <summary>The wrapper's answer to a show request: whether the network had a rewarded advertisement ready.</summary>
    public static void RewardedShowFeedback(bool available, string mediatorName)
    {
        Log.Info("[" + mediatorName + "] RewardedShowFeedback - isReady " + available);
        if (available)
        {
            ReportVideo(AdAnalytics.VideoAvailable, AdAnalytics.Rewarded, _rewardedPlaceName, available: true);
            ReportVideo(AdAnalytics.VideoStarted, AdAnalytics.Rewarded, _rewardedPlaceName, available: true);
            return;
        }

        RewardedClosed(false);
        ReportVideo(AdAnalytics.VideoAvailable, AdAnalytics.Rewarded, _rewardedPlaceName, available: false);
    }

    /// <summary>The network granted the reward of the rewarded advertisement on screen.</summary>
    public static void RewardedReward() => _gotReward = true;

    /// <summary>
    /// The rewarded advertisement has gone (<paramref name="available"/>: it was shown): the
    /// request's callback hears whether the reward came first, and the after-reward interval starts.
    /// </summary>
    public static void RewardedClosed(bool available)
    {
        Log.Info("[MyAds] RewardedClosed");
        if (available)
        {
            ReportVideo(AdAnalytics.VideoWatch, AdAnalytics.Rewarded, _rewardedPlaceName, available: true);
        }

        Analytics.Report(AdAnalytics.RewardedClosedEvent, (AdAnalytics.Placement, _rewardedPlaceName), (AdAnalytics.GotReward, _gotReward ? "true" : "false"));
        _isShowingAds = false;
        _interstitialTimerOver = false;

        // Cleared before the callback runs, so a request made from inside it starts clean.
        var closed = _rewardedClosed;
        var gotReward = _gotReward;
        _rewardedClosed = null;
        _gotReward = false;
        closed?.Invoke(gotReward);
        _instance?.StartTimer(_instance.Settings.InterstitialAfterRewardTimer);
    }

    private static void RunInterstitialClosed()
    {
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        closed?.Invoke();
    }

    private static void ReportVideo(string name, string adType, string placement, bool available) =>
        Analytics.Report(
            name,
            (AdAnalytics.AdType, adType),
            (AdAnalytics.Placement, placement),
            (AdAnalytics.Result, available ? "success" : "not_available"),
            (AdAnalytics.Connection, AdAnalytics.DeviceOnline ? "true" : "false"));
}
