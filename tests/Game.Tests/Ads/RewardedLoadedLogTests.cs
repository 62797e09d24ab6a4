using Squadforge.Engine.Core;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Ads;

/// <summary>The network repeats its rewarded answer on every retry; each answer is logged and reaches the listeners.</summary>
public sealed class RewardedLoadedLogTests
{
    [Fact]
    public void Every_answer_is_logged_and_reaches_the_listeners()
    {
        using var runtime = new GameTestRuntime();
        var heard = new List<bool>();
        MyAdsManager.RewardedEnable(heard.Add);
        heard.Clear();
        using var log = Log.Capture();

        foreach (var loaded in new[] { false, false, false, true, true, false })
        {
            MyAdsManager.RewardedLoaded(loaded);
        }

        Assert.Equal((4, 2), (log.Count("[MyAds] RewardedLoaded() - False"), log.Count("[MyAds] RewardedLoaded() - True")));
        Assert.Equal([false, false, false, true, true, false], heard);
    }
}
