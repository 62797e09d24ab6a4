using Squadforge.Engine.Core;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests.Ads;

/// <summary>The facade's scene instance and the wrapper bound to a network the test drives.</summary>
public sealed class WrapperRig : GameTestRuntime
{
    public static readonly AdKeys TestKeys = new(
        new string('k', 40) + "-_" + new string('Q', 44),
        "android-app-key-secret",
        "ios-app-key-secret",
        new AdUnitIds("a-inter", "a-reward", "a-banner"),
        new AdUnitIds("i-inter", "i-reward", "i-banner"));

    public WrapperRig(bool isDebug = false, bool bannerAutoShow = false)
    {
        Manager = new SceneObject("MyAdsManager").AddComponent<MyAdsManager>();
        var fake = Network;
        Wrapper = new Prefab("MyTarnwick", () =>
        {
            var wrapper = new SceneObject("MyTarnwick").AddComponent<MyTarnwick>();
            wrapper.Network = fake;
            wrapper.Keys = TestKeys;
            wrapper.IsDebug = isDebug;
            wrapper.BannerAutoShow = bannerAutoShow;
            return wrapper.SceneObject;
        }).Instantiate<MyTarnwick>();
        Step();
    }

    public FakeAdNetwork Network { get; } = new();

    public MyAdsManager Manager { get; }

    public MyTarnwick Wrapper { get; }

    /// <summary>The network is initialised and has one advertisement of each format ready; the interval has passed.</summary>
    public void Ready()
    {
        Network.FinishInitialization();
        Network.LoadInterstitialNow();
        Network.LoadRewardedNow();
        MyAdsManager.ResetTimer();
    }
}
