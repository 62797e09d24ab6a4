/*
 * Checks which window and buttons are on screen as levels load, are won, are lost and restart.
 * Most tests use a FlowFixture: they force an outcome through Dev or a state through Machine, let
 * the animations settle, then read the windows and the fight button. Settling matters because
 * visibility is read from alpha and scale, which are animated. The last test repeats the path from
 * win to next level in the complete main scene, tapping the buttons.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.Tests.Units;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Units;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.UI;

public sealed class ScreenFlowTests
{
    private static readonly Prefab SlowWalker = TestUnits.Soldier("SlowWalker", configure: static m => m.Agent!.Speed = 0.5f);

    [Fact]
    public void A_loaded_level_shows_only_the_game_window_with_its_level_label()
    {
        using var flow = new FlowFixture();
        // Set before the restart, since the loaded level takes its label from it.
        Statistics.PlayerLevel = 12;
        flow.Controller.RestartGame(gameScreen: true);
        flow.Settle();
        var ui = flow.SceneUI;
        Assert.Equal((true, false, false), (ui.GameWindow!.IsShown, ui.VictoryWindow!.IsShown, ui.LosingWindow!.IsShown));
        Assert.Equal("LEVEL 12", ui.GameWindow.CurrentLevelText!.Value);
        Assert.True(ui.GameWindow.CanvasGroup!.Interactable);
        Assert.Equal(2, ui.GameWindow.Encounters);
    }

    [Fact]
    public void A_win_shows_the_victory_window_and_continue_brings_the_next_level()
    {
        using var flow = new FlowFixture();
        var loaded = 0;
        var completed = 0;
        // Subscribed once the fixture is already running level 1, so the single load counted at
        // the end is that of level 2.
        SceneUI.OnLevelLoaded += () => loaded++;
        SceneUI.OnLevelCompleted += () => completed++;
        var ui = flow.SceneUI;
        flow.Dev.WinLevel();
        flow.Settle();
        Assert.True(ui.VictoryWindow!.IsShown);
        Assert.Equal("LEVEL 1 COMPLETED", ui.VictoryWindow.CompletedLevelNumberText!.Value);
        Assert.True(ui.VictoryWindow.GetComponent<VictoryWindowSequence>()!.MoneyGroup!.GetComponent<ResourceView>()!.TryGetElement(Enums.ResourceType.MoneyTotal, out var total));
        Assert.Equal("100", total.ResourceCountText!.Value);
        // A hidden window must also stop taking input, not just turn transparent.
        Assert.False(ui.GameWindow!.CanvasGroup!.Interactable);
        Assert.Equal(0f, ui.GameWindow.CanvasGroup.Alpha);
        Assert.Equal(1, completed);

        ui.VictoryWindow.ContinueButton!.ClickButton();
        flow.Settle();
        Assert.Equal((true, false), (ui.GameWindow.IsShown, ui.VictoryWindow.IsShown));
        Assert.Equal(1f, ui.GameWindow.CanvasGroup.Alpha);
        Assert.Equal("LEVEL 2", ui.GameWindow.CurrentLevelText!.Value);
        Assert.Equal("Level 2", flow.Level.SceneObject.Name);
        // The 100 shown as the total is paid out by the time the next level stands.
        Assert.Equal(flow.Controller.SaveSystem!.StartingCurrency + 100, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_win_right_after_a_load_still_shows_a_victory_window_that_can_be_seen_and_tapped()
    {
        using var flow = new FlowFixture();
        var victory = flow.SceneUI.VictoryWindow!;
        flow.Dev.WinLevel();
        flow.Settle();
        victory.ContinueButton!.ClickButton();
        // Only 0.1 seconds pass, so the second win arrives while the windows are still changing
        // over from the continue. A late end of the old hide must not leave the victory window
        // transparent, disabled or without input.
        flow.StepSeconds(0.1f);
        flow.Dev.WinLevel();
        flow.Settle();
        Assert.Equal((true, 1f, true, true), (victory.IsShown, victory.CanvasGroup!.Alpha, victory.CanvasGroup.Interactable, victory.Canvas!.Enabled));
    }

    [Fact]
    public void A_loss_swaps_the_game_window_for_the_losing_window_whose_restart_replays_the_level()
    {
        using var flow = new FlowFixture();
        var ui = flow.SceneUI;
        flow.Dev.LoseLevel();
        // The restart pops in after the kept tokens moved and the multiplier offer popped in.
        flow.StepSeconds(4.5f);
        Assert.Equal((false, true), (ui.GameWindow!.IsShown, ui.LosingWindow!.IsShown));
        // A scale of one means the restart button has finished popping in and can be clicked.
        Assert.Equal(System.Numerics.Vector3.One, ui.LosingWindow.RestartButton!.Transform.LocalScale);

        ui.LosingWindow.RestartButton.ClickButton();
        flow.Settle();
        Assert.Equal((true, false), (ui.GameWindow.IsShown, ui.LosingWindow.IsShown));
        // A loss replays the same level and does not raise the player level.
        Assert.Equal(("Level 1", 1), (flow.Level.SceneObject.Name, Statistics.PlayerLevel));
    }

    /// <summary>
    /// Both conditions are needed: Idle with an empty squad hides the button just as Move or Fight
    /// with one member does.
    /// </summary>
    [Theory]
    [InlineData(typeof(Idle), 1, true)]
    [InlineData(typeof(Create), 1, true)]
    [InlineData(typeof(Move), 1, false)]
    [InlineData(typeof(Fight), 1, false)]
    [InlineData(typeof(Idle), 0, false)]
    public void The_fight_button_shows_only_in_idle_or_create_with_a_squad(Type state, int members, bool shown)
    {
        using var flow = new FlowFixture();
        for (var i = 0; i < members; i++)
        {
            // A slow walker: the walk to the next waypoint outlasts the settling of the button.
            flow.Squad.Add(SquadFixture.Spawn(SlowWalker), null);
        }

        // The state is switched after the squad is filled, so the button is judged with both in
        // place.
        if (state == typeof(Create)) flow.Machine.SwitchState<Create>();
        else if (state == typeof(Move)) flow.Machine.SwitchState<Move>();
        else if (state == typeof(Fight)) flow.Machine.SwitchState<Fight>();
        else flow.Machine.SwitchState<Idle>();
        flow.Settle();

        var group = flow.FightButton.CanvasGroup!;
        // The flag, the alpha and the input switch have to agree, or the button could be invisible
        // yet clickable.
        Assert.Equal(shown, flow.FightButton.ButtonShown);
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(shown, group.Interactable);
    }

    [Fact]
    public void The_fight_button_follows_the_squad_and_ignores_changes_under_manual_control()
    {
        using var flow = new FlowFixture();
        var unit = SquadFixture.Spawn(TestUnits.Melee);
        flow.Squad.Add(unit, null);
        flow.Settle();
        var group = flow.FightButton.CanvasGroup!;
        Assert.Equal(1f, group.Alpha);

        // Killing the only member empties the squad, which alone must hide the button.
        unit.Health!.Kill();
        flow.Settle();
        Assert.Equal(0f, group.Alpha);

        flow.FightButton.ManualControl = true;
        // Outside manual control this new member would bring the button back; here the alpha has
        // to stay at 0.
        flow.Squad.Add(SquadFixture.Spawn(TestUnits.Melee), null);
        flow.Settle();
        Assert.Equal(0f, group.Alpha);

        flow.FightButton.ManualControl = false;
        // An override of false keeps the button hidden although the squad has a living member
        // again, and true lets it return.
        flow.FightButton.SetOverrideAndUpdateUI(false);
        flow.Settle();
        Assert.Equal(0f, group.Alpha);
        flow.FightButton.SetOverrideAndUpdateUI(true);
        flow.Settle();
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_real_main_scene_plays_a_level_to_the_victory_window_and_on()
    {
        // Uses the complete game in place of the fixture, with the dev flag for the DevActions
        // object looked up below.
        using var game = new PlayedGame(dev: true);
        var victory = game.Find<VictoryWindow>("VictoryWindow");
        var gameWindow = game.Find<GameWindow>("GameWindow");
        game.Seconds(1f);
        Assert.True(gameWindow.IsShown);

        game.Find<DevActions>("DevTools").WinLevel();
        game.Seconds(2f);
        Assert.True(victory.IsShown);
        // The victory window has two pages: this tap leaves the first, and the continue button can
        // be tapped only after the second has played its sequence.
        game.Tap((RectTransform)victory.GetComponent<VictoryWindowSequence>()!.NextButton!.Transform);
        // The pack bar, the hero picture, the extra-percent offer, then the continue button.
        game.Seconds(4f);
        game.Tap((RectTransform)victory.ContinueButton!.Transform);
        game.Seconds(2f);
        Assert.False(victory.IsShown);
        Assert.Equal("LEVEL 2", gameWindow.CurrentLevelText!.Value);
    }
}
