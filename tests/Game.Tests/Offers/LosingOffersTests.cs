/*
 * Checks what the losing window's two offers pay, first as bare arithmetic and then by playing a
 * lost level. The full tests start an AdsGame, lose through Lose, wait for the window to settle,
 * tap an offer and end the advertisement as watched or skipped. One offer adds a share of the
 * Money balance, while the other multiplies the money made from defeat tokens, which waits in
 * MoneyBuffer until the restart moves it to Money. Starting balances are therefore read before the
 * level is lost.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Ads;
using Squadforge.Game.UI;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.Offers;

/// <summary>The losing window's two offers in the real game on the real facade and the simulated network.</summary>
public sealed class LosingOffersTests
{
    /// <summary>
    /// For example, 99 * 0.15 is 14.85 and pays 14, while 6 * 0.15 is 0.9 and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 200, 30)]
    [InlineData(0.15f, 99, 14)]
    [InlineData(0.15f, 6, 0)]
    [InlineData(0.15f, 0, 0)]
    public void The_money_share_is_truncated_toward_zero(float share, int balance, int extra) =>
        Assert.Equal(extra, ExtraTokensAdButton.Extra(share, balance));

    /// <summary>
    /// The fifth is truncated before it is multiplied, and the product is truncated again. With 52
    /// tokens the fifth is 10, and 10 * 2.5 gives 25, where multiplying 10.4 would give 26. With 4
    /// tokens the fifth is already 0, so no multiplier can bring it back.
    /// </summary>
    [Theory]
    [InlineData(9, 1f, 1)]
    [InlineData(4, 3f, 0)]
    [InlineData(50, 2f, 20)]
    [InlineData(52, 2.5f, 25)]
    [InlineData(53, 1.5f, 15)]
    public void The_kept_tokens_are_a_fifth_of_the_balance_times_the_multiplier_truncated(int tokens, float multiplier, int coins) =>
        Assert.Equal(coins, LoseMultiplierAdButton.Payout(tokens, multiplier));

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.Skipped)]
    public void The_money_share_is_paid_once_after_a_watched_advertisement_and_never_after_a_skipped_one(Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offers = Watch.RecordOffers();
        var offer = game.Find<ExtraTokensAdButton>("ExtraMoney");
        var money = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        Lose(game);
        game.UntilRewardedAvailable();
        game.Seconds(4.5f);
        Assert.True(offer.MyButton!.Interactable);
        Assert.Contains(AdRewardType.extra_money_lose_screen, offers);
        // The label is compared with the share of the balance read before the loss, so losing must
        // not have changed Money by this point.
        Assert.Equal("+" + ExtraTokensAdButton.Extra(0.15f, money), offer.Text!.Value);

        game.Tap(offer.MyButton.Transform);
        Assert.True(game.Overlay.IsOpen);
        Watch.End(game, ending);
        game.Seconds(1.5f);

        var expected = ending == Ending.Watched ? money + ExtraTokensAdButton.Extra(0.15f, money) : money;
        Assert.Equal(expected, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(ending == Ending.Skipped, offer.MyButton.Interactable);
        // After a watched advertisement the button is off and this tap must do nothing. After a
        // skipped one it is still live, yet the balance must hold because no advertisement has
        // been watched.
        game.Tap(offer.MyButton.Transform);
        game.Seconds(10f);
        Assert.Equal(expected, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
    }

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.Skipped)]
    public void The_token_multiplier_pays_its_difference_into_the_buffer_and_restarts_only_after_a_watched_advertisement(Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offer = game.Find<LoseMultiplierAdButton>("GetMore");
        var window = game.Find<LosingWindow>("LosingWindow");
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, 53);
        var money = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        Lose(game);
        game.UntilRewardedAvailable();
        game.Seconds(4.5f);
        // A fifth of the 53 tokens, truncated, is 10. It is already in the buffer and the tokens
        // are spent before the offer is touched.
        Assert.Equal((10, 0), (ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer), ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken)));
        Assert.Equal(System.Numerics.Vector3.One, window.RestartButton!.Transform.LocalScale);
        // The kept tokens fly into the buffer; the play screen's money counter does not fly its coins.
        Assert.False(MainController.Instance!.MainResourceView!.ResourceFly);
        Assert.True(offer.MyButton!.Interactable);
        Assert.True(offer.MultiplierBonusPanel!.IsMoving);

        game.Tap(offer.MyButton.Transform);
        // The tap fixes the multiplier, so it has to be read afterwards for the label and the
        // payout to be compared with the same number.
        var multiplier = offer.FinalMultiplier;
        Assert.Equal("Get " + LoseMultiplierAdButton.Payout(53, multiplier), offer.GetText!.Value);
        Watch.End(game, ending);
        game.Seconds(3f);

        if (ending == Ending.Watched)
        {
            Assert.False(window.IsShown);
            // The payout is the whole sum and not an addition to the 10 in the buffer. At a
            // multiplier of 2 the payout is 20, so the offer adds the missing 10 and the restart
            // then moves 20 into Money.
            Assert.Equal(money + LoseMultiplierAdButton.Payout(53, multiplier), ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
            Assert.Equal(0, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
            Assert.True(MainController.Instance!.MainResourceView!.ResourceFly);
        }
        else
        {
            Assert.True(window.IsShown);
            // A skipped advertisement leaves the first 10 waiting in the buffer, with the window
            // still open for another choice.
            Assert.Equal(10, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
            Assert.True(MainController.AddMoneyOnLose);
        }
    }

    [Fact]
    public void Without_an_advertisement_both_offers_stay_off_and_no_money_leaves_the_share_offer_hidden()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var offers = Watch.RecordOffers();
        // This comes before the loss, since a share of an empty balance is zero and the offer must
        // then stay at zero scale.
        ResourceHandler.RemoveResource(Enums.ResourceType.Money);
        Lose(game);
        game.Seconds(5f);
        var share = game.Find<ExtraTokensAdButton>("ExtraMoney");
        var multiplier = game.Find<LoseMultiplierAdButton>("GetMore");
        Assert.Equal(System.Numerics.Vector3.Zero, share.MyButton!.Transform.LocalScale);
        Assert.False(multiplier.MyButton!.Interactable);
        Assert.False(multiplier.Glimmer!.ActiveSelf);
        Assert.Empty(offers);

        game.Tap(multiplier.MyButton.Transform);
        Assert.False(game.Overlay.IsOpen);
        Assert.True(game.Find<LosingWindow>("LosingWindow").IsShown);
    }

    private static void Lose(AdsGame game)
    {
        // The assertion stops the test here if the level could not be lost, and the step that
        // follows lets the game react before the caller looks at the window.
        Assert.True(game.Find<DevActions>("DevTools").LoseLevel());
        game.Host.Step();
    }
}
