using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Ads;

/// <summary>
/// The facade's scene instance with short intervals and a stand-in wrapper that records what the
/// facade asked it to show and leaves the answers to the test.
/// </summary>
public sealed class FacadeRig : GameTestRuntime
{
    public const float FirstTimer = 3f;
    public const float LoopTimer = 5f;
    public const float AfterRewardTimer = 4f;

    public FacadeRig(bool bindWrapper = true)
    {
        Manager = new SceneObject("MyAdsManager").AddComponent<MyAdsManager>();
        Manager.Settings = new AdsFacadeSettings
        {
            InterstitialFirstTimer = FirstTimer,
            InterstitialLoopTimer = LoopTimer,
            InterstitialAfterRewardTimer = AfterRewardTimer,
        };
        if (bindWrapper)
        {
            MyAdsManager.InterstitialShowAction += placement => Shown.Add("interstitial " + placement);
            MyAdsManager.RewardedShowAction += (placement, reward) => Shown.Add("rewarded " + placement + " " + reward);
        }

        Step();
    }

    public MyAdsManager Manager { get; }

    /// <summary>What the facade asked the wrapper to show, in order.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>An interstitial is loaded and the interval has passed: the next request shows one.</summary>
    public void ReadyInterstitial()
    {
        MyAdsManager.InterstitialLoaded();
        MyAdsManager.ResetTimer();
    }

    /// <summary>Shows an interstitial and leaves it on screen.</summary>
    public void ShowInterstitial(Action? closed = null)
    {
        ReadyInterstitial();
        MyAdsManager.InterstitialShow(closed, "Next Level");
        Assert.True(MyAdsManager.IsShowingAds);
    }

    /// <summary>Shows a rewarded advertisement and leaves it on screen.</summary>
    public void ShowRewarded(Action<bool>? closed = null)
    {
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(closed, "Get", AdRewardType.hero_lootbox);
        Assert.True(MyAdsManager.IsShowingAds);
    }

    public void CloseInterstitial() => MyAdsManager.InterstitialClosed(Enums.AdsResult.Canceled);
}
