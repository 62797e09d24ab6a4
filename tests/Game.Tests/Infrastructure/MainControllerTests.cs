/*
 * Checks what the main controller does on the way from one level to the next: advertisements,
 * squad restores, rotations, the money buffer and phase updates. Each test opens a FlowFixture,
 * which already stands in a started level, then sets the state it needs and calls the controller
 * as a button would. A load is recognised by a new Level object, as a restart gives a level of the
 * same name. Saves, interstitials and haptics are read from what they recorded.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Units;

namespace Squadforge.Game.Tests.Infrastructure;

public sealed class MainControllerTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(12, true)]
    public void Next_level_and_restart_pass_through_an_interstitial_from_player_level_3(int playerLevel, bool interstitial)
    {
        using var flow = new FlowFixture();
        // Set directly, without winning levels, so the player level alone decides whether the
        // interstitial comes.
        Statistics.PlayerLevel = playerLevel;
        var loadsBefore = flow.Level;

        flow.Controller.NextLevel();
        flow.Controller.RestartGame(gameScreen: false);

        // From player level 3 both calls leave their placement, in the order they were made. Below
        // that the list stays empty, yet the level must still be replaced.
        string[] expected = interstitial ? [MainController.NextLevelPlacement, MainController.RestartPlacement] : [];
        Assert.Equal(expected, flow.Interstitials);
        Assert.NotSame(loadsBefore, flow.Level);
    }

    [Fact]
    public void The_first_frame_loads_the_stored_level_and_starts_it_in_idle()
    {
        using var flow = new FlowFixture();
        Assert.Equal("Level 1", flow.Level.SceneObject.Name);
        Assert.IsType<Idle>(flow.Machine.CurrentState);
        Assert.True(flow.Machine.IsUpdating);
        Assert.True(flow.Level.LevelStarted);
        Assert.Same(flow.Level.FirstWaypoint, flow.Squad.CurrentWaypoint);
    }

    /// <summary>
    /// Idle and Create give way to Fight. In the other two phases the press leaves the machine in
    /// the phase it was in.
    /// </summary>
    [Theory]
    [InlineData(typeof(Idle), true)]
    [InlineData(typeof(Create), true)]
    [InlineData(typeof(Move), false)]
    [InlineData(typeof(Fight), false)]
    public void The_fight_button_starts_a_fight_only_from_idle_or_create(Type state, bool fights)
    {
        using var flow = new FlowFixture();
        Switch(flow.Machine, state);
        flow.Controller.SwitchStateToFightState();
        Assert.Equal(fights ? typeof(Fight) : state, flow.Machine.CurrentState!.GetType());
    }

    [Fact]
    public void A_restart_from_the_losing_screen_restores_the_squad_and_the_in_game_restart_does_not()
    {
        using var flow = new FlowFixture();
        var save = SaveSystem.Instance!;
        // Taken as a starting value, so that restores made while the fixture was set up do not
        // matter.
        var restores = save.SquadRestores;

        flow.Controller.RestartGameInGame();
        Assert.Equal(restores, save.SquadRestores);

        flow.Controller.SwitchStateToFightState();
        flow.Dev.LoseLevel();
        flow.Controller.RestartGameFailedScreen();
        // Counted from zero: there is one save over the whole test so far, so the in-game restart
        // above made none.
        Assert.Equal(1, save.SquadSaves);
        Assert.Equal(restores + 1, save.SquadRestores);

        // The flag is consumed by the load it asked for.
        flow.Controller.RestartGameInGame();
        Assert.Equal(restores + 1, save.SquadRestores);
    }

    [Fact]
    public void A_level_load_turns_every_unit_and_the_hero_back_to_no_rotation()
    {
        using var flow = new FlowFixture();
        var soldier = SquadFixture.Spawn(TestUnits.Melee);
        var hero = SquadFixture.Spawn(TestUnits.Melee);
        // Soldiers and the hero join the squad by different calls, so each needs its own unit to
        // show that a load resets both.
        flow.Squad.Add(soldier, null);
        flow.Squad.AddHero(hero);
        soldier.Transform.LocalRotation = Quat.Euler(0f, 130f, 0f);
        hero.Transform.LocalRotation = Quat.Euler(0f, -75f, 0f);

        flow.Controller.RestartGame(gameScreen: false);

        // Compared exactly, right after the call and without a frame between: the rotation is set
        // at once, not eased back.
        Assert.Equal(Quaternion.Identity, soldier.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, hero.Transform.LocalRotation);
    }

    [Fact]
    public void The_in_game_restart_does_nothing_before_the_level_has_started()
    {
        using var flow = new FlowFixture();
        var level = flow.Level;
        // Lowered by hand, because the fixture's first frame has already started the level.
        level.LevelStarted = false;
        flow.Controller.RestartGameInGame();
        Assert.Same(level, flow.Level);

        level.LevelStarted = true;
        flow.Controller.RestartGameInGame();
        Assert.NotSame(level, flow.Level);
        Assert.Equal("Level 1", flow.Level.SceneObject.Name);
    }

    [Fact]
    public void A_level_load_moves_the_money_buffer_into_money_once_when_asked()
    {
        using var flow = new FlowFixture();
        var money = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, 250);
        // This static flag is used up by one load. That load moves 250 from the buffer to the
        // money and clears the flag, so the 40 added afterwards stay in the buffer.
        MainController.AddMoneyOnLose = true;

        flow.Controller.RestartGame(gameScreen: true);
        Assert.Equal(money + 250, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(0, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
        Assert.False(MainController.AddMoneyOnLose);

        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, 40);
        flow.Controller.RestartGame(gameScreen: true);
        Assert.Equal(40, ResourceHandler.GetResourceCount(Enums.ResourceType.MoneyBuffer));
    }

    [Fact]
    public void A_won_level_stops_the_phase_updates_and_plays_one_selection_impulse()
    {
        using var flow = new FlowFixture();
        // Drops anything played during setup, so the single impulse counted below belongs to the
        // win.
        flow.Haptics.ClearRecord();
        flow.Dev.WinLevel();
        flow.Step();
        Assert.False(flow.Machine.IsUpdating);
        Assert.Single(flow.Haptics.Played);
    }

    /// <summary>
    /// SwitchState takes the phase as a type argument, while the test data carries a Type, so the
    /// two are matched here by hand. A type other than the first three ends in Fight, so a new
    /// phase in the data needs its own branch.
    /// </summary>
    private static void Switch(LevelStateMachine machine, Type state)
    {
        if (state == typeof(Idle)) machine.SwitchState<Idle>();
        else if (state == typeof(Create)) machine.SwitchState<Create>();
        else if (state == typeof(Move)) machine.SwitchState<Move>();
        else machine.SwitchState<Fight>();
    }
}
