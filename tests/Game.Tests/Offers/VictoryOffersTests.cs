/*
 * Plays won levels through the two victory pages and checks the offers on them: the multiplier on
 * the first, and the doubling and the extra hero percent on the second. Win finishes the level and
 * waits for the window, ToSecondPage moves on, and Continue leaves the pages, after which the
 * reward is in Money. The offers before that change pending values, namely MoneyTotal,
 * Level.CurrentReward and the unlock percent. Money is therefore read before Win and compared
 * after Continue.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Ads;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.Offers;

/// <summary>The victory pages' three offers in the real game on the real facade and the simulated network.</summary>
public sealed class VictoryOffersTests
{
    /// <summary>
    /// Tokens given before each win. They come out as the same number of coins, and together with
    /// the level reward they make up the total on the first page.
    /// </summary>
    private const int Tokens = 35;

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.Skipped)]
    public void The_multiplier_pays_the_total_times_the_pointer_once_and_only_after_a_watched_advertisement(Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offers = Watch.RecordOffers();
        var offer = game.Find<MultiplierMoneyAdButton>("GetMultiplied");
        var money = Money;
        Win(game);
        game.UntilRewardedAvailable();
        game.Seconds(2f);
        // The total is taken before the advertisement, so that the payout is worked out from the
        // sum that was on offer.
        var total = VictoryWindowSequence.TotalReward;
        Assert.True(offer.MyButton!.Interactable);
        Assert.True(offer.MultiplierBonusPanel!.IsMoving);
        Assert.Contains(AdRewardType.win_screen_coinsx2, offers);

        game.Tap(offer.MyButton.Transform);
        // The tap stops the pointer, and the value is read after it so that the label and the
        // payout rest on the same multiplier.
        var multiplier = offer.MultiplierBonusPanel.CurrentMultiplyValue;
        Assert.False(offer.MultiplierBonusPanel.IsMoving);
        Assert.True(multiplier >= 2f);
        Assert.Equal("Get " + (int)(total * multiplier), offer.GetText!.Value);
        Watch.End(game, ending);
        game.Seconds(1f);

        // After a skipped advertisement the total stays as it was, so the player still gets the
        // plain reward.
        var paid = ending == Ending.Watched ? MultiplierMoneyAdButton.Payout(total, multiplier) : total;
        Assert.Equal(paid, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyTotal));
        var sequence = game.Find<VictoryWindow>("VictoryWindow").GetComponent<VictoryWindowSequence>()!;
        // The number on the page is checked as well as the resource, because the view could still
        // show the old total after the payout.
        Assert.True(sequence.MoneyGroup!.GetComponent<ResourceView>()!.TryGetElement(Enums.ResourceType.MoneyTotal, out var shown));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.ResourceCountText!.Value);
        Assert.Equal(ending == Ending.Skipped, offer.MyButton.Interactable);
        // A second tap must do nothing after a payout. After a skipped advertisement it opens
        // another one, which has to be ended before the pages can go on.
        game.Tap(offer.MyButton.Transform);
        Assert.Equal(ending == Ending.Skipped, game.Overlay.IsOpen);
        if (game.Overlay.IsOpen)
        {
            Watch.End(game, Ending.Skipped);
        }

        Continue(game);
        Assert.Equal(money + paid, Money);
    }

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.Skipped)]
    public void Double_money_doubles_the_level_reward_once_and_only_after_a_watched_advertisement(Ending ending)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offers = Watch.RecordOffers();
        var offer = game.Find<DoubleMoneyAdButton>("DoubleMoney");
        var money = Money;
        Win(game);
        // The reward is read before the offer is used, because the payout changes this same
        // property.
        var reward = Level.CurrentReward;
        ToSecondPage(game);
        game.UntilRewardedAvailable();
        Assert.True(offer.MyButton!.Interactable);
        Assert.Contains(AdRewardType.win_screen_coinsx2, offers);

        game.Tap(offer.MyButton.Transform);
        Assert.True(game.Overlay.IsOpen);
        Watch.End(game, ending);
        game.Seconds(1f);

        // The level reward alone is doubled, not the tokens. With a reward of 100 the player gets
        // 35 + 200 = 235, or 135 after a skipped advertisement.
        var levelReward = ending == Ending.Watched ? 2 * reward : reward;
        Assert.Equal(levelReward, Level.CurrentReward);
        Assert.Equal(ending == Ending.Skipped, offer.MyButton.Interactable);
        // The used offer shrinks to nothing, while a skipped one stays at full size to be tried
        // again.
        Assert.Equal(ending == Ending.Watched ? 0f : 1f, offer.MyButton.Transform.LocalScale.X, 3);
        Continue(game);
        Assert.Equal(money + Tokens + levelReward, Money);
    }

    [Fact]
    public void Both_money_offers_pay_each_once_the_doubling_taking_the_multiplied_reward()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var multiplierOffer = game.Find<MultiplierMoneyAdButton>("GetMultiplied");
        var doubleOffer = game.Find<DoubleMoneyAdButton>("DoubleMoney");
        var money = Money;
        Win(game);
        game.UntilRewardedAvailable();
        game.Seconds(2f);
        var total = VictoryWindowSequence.TotalReward;
        game.Tap(multiplierOffer.MyButton!.Transform);
        var paid = MultiplierMoneyAdButton.Payout(total, multiplierOffer.MultiplierBonusPanel!.CurrentMultiplyValue);
        Watch.End(game, Ending.Watched);
        // The multiplied total includes the tokens, so the level reward becomes what is left after
        // taking them out. A total of 135 at 2 pays 270 and leaves a reward of 235.
        Assert.Equal(paid - Tokens, Level.CurrentReward);

        ToSecondPage(game);
        game.UntilRewardedAvailable();
        game.Tap(doubleOffer.MyButton!.Transform);
        Watch.End(game, Ending.Watched);
        Continue(game);

        // The doubling works on the reward already multiplied, and the tokens are added once. With
        // a reward of 235 that makes 35 + 470 = 505.
        Assert.Equal(money + Tokens + (2 * (paid - Tokens)), Money);
    }

    /// <summary>
    /// A tenth is added to the percent, so 0.3 becomes 0.4, while 0.95 would pass the end and stops
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, Ending.Watched, 0.4f)]
    [InlineData(0.95f, Ending.Watched, 1f)]
    [InlineData(0.3f, Ending.Skipped, 0.3f)]
    public void The_extra_percent_adds_a_tenth_capped_at_full_even_after_the_continue_button_came(float before, Ending ending, float after)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var offers = Watch.RecordOffers();
        var heroes = HeroManager.Instance!;
        var offer = game.Find<UnlockPercentAdButton>("ExtraPercentOffer");
        var view = game.Find<HeroUnlockView>("HeroUnlock");
        heroes.CurrentUnlockPercent = 0f;
        Win(game);
        // The percent is set again once the level is won, so the second page starts from exactly
        // this value.
        heroes.CurrentUnlockPercent = before;
        ToSecondPage(game);
        var continueButton = game.Find<VictoryWindow>("VictoryWindow").ContinueButton!;
        // Waiting for the continue button first shows that its arrival does not take the percent
        // offer away.
        Assert.True(game.Host.StepUntil(() => continueButton.Transform.LocalScale.X > 0.99f, 600));
        game.UntilRewardedAvailable();
        Assert.Equal(1f, offer.Transform.LocalScale.X, 3);
        Assert.True(offer.MyButton!.Interactable);
        Assert.Contains(AdRewardType.hero_unlock_extra_percent_win_screen, offers);

        game.Tap(offer.MyButton.Transform);
        Assert.True(game.Overlay.IsOpen);
        Watch.End(game, ending);
        game.Seconds(1f);

        Assert.Equal(after, heroes.CurrentUnlockPercent, 4);
        if (ending == Ending.Watched)
        {
            // The bar must follow the new percent, so the reward is visible on the open page and
            // not just stored.
            Assert.Equal(after, view.FillImage!.FillAmount, 3);
            Assert.False(offer.MyButton.Interactable);
            game.Tap(offer.MyButton.Transform);
            Assert.False(game.Overlay.IsOpen);
            Assert.Equal(after, heroes.CurrentUnlockPercent, 4);
        }
    }

    [Fact]
    public void Without_an_advertisement_the_offers_stay_off_and_the_pages_play_out()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var offers = Watch.RecordOffers();
        var multiplier = game.Find<MultiplierMoneyAdButton>("GetMultiplied");
        var doubleMoney = game.Find<DoubleMoneyAdButton>("DoubleMoney");
        var percent = game.Find<UnlockPercentAdButton>("ExtraPercentOffer");
        HeroManager.Instance!.CurrentUnlockPercent = 0f;
        var money = Money;
        Win(game);
        var total = VictoryWindowSequence.TotalReward;
        game.Seconds(3f);
        Assert.False(multiplier.MyButton!.Interactable);
        Assert.False(multiplier.Glimmer!.ActiveSelf);
        // The tap is made although the button is off, to show that a disabled offer opens no
        // advertisement.
        game.Tap(multiplier.MyButton.Transform);
        Assert.False(game.Overlay.IsOpen);

        ToSecondPage(game);
        game.Seconds(4f);
        Assert.False(doubleMoney.MyButton!.Interactable);
        Assert.False(percent.MyButton!.Interactable);
        game.Tap(doubleMoney.MyButton.Transform);
        game.Tap(percent.MyButton.Transform);
        Assert.False(game.Overlay.IsOpen);
        Assert.Empty(offers);

        Continue(game);
        // With no offer taken, the player receives exactly the total that the first page named.
        Assert.Equal(money + total, Money);
    }

    [Fact]
    public void The_multiplier_names_the_new_total_as_soon_as_the_first_page_shows()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var offer = game.Find<MultiplierMoneyAdButton>("GetMultiplied");
        var sequence = game.Find<VictoryWindowSequence>("VictoryWindow");
        string? shown = null;
        // The label is copied inside the event, because the pointer may change it soon afterwards.
        // The handler must be added before Win, during which the page appears.
        sequence.OnFirstWindowShown += () => shown = offer.GetText!.Value;
        Win(game);

        // The plain total is expected, as the payout never goes below it even while the multiplier
        // is still 0.
        Assert.Equal("Get " + VictoryWindowSequence.TotalReward, shown);
    }

    private static int Money => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    /// <summary>Wins the level with tokens collected and waits for the first page's next button.</summary>
    private static void Win(AdsGame game)
    {
        // The tokens must be there before the level is won, or they would be missing from the
        // total.
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, Tokens, fly: false);
        var window = game.Find<VictoryWindow>("VictoryWindow");
        Assert.True(game.Find<DevActions>("DevTools").WinLevel());
        // The wait is limited to 600 steps, so a window that does not appear fails the test and
        // does not hang it.
        Assert.True(game.Host.StepUntil(() => window.IsShown, 600));
    }

    private static void ToSecondPage(AdsGame game)
    {
        var sequence = game.Find<VictoryWindowSequence>("VictoryWindow");
        var window = game.Find<VictoryWindow>("VictoryWindow");
        // The page must accept input and the next button must be almost fully grown, otherwise the
        // tap could come before the button can take it.
        Assert.True(game.Host.StepUntil(() => window.CanvasGroup!.Interactable && sequence.NextButton!.Transform.LocalScale.X > 0.99f, 600));
        game.Tap(sequence.NextButton!.Transform);
        Assert.True(sequence.SecondShown);
        game.Seconds(0.5f);
    }

    /// <summary>Goes on to the next level (from either page) and waits for it to credit the money.</summary>
    private static void Continue(AdsGame game)
    {
        var window = game.Find<VictoryWindow>("VictoryWindow");
        // The continue button is reached through the second page, so a caller still on the first
        // one is moved there. A caller already there must not be, because ToSecondPage would tap
        // the first page's button again.
        if (!window.GetComponent<VictoryWindowSequence>()!.SecondShown)
        {
            ToSecondPage(game);
        }

        Assert.True(game.Host.StepUntil(() => window.ContinueButton!.Transform.LocalScale.X > 0.99f, 600));
        game.Tap(window.ContinueButton!.Transform);
        // The wait covers the closing of the window and the crediting of the reward, so callers
        // can compare Money straight after this method.
        game.Seconds(3f);
        Assert.False(window.IsShown);
    }
}
