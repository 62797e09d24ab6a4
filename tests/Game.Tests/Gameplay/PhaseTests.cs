using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Gameplay;

public sealed class PhaseTests
{
    [Fact]
    public void A_won_fight_waits_one_and_a_half_seconds_then_walks_on_to_idle_at_the_next_waypoint()
    {
        using var flow = new FlowFixture();
        var first = flow.Level.FirstWaypoint!;
        var next = first.Next!;
        var enemy = Enlist(first.EnemySquad!);
        var started = 0;
        Fight.OnFightStarted += () => started++;

        flow.Controller.SwitchStateToFightState();
        Assert.Equal((1, 1), (started, SaveSystem.Instance!.SquadSaves));
        first.EnemySquad!.RemoveMember(enemy);

        Assert.IsType<Fight>(flow.Machine.CurrentState);
        Assert.Equal(0.5f, flow.Level.LevelProgress.Progress);
        flow.StepSeconds(Fight.DelayBeforeMove - 0.1f);
        Assert.IsType<Fight>(flow.Machine.CurrentState);
        Assert.False(next.SceneObject.ActiveSelf);

        flow.StepSeconds(0.2f);
        Assert.IsType<Move>(flow.Machine.CurrentState);
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.Same(next, flow.Squad.CurrentWaypoint);

        flow.StepSeconds(5f);
        Assert.IsType<Idle>(flow.Machine.CurrentState);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(next.OriginPosition, flow.Squad.Transform.Position);
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_fight_at_the_last_waypoint_wins_the_level_and_the_machine_stays_in_fight()
    {
        using var flow = new FlowFixture(data: _ => new LevelData(10, [new EnemyEncounter()]));
        var completed = 0;
        flow.Source.OnLevelCompleted += () => completed++;
        var enemy = Enlist(flow.Level.FirstWaypoint!.EnemySquad!);
        flow.Controller.SwitchStateToFightState();
        flow.Level.FirstWaypoint!.EnemySquad!.RemoveMember(enemy);
        flow.StepSeconds(3f);
        Assert.Equal(1, completed);
        Assert.IsType<Fight>(flow.Machine.CurrentState);
        Assert.False(flow.Machine.IsUpdating);
    }

    [Fact]
    public void A_lost_fight_loses_the_level_and_a_later_enemy_wipe_is_ignored()
    {
        using var flow = new FlowFixture(data: _ => new LevelData(10, [new EnemyEncounter()]));
        var (lost, completed) = (0, 0);
        flow.Source.OnLevelNotPassed += () => lost++;
        flow.Source.OnLevelCompleted += () => completed++;
        var soldier = Enlist(flow.Squad);
        var enemySquad = flow.Level.FirstWaypoint!.EnemySquad!;
        var enemy = Enlist(enemySquad);
        flow.Controller.SwitchStateToFightState();

        flow.Squad.RemoveMember(soldier);
        enemySquad.RemoveMember(enemy);

        Assert.Equal((1, 0), (lost, completed));
        Assert.True(Fight.Lost);
        Assert.IsType<Fight>(flow.Machine.CurrentState);
    }

    [Fact]
    public void A_bonus_stop_is_passed_without_a_fight()
    {
        using var flow = new FlowFixture(data: _ => new LevelData(10, [new EnemyEncounter(), EnemyEncounter.CreateBonus(), new EnemyEncounter()]));
        var first = flow.Level.FirstWaypoint!;
        var enemy = Enlist(first.EnemySquad!);
        flow.Controller.SwitchStateToFightState();
        first.EnemySquad!.RemoveMember(enemy);
        flow.StepSeconds(Fight.DelayBeforeMove + 4f);
        Assert.Same(first.Next!.Next, flow.Squad.CurrentWaypoint);
        flow.StepSeconds(4f);
        Assert.IsType<Idle>(flow.Machine.CurrentState);
    }

    [Fact]
    public void Switching_to_the_running_state_stops_and_starts_it_again()
    {
        using var flow = new FlowFixture();
        var changes = new List<State>();
        flow.Machine.OnStateChanged += changes.Add;
        var saves = SaveSystem.Instance!.SquadSaves;
        flow.Machine.SwitchState<Fight>();
        flow.Machine.SwitchState<Fight>();
        Assert.Equal(2, changes.Count);
        Assert.Same(changes[0], changes[1]);
        Assert.Equal(saves + 2, SaveSystem.Instance.SquadSaves);
    }

    private static SquadMember Enlist(Squad squad)
    {
        var member = new SceneObject("Unit").AddComponent<SquadMember>();
        squad.AddMember(member);
        return member;
    }
}
