/*
 * Plays levels to their win and checks when the rate-us popup steps in between the continue and
 * the next level. ThirdSession prepares a store one start short of the first session that may ask,
 * and WinAndContinue brings the game to the point where the popup either shows or is passed over.
 * Each test then answers and waits until a different level is loaded and idle.
 */
using Squadforge.Game.Dev;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Persistence;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Tests.Playthrough;

namespace Squadforge.Game.Tests.Platform;

/// <summary>The popup in the real game: after the third session's first win it takes the continue's turn, and the next level follows the answer.</summary>
public sealed class RateUsPopupTests
{
    /// <summary>A store whose player has answered the consent screen and started the game twice before.</summary>
    private static MemoryKeyValueStore ThirdSession()
    {
        var store = new MemoryKeyValueStore();
        // Without this mark the start would wipe the store, and the session count set below would
        // be lost.
        store.SetInt(SaveKeys.KeepSaves, 1);
        store.SetInt(Consent.PrivacyPolicyKey, 1);
        store.SetInt(Consent.TermsOfServiceKey, 1);
        // The start itself adds one, so the game built on this store runs as session 3.
        store.SetInt(RateUsRule.SessionsKey, 2);
        return store;
    }

    private static void WinAndContinue(Player player)
    {
        // WinLevel must report success, or the continue pressed next would have no victory to act
        // on.
        Assert.True(player.Game.Runtime.Scenes.FindFirst<DevActions>()!.WinLevel());
        player.PressContinue();
        player.Settle();
    }

    [Fact]
    public void A_rating_is_asked_after_the_first_win_kept_and_reported_and_the_next_level_follows_it()
    {
        using var player = new Player(1, ThirdSession(), prompts: true);
        var popup = player.Game.Runtime.Scenes.FindFirst<RateUsPopup>()!;
        Assert.Equal(3, RateUsRule.Sessions);

        WinAndContinue(player);
        Assert.True(popup.IsShown);
        Assert.Equal(2, Statistics.PlayerLevel);
        var level1 = player.Source.CurrentLevel;
        // The level has been counted as won, but the next one must not load while the popup waits,
        // even after two seconds.
        player.Game.Seconds(2f);
        Assert.Same(level1, player.Source.CurrentLevel);

        // SUBMIT waits for a star.
        player.Tap(popup.SubmitButton!);
        Assert.True(popup.IsShown);
        // The buttons count from 0, so index 3 gives four stars.
        player.Tap(popup.StarButtons[3]);
        Assert.Equal(4, popup.Stars);
        player.Tap(popup.SubmitButton!);
        // A new level object alone is not enough: the state must be Idle too before another win
        // can be played.
        player.Until(() => player.Source.CurrentLevel != level1 && player.Machine.CurrentState is Idle, "level 2");

        Assert.False(popup.IsShown);
        // A rating also sets the never-show key, which keeps the popup away from then on.
        Assert.Equal((4, 1), (Prefs.GetInt(RateUsRule.StarsKey, 0), Prefs.GetInt(RateUsRule.NeverShowKey, 0)));
        var report = Assert.Single(Analytics.Events, e => e.Name == "rate_us");
        Assert.Equal(("4", "rated"), (report["stars"], report["answer"]));

        // Once answered, the next win goes straight on.
        var level2 = player.Source.CurrentLevel;
        WinAndContinue(player);
        Assert.False(popup.IsShown);
        player.Until(() => player.Source.CurrentLevel != level2 && player.Machine.CurrentState is Idle, "level 3");
    }

    [Fact]
    public void Later_goes_on_to_the_next_level_and_asks_no_more_this_session_and_the_second_session_does_not_ask()
    {
        var store = ThirdSession();
        // With one session stored, this start is the second, so a win must pass without the popup.
        store.SetInt(RateUsRule.SessionsKey, 1);
        using (var second = new Player(1, store, prompts: true))
        {
            WinAndContinue(second);
            Assert.False(second.Game.Runtime.Scenes.FindFirst<RateUsPopup>()!.IsShown);
            // The carried store holds a count of 2, so the next start is the third session. It
            // takes only the prompts' keys along, not the level reached.
            store = CarriedStore.FromCurrent();
        }

        using var player = new Player(1, store, prompts: true);
        var popup = player.Game.Runtime.Scenes.FindFirst<RateUsPopup>()!;
        var level = player.Source.CurrentLevel;
        WinAndContinue(player);
        Assert.True(popup.IsShown);
        player.Tap(popup.LaterButton!);
        player.Until(() => player.Source.CurrentLevel != level && player.Machine.CurrentState is Idle, "the next level");
        // Later leaves the never-show key unset; the next win is skipped only because this session
        // has already asked.
        Assert.Equal(0, Prefs.GetInt(RateUsRule.NeverShowKey, 0));

        level = player.Source.CurrentLevel;
        WinAndContinue(player);
        Assert.False(popup.IsShown);
        player.Until(() => player.Source.CurrentLevel != level && player.Machine.CurrentState is Idle, "the level after");
    }
}
