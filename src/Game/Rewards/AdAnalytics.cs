namespace Squadforge.Game.Rewards;

/// <summary>The names of the advertising reports and their parameters.</summary>
public static class AdAnalytics
{
    public const string InterstitialShown = "interstitial_shown";
    public const string InterstitialClosedEvent = "interstitial_closed";
    public const string RewardedShown = "rewarded_shown";
    public const string RewardedClosedEvent = "rewarded_closed";
    public const string BannerStarted = "banner_started";
    public const string BannerCompleted = "banner_completed";
    public const string VideoAvailable = "video_ads_available";
    public const string VideoStarted = "video_ads_started";
    public const string VideoWatch = "video_ads_watch";
    public const string RewardedOffer = "rewarded_offer";

    public const string AdType = "ad_type";
    public const string Placement = "placement";
    public const string Result = "result";
    public const string Connection = "connection";
    public const string GotReward = "got_reward";
    public const string RewardType = "reward_type";

    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";

    /// <summary>The desktop build is always online; the reports carry it because the mobile ones do.</summary>
    public const bool DeviceOnline = true;
}
