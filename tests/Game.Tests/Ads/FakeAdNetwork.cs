/*
 * Stands in for an ad network during tests: requests from the code under test are only written
 * down, and answers come when the test raises them. Load requests are kept as game times in one
 * list per format, while initialize, show, hide and offer requests share one list of strings in
 * call order. The exception is FailLoads, which makes a load request raise its failure before it
 * returns. An event nobody listens to is dropped without an error.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests.Ads;

/// <summary>An advertising network the test drives by hand: it records requests and raises the events it is told to.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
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

    public AdNetworkConfig? Config { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Set by the test or by LoadInterstitialNow; showing or hiding an advertisement does not clear
    /// it, so a test that needs an empty network sets it to false itself.
    /// </summary>
    public bool IsInterstitialReady { get; set; }

    public bool IsRewardedReady { get; set; }

    /// <summary>Game time of every load request, by format.</summary>
    public List<float> InterstitialLoads { get; } = new();

    public List<float> RewardedLoads { get; } = new();

    /// <summary>
    /// Load requests are not entered here, so a test can compare this list exactly without counting
    /// retries.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>Every load request fails at once.</summary>
    public bool FailLoads { get; set; }

    /// <summary>
    /// Only records the request; the network counts as initialised once the test calls
    /// FinishInitialization.
    /// </summary>
    public void Initialize(AdNetworkConfig config)
    {
        Config = config;
        Calls.Add("initialize");
    }

    public void FinishInitialization()
    {
        // The flag is set before the event, so a handler that asks IsInitialized already sees
        // true.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void LoadInterstitial()
    {
        // The time is noted before the failure is raised, so a failed request still counts and a
        // handler sees it in the list.
        InterstitialLoads.Add(Time.Now);
        if (FailLoads)
        {
            InterstitialLoadFailed?.Invoke("204");
        }
    }

    public void LoadRewarded()
    {
        RewardedLoads.Add(Time.Now);
        if (FailLoads)
        {
            RewardedLoadFailed?.Invoke("204");
        }
    }

    public void ShowInterstitial(string? type = null) => Calls.Add("show interstitial " + type);

    public void ShowRewarded(AdRewardType adRewardType) => Calls.Add("show rewarded " + adRewardType);

    public void ShowBanner() => Calls.Add("show banner");

    public void HideBanner() => Calls.Add("hide banner");

    public void ReportOffer(AdRewardType adRewardType) => Calls.Add("offer " + adRewardType);

    public void LoadInterstitialNow()
    {
        IsInterstitialReady = true;
        InterstitialLoaded?.Invoke();
    }

    public void LoadRewardedNow()
    {
        IsRewardedReady = true;
        RewardedLoaded?.Invoke();
    }

    /// <summary>
    /// Plays one display event by name with a fixed payload, such as hero_lootbox for a reward. A
    /// misspelt name throws, so a typing error in test data cannot pass as an event that had no
    /// effect.
    /// </summary>
    public void Raise(string e)
    {
        switch (e)
        {
            case "interstitial displayed": InterstitialDisplayed?.Invoke(); break;
            case "interstitial clicked": InterstitialClicked?.Invoke(); break;
            case "interstitial hidden": InterstitialHidden?.Invoke(); break;
            case "interstitial display failed": InterstitialDisplayFailed?.Invoke("Ad failed to display"); break;
            case "rewarded displayed": RewardedDisplayed?.Invoke(); break;
            case "rewarded clicked": RewardedClicked?.Invoke(); break;
            case "rewarded reward": RewardedRewardReceived?.Invoke(AdRewardType.hero_lootbox); break;
            case "rewarded hidden": RewardedHidden?.Invoke(); break;
            case "rewarded display failed": RewardedDisplayFailed?.Invoke("Ad failed to display"); break;
            case "banner loaded": BannerLoaded?.Invoke(); break;
            default: throw new ArgumentException("Unknown event " + e, nameof(e));
        }
    }
}
