using Squadforge.Game.Dev;
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;
using Squadforge.Game.Units;
using Outcome = Squadforge.Game.Infrastructure.EscapeKey.Outcome;

namespace Squadforge.Game.Tests.Desktop;

/// <summary>Esc on the real main scene, pressed as a key through the host, in each situation a player meets.</summary>
public sealed class EscapeKeyTests
{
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
    }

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
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Esc_closes_the_top_window_when_it_is_closable(Situation situation, Outcome expected, bool staysOpen)
    {
        using var game = new PlayedGame(tutorial: situation == Situation.SettingsMenuUnderTutorialBlocker, dev: true);
        var isOpen = Open(game, situation);
        Assert.Equal(situation != Situation.NothingOpen, isOpen());

        var outcome = PressEscape(game);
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

        Assert.Equal(Outcome.Closed, PressEscape(game));
        Assert.False(heroes());
        Assert.True(settings());

        Assert.Equal(Outcome.Closed, PressEscape(game));
        Assert.False(settings());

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
        helmet!.ReturnToPool();
        game.Host.Step();
        Assert.True(changer.ChangeDetected);

        Assert.Equal(Outcome.Closed, PressEscape(game));
        game.Seconds(0.5f);

        var soldier = Assert.Single(GlobalReferences.PlayerSquad!.SquadMembers);
        Assert.Null(soldier.GetComponent<SquadMemberSaveData>()!.Head);
    }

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
                    Assert.True(game.Host.StepUntil(() => BlockerView.Instance is { IsBlocking: true }, 600), "the tutorial's blocker never came up");
                }

                var settings = One<SettingsExpandButton>(game);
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
                var soldier = CreateSoldier(game);
                SquadMemberItemChanger.Instance!.SelectMember(soldier);
                game.Seconds(0.5f);
                if (situation == Situation.ItemHeldOverUnitEditor)
                {
                    var held = Make("Sword1");
                    ItemBuffer.Item = held;
                }

                return () => SquadMemberItemChanger.UnitEquipmentActive;
            case Situation.AdLootboxWindow:
                var box = Make("AdLootbox");
                Assert.True(GlobalReferences.MainInventory!.TryAddItem(box, 0, 0, smooth: false));
                var answers = new List<bool>();
                AdLootboxWindow.Instance!.Open(answers.Add, box);
                game.Seconds(1f);
                return () => AdLootboxWindow.Instance!.IsOpened || answers.Count != 1 || answers[0];
            case Situation.BonusWindow:
                AdBonusWindow.Instance!.Open(50, 400, null);
                game.Seconds(1f);
                return () => AdBonusWindow.Instance!.IsActive;
            case Situation.VictoryWindow:
                Assert.True(game.Find<DevActions>("DevTools").WinLevel());
                var victory = game.Find<VictoryWindow>("VictoryWindow");
                game.Seconds(2f);
                return () => victory.IsShown;
            case Situation.LosingWindow:
                Assert.True(game.Find<DevActions>("DevTools").LoseLevel());
                var losing = game.Find<LosingWindow>("LosingWindow");
                game.Seconds(2f);
                return () => losing.IsShown;
            default:
                throw new ArgumentOutOfRangeException(nameof(situation));
        }
    }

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

    private static ItemBehaviour Make(string name) => ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name))!;

    private static T One<T>(PlayedGame game) where T : class
    {
        var all = new List<T>();
        game.Runtime.Scenes.FindAll(all, includeInactive: true);
        return Assert.Single(all);
    }
}
