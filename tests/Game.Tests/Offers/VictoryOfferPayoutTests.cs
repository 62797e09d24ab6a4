/*
 * Checks the sums behind two victory offers without starting a game: one doubles the level reward,
 * and the other multiplies the total.
 */
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Tests.Offers;

public sealed class VictoryOfferPayoutTests
{
    [Theory]
    [InlineData(100, 200)]
    [InlineData(37, 74)]
    [InlineData(0, 0)]
    public void Double_money_doubles_the_level_reward(int reward, int paid) =>
        Assert.Equal(paid, DoubleMoneyAdButton.Payout(reward));

    /// <summary>
    /// The product is truncated, so 33 * 1.5 = 49.5 pays 49. The total is then the lower limit: 135
    /// * 0.5 would be 67, but 135 is paid.
    /// </summary>
    [Theory]
    [InlineData(135, 2f, 270)]
    [InlineData(135, 4f, 540)]
    [InlineData(33, 1.5f, 49)]
    [InlineData(99, 2.99f, 296)]
    [InlineData(135, 1f, 135)]
    // A multiplier under 1 (or the pointer read before it entered a segment) keeps what the level brings.
    [InlineData(135, 0f, 135)]
    [InlineData(135, 0.5f, 135)]
    [InlineData(0, 3f, 0)]
    public void The_victory_multiplier_pays_the_total_times_the_multiplier_truncated_and_never_less_than_the_total(int total, float multiplier, int paid) =>
        Assert.Equal(paid, MultiplierMoneyAdButton.Payout(total, multiplier));
}
