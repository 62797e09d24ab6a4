/*
 * Drives the bonus window through both of its exits, the claim that needs an advertisement and the
 * plain one. Each test starts an AdsGame whose network mode decides whether advertisements exist,
 * opens the window through Open, taps buttons and compares the Money resource before and after.
 * Watch.RecordOffers is called before the window opens, so that an offer reported during opening
 * is in the list. The window is a shared instance that belongs to the running game, so the game
 * must be started before Open is called.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Ads;

namespace Squadforge.Game.Tests.Offers;

/// <summary>The bonus window of the real game on the real facade and the simulated network.</summary>
public sealed class BonusWindowTests
{
    private const int LessMoney = 50;

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.Skipped)]
    public void A_watched_advertisement_pays_the_multiplied_bonus_once_and_a_skipped_one_pays_nothing(Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offers = Watch.RecordOffers();
        var window = Open(game);
        game.UntilRewardedAvailable();
        game.Host.Step();
        Assert.True(window.ClaimMoreButton!.Interactable);
        Assert.Contains(AdRewardType.claim_more_money_encounter, offers);
        Assert.True(window.Glimmer!.ActiveSelf);
        // The balance is read after this wait and before the tap, so the difference taken later
        // holds nothing but the effect of the claim.
        game.Seconds(0.4f);
        var before = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

        game.Tap(window.ClaimMoreButton.Transform);
        Assert.True(game.Overlay.IsOpen);
        // The tap has stopped the pointer, so this value can no longer change and is the one the
        // payout must use.
        var multiplier = window.Multiplier!.CurrentMultiplyValue;
        Assert.False(window.Multiplier.IsMoving);
        Watch.End(game, ending);
        var paid = ResourceHandler.GetResourceCount(Enums.ResourceType.Money) - before;
        if (ending == Ending.Watched)
        {
            Assert.True(multiplier >= 2f);
            Assert.Equal(AdBonusWindow.MorePayout(LessMoney, multiplier), paid);
            Assert.False(window.IsActive);
            Assert.True(MyHelper.IsBonusTaken());
            // Both claims are tapped again after the payout, because either one could pay a second
            // time if the closed window still reacted.
            game.Tap(window.ClaimMoreButton.Transform);
            game.Tap(window.ClaimLessButton!.Transform);
            Assert.Equal(before + paid, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        }
        else
        {
            Assert.Equal(0, paid);
            Assert.True(window.IsActive);
            Assert.False(MyHelper.IsBonusTaken());
        }
    }

    [Fact]
    public void Without_an_advertisement_the_more_claim_stays_off_and_the_plain_claim_pays_the_stop_money()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var offers = Watch.RecordOffers();
        var window = Open(game);
        game.Seconds(2f);
        Assert.False(window.ClaimMoreButton!.Interactable);
        Assert.False(window.Glimmer!.ActiveSelf);
        Assert.Empty(offers);
        // With no advertisement to watch, the larger claim shows the plain amount without a
        // multiplier.
        Assert.Equal("Claim\n50", window.MoreMoneyText!.Value);
        Assert.Equal("Claim 50", window.LessMoneyText!.Value);
        var before = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        var closed = 0;
        window.OnClosed += () => closed++;

        game.Tap(window.ClaimMoreButton.Transform);
        Assert.True(window.IsActive);
        game.Tap(window.ClaimLessButton!.Transform);
        // The second tap shows that a closed window neither pays another 50 nor raises OnClosed
        // again.
        game.Tap(window.ClaimLessButton.Transform);

        Assert.Equal(before + LessMoney, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(1, closed);
        Assert.True(MyHelper.IsBonusTaken());
    }

    private static AdBonusWindow Open(AdsGame game)
    {
        var window = AdBonusWindow.Instance!;
        window.Open(LessMoney, 400, null);
        game.Seconds(0.6f);
        return window;
    }
}
