using System.Collections;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Platform.Ads;

/// <summary>
/// An advertising network that runs inside the game, standing where the publisher's SDK stands:
/// it initialises, loads interstitial and rewarded advertisements after a load delay and fills
/// them by its fill rate, and shows them in the <see cref="AdOverlay"/>. Like a real SDK it
/// delivers its events later on the main thread (on its next frame), never from inside a call.
/// Its clock is real time: an advertisement takes as long as it takes, whatever the game speed.
/// </summary>
public sealed partial class SimulatedAdNetwork : Behaviour, IAdNetwork
{
    public const string NoFillError = "204";
    public const string DisplayFailedMessage = "Ad failed to display (code -23)";
    public const string OverlayBusyMessage = "Ad failed to display: another ad is on screen (code -24)";

    private readonly Queue<PendingEvent> _pending = new();
    private RandomSource _random = new(1);
    private bool _initializing;
    private bool _initialized;
    private AdNetworkConfig? _config;
    private LoadState _interstitial;
    private LoadState _rewarded;
    private AdFormat? _showing;
    private AdRewardType _showingReward;
    private bool _bannerWanted;
    private RoutineHandle _bannerCycle;

    public event Action? Initialized;

    public event Action? InterstitialLoaded;

    public event Action<string>? InterstitialLoadFailed;

    public event Action<string>? InterstitialDisplayFailed;

    public event Action? InterstitialDisplayed;

    public event Action? InterstitialClicked;

    public event Action? InterstitialHidden;

    public event Action? RewardedLoaded;

    public event Action<string>? RewardedLoadFailed;

    public event Action<string>? RewardedDisplayFailed;

    public event Action? RewardedDisplayed;

    public event Action? RewardedClicked;

    public event Action? RewardedHidden;

    public event Action<AdRewardType>? RewardedRewardReceived;

    public event Action? BannerLoaded;

    private enum LoadState
    {
        Idle,
        Loading,
        Ready,
    }

    /// <summary>Fill rate, load delay and display failures (set in the editor from the --ads choice).</summary>
    public AdNetworkProfile Profile { get; set; } = new(0.7f, 2f, 0f);

    /// <summary>Initialisation delay, advertisement lengths and the banner refresh.</summary>
    public SimulatedAdNetworkSettings Settings { get; set; } = new();

    /// <summary>Where advertisements are shown.</summary>
    public AdOverlay? Overlay { get; set; }

    /// <summary>Seed of the network's own random numbers (it never draws from the game's).</summary>
    public int Seed { get; set; } = 1;

    public bool IsInterstitialReady => _initialized && _interstitial == LoadState.Ready;

    public bool IsRewardedReady => _initialized && _rewarded == LoadState.Ready;

    public void Initialize(AdNetworkConfig config)
    {
        if (_initializing || _initialized)
        {
            return;
        }

        if (!AdKeys.IsValidMediationKey(config.MediationKey))
        {
            Log.Error("[AdNetwork] Initialisation refused: the mediation key is not valid.");
            return;
        }

        _config = config;
        _initializing = true;
        StartRoutine(InitializeAfterDelay());
    }

    public void LoadInterstitial() => Load(AdFormat.Interstitial);

    public void LoadRewarded() => Load(AdFormat.Rewarded);

    public void ShowInterstitial(string? type = null)
    {
        if (!IsInterstitialReady)
        {
            return;
        }

        _interstitial = LoadState.Idle;
        Display(AdFormat.Interstitial, AdRewardType.other);
    }

    public void ShowRewarded(AdRewardType adRewardType)
    {
        if (!IsRewardedReady)
        {
            return;
        }

        _rewarded = LoadState.Idle;
        Display(AdFormat.Rewarded, adRewardType);
    }

    public void ShowBanner()
    {
        if (!_initialized || _bannerWanted)
        {
            return;
        }

        _bannerWanted = true;
        _bannerCycle = StartRoutine(BannerCycle());
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        if (_bannerCycle.IsValid)
        {
            StopRoutine(_bannerCycle);
            _bannerCycle = default;
        }

        Overlay?.HideBanner();
    }

    public void ReportOffer(AdRewardType adRewardType)
    {
        Log.Debug("[AdNetwork] offer on screen: " + adRewardType);
    }

    protected override void Awake()
    {
        _random = new RandomSource(Seed);
        if (Overlay == null)
        {
            Log.Warning("[AdNetwork] No overlay to show advertisements in; every show will fail to display.");
            return;
        }

        Overlay.Clicked += OnOverlayClicked;
        Overlay.RewardEarned += OnOverlayRewardEarned;
        Overlay.Closed += OnOverlayClosed;
    }

    protected override void Update()
    {
        // Handlers may ask for more (a new load, a show): what they cause is delivered in this same pass.
        while (_pending.Count > 0)
        {
            Deliver(_pending.Dequeue());
        }
    }

    protected override void OnDestroy()
    {
        if (Overlay != null)
        {
            Overlay.Clicked -= OnOverlayClicked;
            Overlay.RewardEarned -= OnOverlayRewardEarned;
            Overlay.Closed -= OnOverlayClosed;
        }
    }

    private IEnumerator InitializeAfterDelay()
    {
        yield return new WaitForSecondsRealtime(Settings.InitDelay);
        _initializing = false;
        _initialized = true;
        Log.Debug("[AdNetwork] initialised: " + _config);
        Post(EventKind.Initialized);
    }
}
