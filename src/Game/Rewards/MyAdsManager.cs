namespace Squadforge.Game.Rewards;

/// <summary>
/// The advertising facade. Until an advertising network is bound, nothing can be shown: every
/// request completes at once with "not shown", so no caller is ever left waiting.
/// </summary>
public static class MyAdsManager
{
    /// <summary>Shows an interstitial; <paramref name="interstitialClosed"/> runs exactly once.</summary>
    public static void InterstitialShow(Action? interstitialClosed, string placeName = "default") => interstitialClosed?.Invoke();

    /// <summary>Shows a rewarded advertisement; the callback runs once, true only when the reward was earned.</summary>
    public static void RewardedShow(Action<bool>? rewardedClosed, string placeName, AdRewardType adRewardType) => rewardedClosed?.Invoke(false);

    /// <summary>Subscribes to rewarded availability and reports the current one at once.</summary>
    public static void RewardedEnable(Action<bool> onRewardedLoaded) => onRewardedLoaded(false);

    public static void RewardedDisable(Action<bool> onRewardedLoaded)
    {
    }

    /// <summary>Reports that an offer of this reward type is on screen.</summary>
    public static void RewardOffer(AdRewardType adRewardType)
    {
    }

    /// <summary>Restarts the minimum interval before the next interstitial.</summary>
    public static void ResetTimer()
    {
    }
}
