/*
 * Presses Esc in a headless game and checks the outcome EscapeKey reports and whether the window
 * concerned stays open. For the main theory, StoreFor and Prompts choose how the game starts, Open
 * brings it into the situation and returns a probe, and PressEscape sends the key and runs one
 * step. The probe is read before and after the press, so a window that never opened cannot count
 * as closed. Windows and managers are mostly reached through static members of the running game,
 * so the PlayedGame has to exist before Open is called.
 */
using Squadforge.Game.Dev;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;
using Squadforge.Game.Units;
using Outcome = Squadforge.Game.Infrastructure.EscapeKey.Outcome;

namespace Squadforge.Game.Tests.Desktop;

/// <summary>Esc on the real main scene, pressed as a key through the host, in each situation a player meets.</summary>
public sealed class EscapeKeyTests
{
    /// <summary>
    /// A new value needs a branch in Open, whose default throws, and a row in Situations. If it
    /// depends on stored answers or on prompts, it also belongs in StoreFor or Prompts.
    /// </summary>
    public enum Situation
    {
        NothingOpen,
        SettingsMenu,
        HeroMenu,
        UnitEditor,
        AdLootboxWindow,
        BonusWindow,
        VictoryWindow,
        LosingWindow,
        SettingsMenuUnderTutorialBlocker,
        ItemHeldOverUnitEditor,
        FirstStartConsentScreen,
        HeroMenuUnderFirstStartConsentScreen,
        ReopenedConsentScreen,
        RateUsPopup,
        RateUsPopupUnderPauseVeil,
        DeveloperPanel,
        DeveloperPanelOverSettingsMenu,
        DeveloperPanelUnderVictoryWindow,
    }

    /// <summary>
    /// Each row gives the situation, the expected outcome and what the probe must return after the
    /// press. Where two windows are involved the probe can cover both, so read the flag together
    /// with the matching branch of Open.
    /// </summary>
    public static TheoryData<Situation, Outcome, bool> Situations => new()
    {
        { Situation.NothingOpen, Outcome.NothingOpen, false },
        { Situation.SettingsMenu, Outcome.Closed, false },
        { Situation.HeroMenu, Outcome.Closed, false },
        { Situation.UnitEditor, Outcome.Closed, false },
        { Situation.AdLootboxWindow, Outcome.Closed, false },
        { Situation.BonusWindow, Outcome.NotClosable, true },
        { Situation.VictoryWindow, Outcome.NotClosable, true },
        { Situation.LosingWindow, Outcome.NotClosable, true },
        { Situation.SettingsMenuUnderTutorialBlocker, Outcome.TutorialBlocks, true },
        { Situation.ItemHeldOverUnitEditor, Outcome.ItemHeld, true },
        { Situation.FirstStartConsentScreen, Outcome.NotClosable, true },
        { Situation.HeroMenuUnderFirstStartConsentScreen, Outcome.NotClosable, true },
        { Situation.ReopenedConsentScreen, Outcome.Closed, false },
        { Situation.RateUsPopup, Outcome.Closed, false },
        { Situation.RateUsPopupUnderPauseVeil, Outcome.Paused, true },
        { Situation.DeveloperPanel, Outcome.Closed, false },
        { Situation.DeveloperPanelOverSettingsMenu, Outcome.Closed, false },
        { Situation.DeveloperPanelUnderVictoryWindow, Outcome.Closed, false },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Esc_closes_the_top_window_when_it_is_closable(Situation situation, Outcome expected, bool staysOpen)
    {
        // Developer tools are on for the whole theory because several branches of Open look up
        // DevTools or the developer panel. The tutorial runs only for the row that needs its
        // blocker.
        using var game = new PlayedGame(StoreFor(situation), tutorial: situation == Situation.SettingsMenuUnderTutorialBlocker, prompts: Prompts(situation), dev: true);
        var isOpen = Open(game, situation);
        // Proves that Open did its work before the key is pressed; without it, a window that
        // failed to open would satisfy the rows that expect it closed.
        Assert.Equal(situation != Situation.NothingOpen, isOpen());

        var outcome = PressEscape(game);
        // A closing window gets a second to finish, and one that should stay gets a second in
        // which a wrong close would show.
        game.Seconds(1f);

        Assert.Equal(expected, outcome);
        Assert.Equal(staysOpen, isOpen());
        Assert.False(game.Runtime.IsQuitting);
    }

    [Fact]
    public void Two_open_windows_close_one_per_press_the_last_opened_first_and_then_esc_does_nothing()
    {
        using var game = new PlayedGame();
        var settings = Open(game, Situation.SettingsMenu);
        var heroes = Open(game, Situation.HeroMenu);

        // Only the single step inside PressEscape runs before the probes are read, so the menu
        // must count as closed at once, not after an animation.
        Assert.Equal(Outcome.Closed, PressEscape(game));
        Assert.False(heroes());
        Assert.True(settings());

        Assert.Equal(Outcome.Closed, PressEscape(game));
        Assert.False(settings());

        // With both windows gone, a third press must find nothing rather than repeat the last
        // result.
        Assert.Equal(Outcome.NothingOpen, PressEscape(game));
    }

    [Fact]
    public void Esc_on_the_unit_editor_applies_a_pending_change_as_its_button_does()
    {
        using var game = new PlayedGame();
        Open(game, Situation.UnitEditor);
        var changer = SquadMemberItemChanger.Instance!;
        var panel = changer.UnitEquipment!;
        Assert.True(panel.TryRemoveItem(Equipment.Part.Head, out var helmet));
        // TryRemoveItem hands the helmet to the caller, so the test gives it back to the pool
        // instead of leaving it loose in the scene.
        helmet!.ReturnToPool();
        game.Host.Step();
        // The press proves something only while a change is pending, so this is checked after one
        // step and before Esc.
        Assert.True(changer.ChangeDetected);

        Assert.Equal(Outcome.Closed, PressEscape(game));
        game.Seconds(0.5f);

        var soldier = Assert.Single(GlobalReferences.PlayerSquad!.SquadMembers);
        // The soldier's save data is read, not the editor's panel: an Esc that closed the editor
        // and dropped the change would leave the helmet here.
        Assert.Null(soldier.GetComponent<SquadMemberSaveData>()!.Head);
    }

    [Fact]
    public void Esc_on_the_rate_us_popup_answers_later_and_the_game_goes_on()
    {
        using var game = new PlayedGame(StoreFor(Situation.RateUsPopup), prompts: true, dev: true);
        var went = 0;
        // The store is prepared as for the popup situation, but the popup is opened by hand
        // because this test needs its own callback to count.
        var popup = One<RateUsPopup>(game);
        popup.LevelWon();
        Assert.True(popup.TryShow(() => went++));
        game.Seconds(0.5f);

        Assert.Equal(Outcome.Closed, PressEscape(game));

        // The callback has run exactly once by the end of the press's step: zero would leave the
        // game waiting, two would continue it twice.
        Assert.Equal(1, went);
        // StoreFor saved FirstSession - 1, so the count reads FirstSession after this start, and
        // answering later must not alter it. The never-show flag below must stay 0 as well.
        Assert.Equal(RateUsRule.FirstSession, RateUsRule.Sessions);
        Assert.Equal(0, Prefs.GetInt(RateUsRule.NeverShowKey, 0));
    }

    /// <summary>
    /// With prompts on, a fresh store makes the consent screen wait at the start, which the two
    /// first-start rows rely on. The other three rows get stored answers from StoreFor.
    /// </summary>
    private static bool Prompts(Situation situation) =>
        situation is Situation.FirstStartConsentScreen or Situation.HeroMenuUnderFirstStartConsentScreen or Situation.ReopenedConsentScreen
            or Situation.RateUsPopup or Situation.RateUsPopupUnderPauseVeil;

    /// <summary>A fresh store, or for the reopened screen and the popup one whose player answered the consent screen (and, for the popup, started twice before).</summary>
    private static MemoryKeyValueStore StoreFor(Situation situation)
    {
        var store = new MemoryKeyValueStore();
        if (situation is Situation.ReopenedConsentScreen or Situation.RateUsPopup or Situation.RateUsPopupUnderPauseVeil)
        {
            store.SetInt(SaveKeys.KeepSaves, 1);
            store.SetInt(Consent.PrivacyPolicyKey, 1);
            store.SetInt(Consent.TermsOfServiceKey, 1);
            // One below FirstSession, so that the start of the game under test brings the count to
            // FirstSession.
            store.SetInt(RateUsRule.SessionsKey, RateUsRule.FirstSession - 1);
        }

        return store;
    }

    /// <summary>
    /// The tap is handled during the next step, so the outcome is read after it. Reading throws if
    /// EscapeKey has not yet recorded any outcome.
    /// </summary>
    private static Outcome PressEscape(PlayedGame game)
    {
        game.Runtime.Input.TapKey(Key.Escape);
        game.Host.Step();
        return game.Find<EscapeKey>("EscapeKey").LastOutcome!.Value;
    }

    /// <summary>Brings the game into the situation and says how to tell that its window is still open.</summary>
    private static Func<bool> Open(PlayedGame game, Situation situation)
    {
        switch (situation)
        {
            case Situation.NothingOpen:
                // Esc never quits and opens nothing: nothing is open after it either.
                return () => WindowStack.Top != null;
            case Situation.SettingsMenu:
            case Situation.SettingsMenuUnderTutorialBlocker:
                if (situation == Situation.SettingsMenuUnderTutorialBlocker)
                {
                    // The tutorial raises its blocker by itself, so the game runs until it is up,
                    // for at most 600 steps. Opening the menu earlier would test the plain
                    // settings case.
                    Assert.True(game.Host.StepUntil(() => BlockerView.Instance is { IsBlocking: true }, 600), "the tutorial's blocker never came up");
                }

                var settings = One<SettingsExpandButton>(game);
                // The button's method is called directly instead of tapping the screen, so the
                // menu opens even while the blocker is up.
                settings.ClickButton();
                game.Seconds(1f);
                return () => settings.IsActivated;
            case Situation.HeroMenu:
                var menu = game.Find<HeroMenu>("HeroMenu");
                menu.Activate();
                game.Seconds(1f);
                return () => HeroMenu.IsActive;
            case Situation.UnitEditor:
            case Situation.ItemHeldOverUnitEditor:
                // The editor works on a squad member, so one is built first, through the same
                // equipment and button a player uses.
                var soldier = CreateSoldier(game);
                SquadMemberItemChanger.Instance!.SelectMember(soldier);
                game.Seconds(0.5f);
                if (situation == Situation.ItemHeldOverUnitEditor)
                {
                    var held = Make("Sword1");
                    // Filling the buffer puts the game in the state of a player carrying an item.
                    // The probe still watches the editor, which must stay open while the item is
                    // held.
                    ItemBuffer.Item = held;
                }

                return () => SquadMemberItemChanger.UnitEquipmentActive;
            case Situation.AdLootboxWindow:
                var box = Make("AdLootbox");
                Assert.True(GlobalReferences.MainInventory!.TryAddItem(box, 0, 0, smooth: false));
                var answers = new List<bool>();
                AdLootboxWindow.Instance!.Open(answers.Add, box);
                game.Seconds(1f);
                // False only if the window is shut, the callback ran exactly once and its answer
                // was false. So the row's "not open" also proves that Esc declined the offer: a
                // missing, repeated or positive answer keeps the probe true.
                return () => AdLootboxWindow.Instance!.IsOpened || answers.Count != 1 || answers[0];
            case Situation.BonusWindow:
                AdBonusWindow.Instance!.Open(50, 400, null);
                game.Seconds(1f);
                return () => AdBonusWindow.Instance!.IsActive;
            case Situation.VictoryWindow:
                // The level is ended through the developer action, and the assertion catches a
                // refusal before the test waits for a window that would not come.
                Assert.True(game.Find<DevActions>("DevTools").WinLevel());
                var victory = game.Find<VictoryWindow>("VictoryWindow");
                game.Seconds(2f);
                return () => victory.IsShown;
            case Situation.LosingWindow:
                Assert.True(game.Find<DevActions>("DevTools").LoseLevel());
                var losing = game.Find<LosingWindow>("LosingWindow");
                game.Seconds(2f);
                return () => losing.IsShown;
            case Situation.FirstStartConsentScreen:
                var waiting = ConsentScreen.Instance!;
                game.Seconds(0.5f);
                // Nothing is opened here: the fresh store alone brings the screen up, and it must
                // be waiting for an answer.
                Assert.True(waiting.IsWaiting);
                return () => waiting.IsShown;
            case Situation.HeroMenuUnderFirstStartConsentScreen:
                var answerFirst = ConsentScreen.Instance!;
                game.Seconds(0.5f);
                game.Find<HeroMenu>("HeroMenu").Activate();
                game.Seconds(1f);
                // Both must hold after the press: Esc may neither close the consent screen nor
                // reach through it to the hero menu beneath.
                return () => answerFirst.IsShown && HeroMenu.IsActive;
            case Situation.ReopenedConsentScreen:
                var reopened = ConsentScreen.Instance!;
                // The answers are already in the store, so the screen has to be opened by hand,
                // and this time Esc may close it.
                reopened.Open();
                game.Seconds(0.5f);
                return () => reopened.IsShown;
            case Situation.RateUsPopup:
            case Situation.RateUsPopupUnderPauseVeil:
                var popup = One<RateUsPopup>(game);
                popup.LevelWon();
                Assert.True(popup.TryShow(static () => { }));
                game.Seconds(0.5f);
                if (situation == Situation.RateUsPopupUnderPauseVeil)
                {
                    // Losing the focus pauses the game and lays the veil over the popup; the step
                    // lets that happen before the press.
                    game.Host.SetFocused(false);
                    game.Host.Step();
                }

                return () => popup.IsShown;
            case Situation.DeveloperPanel:
            case Situation.DeveloperPanelOverSettingsMenu:
            case Situation.DeveloperPanelUnderVictoryWindow:
                var panel = game.Find<DevPanel>("DevPanelCanvas");
                // The settings menu has to be open before F1 so that the panel comes up over it.
                // The recursive call also returns the menu's own probe, which stays null for the
                // other two rows.
                var under = situation == Situation.DeveloperPanelOverSettingsMenu ? Open(game, Situation.SettingsMenu) : null;
                game.Runtime.Input.TapKey(Key.F1);
                game.Seconds(0.5f);
                if (situation == Situation.DeveloperPanelUnderVictoryWindow)
                {
                    // F6 from the open panel: the victory window opens after it, yet under it.
                    game.Runtime.Input.TapKey(Key.F6);
                    game.Seconds(2f);
                    Assert.True(game.Find<VictoryWindow>("VictoryWindow").IsShown);
                }

                // With a menu beneath, the probe turns false only when the panel is closed and the
                // menu is still open, so one press that closed both would fail the row.
                return under == null ? () => panel.IsOpen : () => panel.IsOpen || !under();
            default:
                throw new ArgumentOutOfRangeException(nameof(situation));
        }
    }

    /// <summary>
    /// Needs an empty squad, because exactly one member is expected afterwards. The step between
    /// equipping and tapping gives the game a frame to react to the items.
    /// </summary>
    private static SquadMember CreateSoldier(PlayedGame game)
    {
        var assembly = GlobalReferences.MainEquipment!;
        Assert.True(assembly.TryAddItem(Equipment.Part.Head, Make("Helmet1"), smooth: false));
        Assert.True(assembly.TryAddItem(Equipment.Part.RightArm, Make("Sword1"), smooth: false));
        game.Host.Step();
        game.Tap((Engine.UI.RectTransform)game.Find<CreateButton>("CreateButton").Transform);
        game.Seconds(0.5f);
        return Assert.Single(GlobalReferences.PlayerSquad!.SquadMembers);
    }

    /// <summary>
    /// Works only while a game is running, since both the generator and the current content come
    /// from it.
    /// </summary>
    private static ItemBehaviour Make(string name) => ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name))!;

    /// <summary>
    /// Inactive objects are searched too, because a closed window may sit on one. Finding none or
    /// more than one fails the test here.
    /// </summary>
    private static T One<T>(PlayedGame game) where T : class
    {
        var all = new List<T>();
        game.Runtime.Scenes.FindAll(all, includeInactive: true);
        return Assert.Single(all);
    }
}
