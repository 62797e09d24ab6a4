/*
 * Checks the pure number rules behind the counters, with no runtime or scene: ShortNumber turns an
 * amount into text and a matching key, and CoinSplit divides a gain among coins.
 */
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Tests.UI;

/// <summary>The counter's short form of large amounts and the split of a gain into flying coins.</summary>
public sealed class ResourceViewNumberTests
{
    /// <summary>
    /// Digits below the suffix are dropped, so 99999 stays 99K and 1999999999 stays 1B.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(99999, "99K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1234567, "1M")]
    [InlineData(12345678, "12M")]
    [InlineData(1999999999, "1B")]
    [InlineData(int.MaxValue, "2B")]
    public void Large_amounts_keep_their_leading_digits_and_a_suffix_without_rounding(int amount, string expected)
    {
        Assert.Equal(expected, ShortNumber.Of(amount));
    }

    [Theory]
    [InlineData(-5L, "0")]
    [InlineData(1_000_000_000_000L, "1t")]
    [InlineData(long.MaxValue, "9Q")]
    public void Negative_counts_show_as_zero_and_the_suffixes_go_past_billions(long amount, string expected)
    {
        Assert.Equal(expected, ShortNumber.Of(amount));
    }

    /// <summary>
    /// The key has to change exactly when the text does: 12000 and 12999 both read 12K, 12999 and
    /// 13000 differ, and -3 shares the key of 0 because both show 0.
    /// </summary>
    [Theory]
    [InlineData(12000, 12999, true)]
    [InlineData(9999, 10000, false)]
    [InlineData(12999, 13000, false)]
    [InlineData(999_999, 1_000_000, false)]
    [InlineData(100, 100, true)]
    [InlineData(-3, 0, true)]
    public void Amounts_share_a_text_key_exactly_when_they_share_a_text(long a, long b, bool same)
    {
        Assert.Equal(same, ShortNumber.Key(a) == ShortNumber.Key(b));
        Assert.Equal(same, ShortNumber.Of(a) == ShortNumber.Of(b));
    }

    /// <summary>
    /// For 11, one coin per 10 rounded up gives 2 coins; 11 / 2 is 5, and the last coin takes the
    /// remaining 6. At 150 the cap of 15 is just reached with equal shares.
    /// </summary>
    [Theory]
    [InlineData(25, 3, 8, 9)]
    [InlineData(500, 15, 33, 38)]
    [InlineData(5, 1, 5, 5)]
    [InlineData(10, 1, 10, 10)]
    [InlineData(11, 2, 5, 6)]
    [InlineData(150, 15, 10, 10)]
    [InlineData(0, 0, 0, 0)]
    public void A_gain_flies_in_coins_whose_shares_add_up_to_it(int amount, int coins, int share, int last)
    {
        var split = CoinSplit.Of(amount, maxSpawnCount: 15, minAddedValueAtOneTime: 10);
        Assert.Equal((coins, share, last), (split.Coins, split.Share, split.LastShare));
        // All coins but the last carry Share: 33 * 14 + 38 = 500.
        Assert.Equal(amount, split.Coins == 0 ? 0 : split.Share * (split.Coins - 1) + split.LastShare);
    }
}
