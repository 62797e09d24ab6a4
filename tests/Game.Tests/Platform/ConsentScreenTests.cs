/*
 * Drives the consent screen in the running game, with taps on the real buttons and the stored
 * answers as the evidence. A first start must be answered: the screen blocks the scene, refuses to
 * close and holds back the tutorial. An answered player meets it again only through the settings,
 * where it can be closed without a change. Further tests cover the fade under a paused game and
 * the scrolling of the texts. Player.Settle follows the taps whose effect needs time to finish
 * before it is checked.
 */
using Squadforge.Game.Dev;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Scenes;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Platform;

/// <summary>A newcomer's first start, by pointer alone: the consent screen first, the first tutorial only after the answer.</summary>
public sealed class ConsentScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_tutorial_waits_under_the_consent_screen_until_it_is_answered(bool accept)
    {
        using var player = new Player(1, tutorial: true, prompts: true);
        var screen = ConsentScreen.Instance!;
        var tutorial = MainController.Instance!.Tutorial!;
        player.Settle();

        Assert.True(screen.IsShown && screen.IsWaiting);
        // No close button is offered while an answer is due; it appears only when the screen is
        // reopened later.
        Assert.False(screen.CloseButton!.SceneObject.ActiveSelf);
        Assert.False(tutorial.IsRunning);
        Assert.False(Consent.IsAnswered);

        // The scene under it takes no pointer: the shop's button does not buy.
        var money = Player.Money;
        player.Tap(player.BuyButton);
        player.Settle();
        Assert.Equal(money, Player.Money);
        Assert.Empty(player.GridItems());
        Assert.False(tutorial.IsRunning);

        // Esc-like closing is refused: a first start must be answered.
        screen.Close();
        Assert.True(screen.IsShown);

        player.Tap(accept ? screen.AcceptButton! : screen.DeclineButton!);
        player.Settle();

        Assert.False(screen.IsShown);
        // A faded screen that still blocked raycasts would swallow the taps meant for the game
        // below.
        Assert.False(screen.Group!.BlocksRaycasts);
        // The fallback of -1 separates a stored refusal (0) from a missing answer. Either button
        // must write both keys.
        Assert.Equal((accept ? 1 : 0, accept ? 1 : 0), (Prefs.GetInt(Consent.PrivacyPolicyKey, -1), Prefs.GetInt(Consent.TermsOfServiceKey, -1)));
        Assert.Equal(accept, Consent.IsAccepted);
        Assert.True(tutorial.IsRunning);
        // The tutorial has to stand at its first step, which shows that nothing moved it on while
        // it was covered.
        Assert.Equal(0, Array.IndexOf(tutorial.Steps, tutorial.CurrentStep));
    }

    [Fact]
    public void A_level_ended_under_the_screen_by_the_developer_keys_starts_its_tutorial_with_the_next_level_not_over_the_victory()
    {
        using var player = new Player(1, tutorial: true, prompts: true);
        var screen = ConsentScreen.Instance!;
        var tutorial = MainController.Instance!.Tutorial!;
        // The developer action wins the level without the pointer, which the screen would block.
        Assert.True(player.Game.Runtime.Scenes.FindFirst<DevActions>()!.WinLevel());
        player.Settle();

        player.Tap(screen.AcceptButton!);
        player.Settle();
        // The answer comes while the victory is showing, so the tutorial must wait for the next
        // level that the continue brings.
        Assert.False(tutorial.IsRunning);

        player.PressContinue();
        player.Until(() => tutorial.IsRunning, "the tutorial on the next level");
    }

    [Fact]
    public void An_answered_player_starts_without_the_screen_and_can_reopen_it_from_the_settings_to_change_the_answer()
    {
        MemoryKeyValueStore store;
        using (var first = new Player(1, prompts: true))
        {
            first.Tap(ConsentScreen.Instance!.DeclineButton!);
            first.Settle();
            // The copy is taken inside the block because it reads the store of the running game,
            // which can no longer be read after the disposal.
            store = CarriedStore.FromCurrent();
        }

        using var player = new Player(2, store, prompts: true);
        var screen = ConsentScreen.Instance!;
        player.Settle();
        Assert.False(screen.IsShown);
        // A refusal counts as an answer, so the screen stays away although nothing was accepted.
        Assert.False(Consent.IsAccepted);

        player.Tap(player.Game.Find<SettingsExpandButton>("Gear"));
        player.Settle();
        player.Tap(player.Game.Find<MyButton>("PrivacyPolicy"));
        player.Settle();
        Assert.True(screen.IsShown);
        Assert.True(screen.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal((ConsentScreen.ReopenedTitle, ConsentScreen.DeclinedStatus), (screen.TitleText!.Value, screen.StatusText!.Value));

        // Closing keeps the answer; reopening and accepting changes it.
        player.Tap(screen.CloseButton);
        player.Settle();
        Assert.False(screen.IsShown);
        // Closing must leave the refusal at 0, neither removing it nor turning it into a consent.
        Assert.Equal(0, Prefs.GetInt(Consent.PrivacyPolicyKey, -1));

        player.Tap(player.Game.Find<MyButton>("PrivacyPolicy"));
        player.Settle();
        player.Tap(screen.AcceptButton!);
        player.Settle();
        Assert.True(Consent.IsAccepted);
        Assert.False(screen.IsShown);
    }

    /// <summary>The screens fade on real time: a game paused by the developer panel still shows and hides them.</summary>
    [Fact]
    public void The_screen_fades_in_and_out_while_the_developer_panel_holds_the_game_still()
    {
        var store = new MemoryKeyValueStore();
        // An unmarked store is wiped at the start. The mark and the two answers together keep the
        // screen from opening by itself, so the test controls when it fades in.
        store.SetInt(SaveKeys.KeepSaves, 1);
        store.SetInt(Consent.PrivacyPolicyKey, 1);
        store.SetInt(Consent.TermsOfServiceKey, 1);
        using var game = new PlayedGame(store, prompts: true, dev: true);
        game.Find<GameSpeed>("DevTools").SetPaused(true);
        var screen = ConsentScreen.Instance!;

        screen.Open();
        // One second of frames must complete the fade although the game is paused; a fade on game
        // time would stay where it began.
        game.Seconds(1f);
        Assert.Equal(1f, screen.Group!.Alpha);

        screen.Close();
        game.Seconds(1f);
        Assert.Equal(0f, screen.Group.Alpha);
        // After the fade out the canvas is switched off as well, not just left transparent.
        Assert.False(screen.Canvas!.Enabled);
    }

    [Fact]
    public void The_texts_scroll_with_the_wheel_and_a_drag_within_their_length_and_the_tabs_switch_them()
    {
        using var player = new Player(1, prompts: true);
        var screen = ConsentScreen.Instance!;
        var view = screen.View!;
        player.Settle();
        Assert.True(screen.ShowsPrivacyPolicy);
        Assert.Equal("Privacy policy", view.Rows[0].Value);
        Assert.True(view.MaxOffset > 0f);

        // A negative wheel step moves down the text. One step is worth WheelLines lines, and it
        // takes effect in the next frame.
        player.Game.Runtime.Input.AddScroll(-1f);
        player.Game.Host.Step();
        Assert.Equal(view.WheelLines * view.LineHeight, view.Offset, 3);

        var page = player.Game.ScreenCentre((RectTransform)view.Transform);
        player.Game.Hold(page, page + new System.Numerics.Vector2(0f, 200f));
        player.Game.Release(page + new System.Numerics.Vector2(0f, 200f));
        // The drag starts from the offset left by the wheel and moves the pointer by 200, so the
        // check asks for clearly more than 100 on top of it, not for an exact distance.
        Assert.True(view.Offset > view.WheelLines * view.LineHeight + 100f, $"offset {view.Offset}");

        // Far more scroll than the text is long must stop exactly at MaxOffset, with the last line
        // among the visible rows.
        player.Game.Runtime.Input.AddScroll(-1000f);
        player.Game.Host.Step();
        Assert.Equal(view.MaxOffset, view.Offset, 3);
        var last = view.Lines[^1].Text;
        Assert.Contains(view.Rows, r => r.Value == last);

        player.Tap(screen.TermsTab.Button!);
        Assert.False(screen.ShowsPrivacyPolicy);
        // Changing the tab goes back to the top, so the offset of the longer scroll does not carry
        // over, and looking at the terms is not an answer.
        Assert.Equal((0f, "Terms of service"), (view.Offset, view.Rows[0].Value));
        Assert.False(Consent.IsAnswered);
    }
}
