using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The one way to advertisements. The game asks for interstitials and rewarded advertisements
/// through the static operations; the facade keeps the rules (one advertisement at a time,
/// interstitials only when loaded and after a minimum interval, exactly one answer per request)
/// and reaches the advertising network through replaceable actions that a wrapper binds. The
/// scene instance runs the interval timer.
/// </summary>
public sealed partial class MyAdsManager : Behaviour
{
    public const string DefaultPlacement = "default";

    private static readonly Action IdleBanner = static () => { };
    private static readonly Action<string> IdleInterstitial = static _ => { };
    private static readonly Action<string, AdRewardType> IdleRewarded = static (_, _) => { };
    private static readonly Action<AdRewardType> IdleOffer = static _ => { };
    private static readonly Action<bool> IdleSubscriber = static _ => { };

    private static MyAdsManager? _instance;
    private static bool _isInterstitialLoaded;
    private static bool _isRewardedLoaded;
    private static Action _bannerShowAction = IdleBanner;
    private static Action _bannerHideAction = IdleBanner;
    private static Action<string> _interstitialShowAction = IdleInterstitial;
    private static Action<string, AdRewardType> _rewardedShowAction = IdleRewarded;
    private static Action<AdRewardType> _rewardOfferAction = IdleOffer;
    private static Action? _interstitialClosed;
    private static Action<bool>? _rewardedClosed;
    private static bool _isShowingAds;
    private static bool _interstitialTimerOver;
    private static bool _gotReward;
    private static string _rewardedPlaceName = DefaultPlacement;
    private static string _interstitialPlaceName = DefaultPlacement;

    private RoutineHandle _timer;

    static MyAdsManager() => StaticState.Register(ResetStatics);

    /// <summary>Every change of rewarded availability; starts with one subscriber that does nothing.</summary>
    public static event Action<bool>? OnRewardedLoaded = IdleSubscriber;

    /// <summary>The scene instance (the first one created).</summary>
    public static MyAdsManager? Instance => _instance;

    [AllowNull]
    public static Action BannerShowAction { get => _bannerShowAction; set => _bannerShowAction = value ?? IdleBanner; }

    [AllowNull]
    public static Action BannerHideAction { get => _bannerHideAction; set => _bannerHideAction = value ?? IdleBanner; }

    /// <summary>Shows an interstitial for a placement; the wrapper adds its handler.</summary>
    [AllowNull]
    public static Action<string> InterstitialShowAction { get => _interstitialShowAction; set => _interstitialShowAction = value ?? IdleInterstitial; }

    /// <summary>Shows a rewarded advertisement for a placement and reward; the wrapper adds its handler.</summary>
    [AllowNull]
    public static Action<string, AdRewardType> RewardedShowAction { get => _rewardedShowAction; set => _rewardedShowAction = value ?? IdleRewarded; }

    /// <summary>Tells the network that an offer of this reward is on screen; the wrapper adds its handler.</summary>
    [AllowNull]
    public static Action<AdRewardType> RewardOfferAction { get => _rewardOfferAction; set => _rewardOfferAction = value ?? IdleOffer; }

    public static bool IsShowingAds => _isShowingAds;

    public static bool IsInterstitialLoaded => _isInterstitialLoaded;

    public static bool IsRewardedLoaded => _isRewardedLoaded;

    /// <summary>The minimum interval before the next interstitial has passed.</summary>
    public static bool InterstitialTimerOver => _interstitialTimerOver;

    public static string RewardedPlaceName => _rewardedPlaceName;

    /// <summary>The interstitial intervals and switches, as the advertising content gives them.</summary>
    public AdsFacadeSettings Settings { get; set; } = new();

    /// <summary>
    /// Shows an interstitial when one is loaded, none is on screen and the interval has passed.
    /// <paramref name="interstitialClosed"/> runs exactly once: at once when nothing is shown,
    /// otherwise when the advertisement has closed.
    /// </summary>
    public static void InterstitialShow(Action? interstitialClosed, string placeName = DefaultPlacement)
    {
        Log.Info("[MyAds] InterstitialShow isInterstitialLoaded - " + _isInterstitialLoaded + "isShowingAds - " + _isShowingAds + " interstitialTimerOver - " + _interstitialTimerOver);
        if (_isShowingAds || !_isInterstitialLoaded || !_interstitialTimerOver || ReferenceEquals(_interstitialShowAction, IdleInterstitial))
        {
            interstitialClosed?.Invoke();
            return;
        }

        // A callback still pending from an earlier request keeps its turn: both run when this one closes.
        if (interstitialClosed != null)
        {
            _interstitialClosed += interstitialClosed;
        }

        _interstitialPlaceName = placeName;
        _isShowingAds = true;
        _interstitialTimerOver = false;
        _isInterstitialLoaded = false;
        _interstitialShowAction(placeName);
        Analytics.Report(AdAnalytics.InterstitialShown, (AdAnalytics.Placement, placeName));
    }

    /// <summary>
    /// Shows a rewarded advertisement when one is available and none is on screen.
    /// <paramref name="rewardedClosed"/> runs once: with false at once when nothing is shown,
    /// otherwise when the advertisement closes, with true only when the reward was earned.
    /// </summary>
    public static void RewardedShow(Action<bool>? rewardedClosed, string placeName, AdRewardType adRewardType)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[MyAds] RewardedShow isShowingAds = {0} _isRewardedLoaded = {1}", _isShowingAds, _isRewardedLoaded));
        if (_isShowingAds || !_isRewardedLoaded || ReferenceEquals(_rewardedShowAction, IdleRewarded))
        {
            rewardedClosed?.Invoke(false);
            return;
        }

        if (rewardedClosed != null)
        {
            _rewardedClosed += rewardedClosed;
        }

        Log.Info("[MyAds] RewardedShowAction(placeName = " + placeName + ")");
        _isShowingAds = true;
        _interstitialTimerOver = false;
        RewardedLoaded(false);
        _rewardedPlaceName = placeName;
        _rewardedShowAction(placeName, adRewardType);
        Analytics.Report(AdAnalytics.RewardedShown, (AdAnalytics.Placement, placeName));
    }

    /// <summary>Subscribes to rewarded availability; every subscriber hears the current availability at once.</summary>
    public static void RewardedEnable(Action<bool> rewardedAvailable)
    {
        OnRewardedLoaded += rewardedAvailable;
        OnRewardedLoaded?.Invoke(_isRewardedLoaded);
    }

    public static void RewardedDisable(Action<bool> rewardedAvailable) => OnRewardedLoaded -= rewardedAvailable;

    /// <summary>Reports that an offer of this reward is on screen.</summary>
    public static void RewardOffer(AdRewardType adRewardType)
    {
        _rewardOfferAction(adRewardType);
        Log.Info("[MyAds] RewardOffer() - " + adRewardType);
        Analytics.Report(AdAnalytics.RewardedOffer, (AdAnalytics.RewardType, adRewardType.ToString()));
    }

    /// <summary>Stops the interval timer and marks the interval as passed.</summary>
    public static void ResetTimer()
    {
        _instance?.StopTimer();
        _interstitialTimerOver = true;
    }

    public static void BannerShow()
    {
        _bannerShowAction();
        Analytics.Report(AdAnalytics.BannerStarted);
    }

    public static void BannerHide()
    {
        _bannerHideAction();
        Analytics.Report(AdAnalytics.BannerCompleted);
    }

    protected override void Awake()
    {
        _instance ??= this;
    }

    protected override void Start()
    {
        if (_instance == this)
        {
            StartTimer(Settings.InterstitialFirstTimer);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Starts the interval over (stopping the running one); when it ends the interval has passed.</summary>
    private void StartTimer(float seconds)
    {
        StopTimer();
        if (IsActiveAndEnabled)
        {
            _timer = StartRoutine(Interval(seconds));
        }
    }

    private void StopTimer()
    {
        if (_timer.IsValid)
        {
            StopRoutine(_timer);
            _timer = default;
        }
    }

    private IEnumerator Interval(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _timer = default;
        _interstitialTimerOver = true;
        if (Settings.InterstitialAutoShow)
        {
            InterstitialShow(null);
        }
    }

    private static void ResetStatics()
    {
        _instance = null;
        _isInterstitialLoaded = false;
        _isRewardedLoaded = false;
        _bannerShowAction = IdleBanner;
        _bannerHideAction = IdleBanner;
        _interstitialShowAction = IdleInterstitial;
        _rewardedShowAction = IdleRewarded;
        _rewardOfferAction = IdleOffer;
        _interstitialClosed = null;
        _rewardedClosed = null;
        _isShowingAds = false;
        _interstitialTimerOver = false;
        _gotReward = false;
        _rewardedPlaceName = DefaultPlacement;
        _interstitialPlaceName = DefaultPlacement;
        OnRewardedLoaded = IdleSubscriber;
    }
}
