/*
 * Makes a reward offer in a test runtime and checks that exactly one matching analytics event was
 * recorded, carrying the name of the reward type as its text.
 */
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Ads;

public sealed class AdOfferReportTests
{
    [Fact]
    public void An_offer_on_screen_is_reported_to_analytics_with_its_reward_type()
    {
        using var runtime = new GameTestRuntime();
        MyAdsManager.RewardOffer(AdRewardType.hero_lootbox);

        var offer = Assert.Single(Analytics.Events, e => e.Name == AdAnalytics.RewardedOffer);
        Assert.Equal("hero_lootbox", offer[AdAnalytics.RewardType]);
    }
}
