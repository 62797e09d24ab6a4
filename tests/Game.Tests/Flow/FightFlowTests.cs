/*
 * Plays the first level from start to finish with one soldier built from a helmet and a sword.
 * FightFlow runs the game, presses the buttons and records the phases, while the test drives it
 * and reads the state after each fight. The steps build on each other: the soldier made at the
 * start has to survive all four fights.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Flow;

public sealed class FightFlowTests
{
    [Fact]
    public void A_soldier_built_from_a_helmet_and_a_sword_wins_the_first_level_fight_by_fight()
    {
        using var flow = new FightFlow();
        Assert.IsType<Idle>(flow.Phase);
        var level = flow.Source.CurrentLevel!;

        flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head), ("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();

        var soldier = Assert.Single(flow.Squad.SquadMembers);
        Assert.Equal(0, flow.MainEquipment.CurrentAmount);
        Assert.NotNull(soldier.WeaponModelSpawner!.CurrentRightWeapon);
        Assert.Equal(100 + GameContent.Current.GetItem("Helmet1").ExtraMaxHealth, soldier.Health!.MaxHealth);

        flow.PressFight();
        Assert.IsType<Fight>(flow.Phase);
        flow.UntilPhase<Move>();
        // One defeated squad is worth 10 points of progress.
        Assert.Equal(10f, level.LevelProgress.CurrentValue);
        flow.UntilPhase<Idle>();
        Assert.Equal(["Fight", "Move", "Idle"], flow.Phases);
        Assert.Same(level.FirstWaypoint!.Next, flow.Squad.CurrentWaypoint);
        Assert.Equal(0, flow.LevelsCompleted);

        flow.PressFight();
        flow.UntilPhase<Move>();
        flow.UntilPhase<Idle>();
        Assert.Equal(0, flow.LevelsCompleted);
        flow.PressFight();
        flow.UntilPhase<Move>();
        flow.UntilPhase<Idle>();
        Assert.Equal(0, flow.LevelsCompleted);

        // Read just before the last fight, so the check needs no fixed starting level.
        var levelBefore = Statistics.PlayerLevel;
        flow.PressFight();
        flow.UntilLevelCompleted();
        Assert.Equal((1, 0), (flow.LevelsCompleted, flow.LevelsLost));
        // Three full rounds of three phases, then a Fight that completes the level without another
        // Move or Idle.
        Assert.Equal(["Fight", "Move", "Idle", "Fight", "Move", "Idle", "Fight", "Move", "Idle", "Fight"], flow.Phases);
        Assert.Equal(levelBefore + 1, Statistics.PlayerLevel);
        Assert.False(soldier.IsDead);
    }
}
