using Squadforge.Engine.Core;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Ads;

/// <summary>The network repeats its rewarded answer on every retry; the log says it once per change, the listeners hear every answer.</summary>
public sealed class RewardedLoadedLogTests
{
    [Fact]
    public void Repeated_answers_are_logged_once_per_change_and_all_reach_the_listeners()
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

        Assert.Equal((2, 1), (log.Count("[MyAds] RewardedLoaded() - False"), log.Count("[MyAds] RewardedLoaded() - True")));
        Assert.Equal([false, false, false, true, true, false], heard);
    }
}
