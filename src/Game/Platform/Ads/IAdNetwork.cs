namespace Squadforge.Game.Platform.Ads;

/// <summary>
/// The publisher's advertising network as the wrapper sees it: initialisation, loading, readiness
/// and display of interstitial and rewarded advertisements, the banner, offer reports, and the
/// events it delivers on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Ad mediation is initialised; the network loads and shows from now on.</summary>
    event Action? Initialized;

    event Action? InterstitialLoaded;

    /// <summary>An interstitial load failed (the error code).</summary>
    event Action<string>? InterstitialLoadFailed;

    /// <summary>A shown interstitial could not be displayed (the error message).</summary>
    event Action<string>? InterstitialDisplayFailed;

    event Action? InterstitialDisplayed;

    event Action? InterstitialClicked;

    /// <summary>The interstitial has been closed.</summary>
    event Action? InterstitialHidden;

    event Action? RewardedLoaded;

    event Action<string>? RewardedLoadFailed;

    event Action<string>? RewardedDisplayFailed;

    event Action? RewardedDisplayed;

    event Action? RewardedClicked;

    event Action? RewardedHidden;

    /// <summary>The rewarded advertisement was watched far enough to earn its reward.</summary>
    event Action<AdRewardType>? RewardedRewardReceived;

    event Action? BannerLoaded;

    bool IsInterstitialReady { get; }

    bool IsRewardedReady { get; }

    /// <summary>Starts the network with the application's keys; <see cref="Initialized"/> follows.</summary>
    void Initialize(AdNetworkConfig config);

    /// <summary>Asks for an interstitial unless one is ready or on its way.</summary>
    void LoadInterstitial();

    /// <summary>Asks for a rewarded advertisement unless one is ready or on its way.</summary>
    void LoadRewarded();

    /// <summary>Shows the ready interstitial (of a type, or none); does nothing when none is ready.</summary>
    void ShowInterstitial(string? type = null);

    /// <summary>Shows the ready rewarded advertisement for a reward; does nothing when none is ready.</summary>
    void ShowRewarded(AdRewardType adRewardType);

    void ShowBanner();

    void HideBanner();

    /// <summary>Reports that an offer of this reward is on screen.</summary>
    void ReportOffer(AdRewardType adRewardType);
}
