/*
 * Plays whole advertisements in the booted game and checks what the player sees and what the
 * caller is told. AdsGame boots the game with a simulated network that fills always or never; a
 * test waits for a load, requests an advertisement through MyAdsManager, steps the host so the
 * overlay opens, and then taps real screen positions. Time passes only through stepping, so the
 * order of Seconds and Tap decides whether a button already responds. Results are read from
 * callbacks, the overlay, analytics events and the wrapper's AdsResult.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Ads;

public sealed class AdOverlayTests
{
    /// <summary>
    /// The two close cases tap the same button and differ only in how long the test waits first.
    /// </summary>
    public enum Leave
    {
        TapCloseEarly,
        Skip,
        CloseAfterCountdown,
    }

    [Theory]
    [InlineData(Leave.TapCloseEarly, 1f, true, null)]
    [InlineData(Leave.Skip, 3.5f, false, false)]
    [InlineData(Leave.CloseAfterCountdown, 8.5f, false, true)]
    public void A_rewarded_advertisement_earns_its_reward_only_once_its_countdown_has_run(Leave leave, float after, bool stillOpen, bool? answer)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        game.UntilRewardedAvailable();
        var answers = new List<bool>();
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.hero_lootbox);
        game.Host.Step();
        Assert.True(game.Overlay.IsOpen);
        Assert.Equal(AdFormat.Rewarded, game.Overlay.Format);

        game.Seconds(after);
        // The countdown lasts 8 seconds, so of the waits 1, 3.5 and 8.5 only the last shows the
        // badge and earns the reward.
        Assert.Equal(after >= 8f, game.Overlay.RewardBadge!.ActiveSelf);
        game.Tap((leave == Leave.Skip ? game.Overlay.SkipButton! : game.Overlay.CloseButton!).Transform);
        game.Host.Step(2);

        Assert.Equal(stillOpen, game.Overlay.IsOpen);
        // A null answer means the callback has not run at all, so the expected list is empty:
        // closing after 1 second leaves the overlay open and the caller waiting. Skipping at 3.5
        // seconds does answer, with false.
        Assert.Equal(answer is { } a ? [a] : [], answers);
    }

    [Fact]
    public void While_an_advertisement_is_open_the_game_underneath_takes_no_pointer()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        var gear = game.Find<MyButton>("Gear");
        var clicks = 0;
        gear.OnClick += () => clicks++;
        // This first tap proves that the button can be reached and counts, so an unchanged count
        // later is due to the overlay.
        game.Tap(gear.Transform);
        Assert.Equal(1, clicks);
        game.UntilRewardedAvailable();

        MyAdsManager.RewardedShow(null, "Get", AdRewardType.hero_lootbox);
        game.Host.Step();
        game.Tap(gear.Transform);
        Assert.Equal(1, clicks);

        game.Seconds(8.5f);
        game.Tap(game.Overlay.CloseButton!.Transform);
        game.Tap(gear.Transform);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_its_short_delay_and_a_tap_on_the_sponsor_counts_as_a_click()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        Assert.True(game.Host.StepUntil(() => MyAdsManager.IsInterstitialLoaded, 600));
        // Ends the interval between interstitials, so that a loaded one is enough for the request
        // to show.
        MyAdsManager.ResetTimer();
        var closed = 0;
        MyAdsManager.InterstitialShow(() => closed++, "Next Level");
        game.Host.Step();
        Assert.Equal(AdFormat.Interstitial, game.Overlay.Format);

        game.Tap(game.Overlay.Card!.Transform);
        game.Tap(game.Overlay.CloseButton!.Transform);
        // Neither tap closed the overlay: the one on the card only counts as a click, and the one
        // on the close button came before its delay was over.
        Assert.True(game.Overlay.IsOpen);
        game.Seconds(2f);
        game.Tap(game.Overlay.CloseButton.Transform);
        game.Host.Step(2);

        Assert.False(game.Overlay.IsOpen);
        Assert.Equal(1, closed);
        // The click made before closing remains the result; closing does not replace it.
        Assert.Equal(Enums.AdsResult.Clicked, MyTarnwick.AdsResult);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Interstitial)]
    public void The_install_or_play_button_presses_in_and_says_it_is_not_available_here(AdFormat format)
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        // Waits for both formats, so either row can show its advertisement at once.
        Assert.True(game.Host.StepUntil(() => MyAdsManager.IsRewardedLoaded && MyAdsManager.IsInterstitialLoaded, 600));
        MyAdsManager.ResetTimer();
        if (format == AdFormat.Rewarded)
        {
            MyAdsManager.RewardedShow(null, "Get", AdRewardType.hero_lootbox);
        }
        else
        {
            MyAdsManager.InterstitialShow(null, "Next Level");
        }

        game.Host.Step();
        var button = game.Find<Engine.UI.RectTransform>("CallToAction");
        // The note is hidden at first, so inactive children must be searched too; Single fails
        // unless exactly one text carries the label.
        var note = game.Overlay.Screen!.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true).Single(t => t.Value == AdOverlay.NotAvailableLabel);
        bool NoteShows() => note.SceneObject.ActiveInHierarchy && NoteAlpha() > 0.5f;
        float NoteAlpha()
        {
            var alpha = 1f;
            // Walks up to the root and multiplies the alpha of each CanvasGroup, counting 1 where
            // there is none. Groups at 0.5 and 0.8 give 0.4, which NoteShows treats as hidden even
            // though the object is active.
            for (var t = note.Transform; t != null; t = t.Parent)
            {
                alpha *= t.SceneObject.GetComponent<Engine.UI.CanvasGroup>()?.Alpha ?? 1f;
            }

            return alpha;
        }

        Assert.False(NoteShows());
        game.Tap(button);
        // Checked straight after the tap, while the press animation is still visible; 2.5 seconds
        // later the scale must be back at 1.
        Assert.True(button.LocalScale.X < 0.99f, $"the button did not press in (scale {button.LocalScale.X})");
        Assert.True(NoteShows());
        Assert.Equal(Enums.AdsResult.Clicked, MyTarnwick.AdsResult);

        game.Seconds(2.5f);
        Assert.False(NoteShows());
        Assert.Equal(1f, button.LocalScale.X, 3);
        Assert.True(game.Overlay.IsOpen);
    }

    [Fact]
    public void From_player_level_3_the_next_level_loads_once_the_interstitial_has_been_closed()
    {
        using var game = new AdsGame(AdNetworkMode.Always);
        Assert.True(game.Host.StepUntil(() => MyAdsManager.IsInterstitialLoaded, 600));
        MyAdsManager.ResetTimer();
        Statistics.PlayerLevel = 3;
        var ready = 0;
        // Subscribed after the game has booted, so the count covers only levels that become ready
        // from here on.
        MainController.OnLevelReady += () => ready++;

        MainController.Instance!.NextLevel();
        game.Seconds(1f);
        Assert.True(game.Overlay.IsOpen);
        // After a second the advertisement is open and the level is still held back; only the
        // close below lets it load.
        Assert.Equal(0, ready);
        game.Seconds(1.5f);
        game.Tap(game.Overlay.CloseButton!.Transform);
        game.Seconds(0.5f);

        Assert.Equal(1, ready);
        var shown = Assert.Single(Analytics.Events, e => e.Name == AdAnalytics.InterstitialShown);
        Assert.Equal(MainController.NextLevelPlacement, shown[AdAnalytics.Placement]);
    }

    [Fact]
    public void A_network_that_never_fills_keeps_retrying_and_every_request_answers_at_once()
    {
        using var game = new AdsGame(AdNetworkMode.Never);
        var available = new List<bool>();
        MyAdsManager.RewardedEnable(available.Add);

        game.Seconds(10f);
        var answers = new List<bool>();
        MyAdsManager.RewardedShow(answers.Add, "Get", AdRewardType.hero_lootbox);

        Assert.DoesNotContain(true, available);
        // No step is taken between the request and this check, so the refusal must arrive within
        // the call itself.
        Assert.Equal([false], answers);
        Assert.False(game.Overlay.IsOpen);
        Assert.True(game.Wrapper.RewardedRetryAttempt >= 2);
    }
}
