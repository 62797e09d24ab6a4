/*
 * Checks the bonus window's payout without starting a game: the product is cut, not rounded, so 33
 * * 1.5 = 49.5 pays 49.
 */
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Offers;

public sealed class OfferPayoutTests
{
    [Theory]
    [InlineData(50, 3f, 150)]
    [InlineData(170, 2f, 340)]
    [InlineData(33, 1.5f, 49)]
    [InlineData(99, 2.99f, 296)]
    [InlineData(50, 0f, 0)]
    [InlineData(0, 5f, 0)]
    public void The_bonus_claim_after_an_advertisement_pays_the_money_times_the_multiplier_truncated(int lessMoney, float multiplier, int paid) =>
        Assert.Equal(paid, AdBonusWindow.MorePayout(lessMoney, multiplier));
}
