using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Rewards;

/// <summary>
/// Binds the advertising facade to the advertising network: the facade's show and banner actions
/// go to the network, and the network's events come back through the facade's feedback
/// operations. A failed load is retried after 2, 4, 8, ... seconds.
/// </summary>
public sealed partial class MyTarnwick : Behaviour
{
    public const string InterstitialType = "game";
    public const string MediatorName = "default";

    private static Enums.AdsResult _adsResult;

    private int _bannerLoadCounter;
    private int _retryAttempt;
    private int _rewardedRetryAttempt;
    private RoutineHandle _interstitialRetry;
    private RoutineHandle _rewardedRetry;
    private bool _subscribed;

    static MyTarnwick() => StaticState.Register(static () => _adsResult = Enums.AdsResult.None);

    /// <summary>The last outcome of an advertisement.</summary>
    public static Enums.AdsResult AdsResult => _adsResult;

    public IAdNetwork? Network { get; set; }

    /// <summary>The mediation key, application keys and unit ids (from the advertising content).</summary>
    public AdKeys? Keys { get; set; }

    /// <summary>Logs the configuration (masked) and the network's traffic.</summary>
    public bool IsDebug { get; set; }

    /// <summary>Shows the banner as soon as the network is initialised.</summary>
    public bool BannerAutoShow { get; set; }

    /// <summary>Failed interstitial loads in a row.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>Failed rewarded loads in a row (counted apart, so one format's luck does not reset the other's wait).</summary>
    public int RewardedRetryAttempt => _rewardedRetryAttempt;

    /// <summary>The wait before the next load after <paramref name="attempt"/> failures in a row.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, attempt);

    public void LoadInterstitial() => Network?.LoadInterstitial();

    /// <summary>Asks again at once for each format whose failed load waits for its retry (the fill changed), counting afresh.</summary>
    public void RetryNow()
    {
        if (_interstitialRetry.IsValid)
        {
            StopRoutine(_interstitialRetry);
            _interstitialRetry = default;
            _retryAttempt = 0;
            LoadInterstitial();
        }

        if (_rewardedRetry.IsValid)
        {
            StopRoutine(_rewardedRetry);
            _rewardedRetry = default;
            _rewardedRetryAttempt = 0;
            LoadRewardedAd();
        }
    }

    /// <summary>Reports that no rewarded advertisement is ready and asks the network for one.</summary>
    public void LoadRewardedAd()
    {
        MyAdsManager.RewardedLoaded(false);
        Network?.LoadRewarded();
    }

    protected override void Awake()
    {
        if (Network == null)
        {
            Log.Error("MyTarnwick has no advertising network to bind.");
            return;
        }

        if (Keys == null)
        {
            Log.Error("MyTarnwick has no advertising keys.");
            return;
        }

        Network.Initialized += OnMediationInitialized;
        Network.Initialize(Keys.ForCurrentPlatform());
    }

    protected override void OnEnable()
    {
        MyAdsManager.InterstitialShowAction += ShowInterstitial;
        MyAdsManager.RewardedShowAction += ShowRewarded;
        MyAdsManager.BannerShowAction += ShowBanner;
        MyAdsManager.BannerHideAction += HideBanner;
        MyAdsManager.RewardOfferAction += ReportOffer;
    }

    protected override void OnDisable()
    {
        MyAdsManager.InterstitialShowAction -= ShowInterstitial;
        MyAdsManager.RewardedShowAction -= ShowRewarded;
        MyAdsManager.BannerShowAction -= ShowBanner;
        MyAdsManager.BannerHideAction -= HideBanner;
        MyAdsManager.RewardOfferAction -= ReportOffer;
    }

    protected override void OnDestroy()
    {
        if (Network == null)
        {
            return;
        }

        Network.Initialized -= OnMediationInitialized;
        Subscribe(false);
    }

    private void OnMediationInitialized()
    {
        if (IsDebug)
        {
            // The configuration's text form masks every key.
            Log.Debug("[MyTarnwick] mediation initialised: " + Keys!.ForCurrentPlatform());
        }

        Subscribe(true);
        LoadInterstitial();
        LoadRewardedAd();
        if (BannerAutoShow)
        {
            Network?.ShowBanner();
            Analytics.Report(AdAnalytics.BannerStarted);
        }
    }

    private void ShowInterstitial(string placeName)
    {
        _adsResult = Enums.AdsResult.Watched;
        if (Network is { IsInterstitialReady: true })
        {
            Network.ShowInterstitial(InterstitialType);
            MyAdsManager.InterstitialShowFeedback(true, MediatorName);
        }
        else
        {
            MyAdsManager.InterstitialShowFeedback(false, MediatorName);
        }
    }

    private void ShowRewarded(string placeName, AdRewardType adRewardType)
    {
        _adsResult = Enums.AdsResult.Watched;
        if (Network is { IsRewardedReady: true })
        {
            Network.ShowRewarded(adRewardType);
            MyAdsManager.RewardedShowFeedback(true, MediatorName);
        }
        else
        {
            MyAdsManager.RewardedShowFeedback(false, MediatorName);
        }
    }

    private void ShowBanner() => Network?.ShowBanner();

    private void HideBanner() => Network?.HideBanner();

    private void ReportOffer(AdRewardType adRewardType) => Network?.ReportOffer(adRewardType);

    private RoutineHandle Retry(RoutineHandle running, float seconds, bool interstitial)
    {
        if (running.IsValid)
        {
            StopRoutine(running);
        }

        return IsActiveAndEnabled ? StartRoutine(LoadAfter(seconds, interstitial)) : default;
    }

    private IEnumerator LoadAfter(float seconds, bool interstitial)
    {
        yield return new WaitForSeconds(seconds);
        if (interstitial)
        {
            _interstitialRetry = default;
            LoadInterstitial();
        }
        else
        {
            _rewardedRetry = default;
            LoadRewardedAd();
        }
    }
}
