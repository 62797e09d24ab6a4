/*
 * Steps a level's state machine through idle, preparation, fight and move, and checks what each
 * switch does to the waypoints, the squad, the saves and the outcome. The usual path places an
 * enemy under a waypoint, switches to Fight, kills a unit through its Health, then advances game
 * time and reads the current state. Kills and switches act at once, while pauses and walks need
 * stepped seconds, so the order of steps and asserts matters. FlowFixture supplies a whole level;
 * the preparation test builds on SquadFixture and wires the factory and shield itself. Some state
 * is static, such as Fight.Lost, SaveSystem.Instance and Weapon.AllPhysicalWeapons.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Persistence;
using Squadforge.Game.Combat;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.Tests.Units;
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
        var enemy = PlaceEnemy(first);
        var soldier = Enlist(flow);
        var started = 0;
        // The event is static, so no Fight instance is needed to subscribe. The count is read
        // twice: right after the switch, and at the end to show that walking on did not start a
        // second fight.
        Fight.OnFightStarted += () => started++;

        flow.Controller.SwitchStateToFightState();
        // No time has been stepped yet, so both the event and the one squad save must come from
        // entering the state itself.
        Assert.Equal((1, 1), (started, SaveSystem.Instance!.SquadSaves));
        enemy.Health!.Kill();

        Assert.IsType<Fight>(flow.Machine.CurrentState);
        // Progress moves at the kill, while the machine is still in Fight and before the pause has
        // run out.
        Assert.Equal(0.5f, flow.Level.LevelProgress.Progress);
        // The two steps bracket the pause: with a delay of 1.5 seconds the first stops at 1.4 and
        // must still be Fight, the second reaches 1.6 and must be Move. The next waypoint stays
        // hidden until then.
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
        // Height is left out and only the distance on the ground counts. The agent may halt
        // anywhere within its stopping distance, with 0.01 added for rounding.
        var offPlace = soldier.Transform.Position - next.OriginPosition;
        Assert.True(new System.Numerics.Vector2(offPlace.X, offPlace.Z).Length() <= soldier.Agent!.StoppingDistance + 0.01f, $"soldier at {soldier.Transform.Position}");
        Assert.Equal(1, started);
    }

    /// <summary>
    /// One encounter makes the first waypoint the last one too, so the win has nowhere to walk on
    /// to and must complete the level instead.
    /// </summary>
    [Fact]
    public void The_fight_at_the_last_waypoint_wins_the_level_and_the_machine_stays_in_fight()
    {
        using var flow = new FlowFixture(data: _ => new LevelData(10, [new EnemyEncounter()]));
        var completed = 0;
        flow.Source.OnLevelCompleted += () => completed++;
        var enemy = PlaceEnemy(flow.Level.FirstWaypoint!);
        flow.Controller.SwitchStateToFightState();
        enemy.Health!.Kill();
        // Three seconds is well past the pause before a move, so a wrong switch to Move would have
        // shown by now.
        flow.StepSeconds(3f);
        Assert.Equal(1, completed);
        Assert.IsType<Fight>(flow.Machine.CurrentState);
        Assert.False(flow.Machine.IsUpdating);
    }

    /// <summary>
    /// The order of the two kills is the point: the only soldier dies first, which settles the
    /// fight as lost, and the enemy's death would otherwise count as a win. Nothing is stepped
    /// between them, so the loss has to be recorded at the moment of the kill.
    /// </summary>
    [Fact]
    public void A_lost_fight_loses_the_level_and_a_later_enemy_wipe_is_ignored()
    {
        using var flow = new FlowFixture(data: _ => new LevelData(10, [new EnemyEncounter()]));
        var (lost, completed) = (0, 0);
        flow.Source.OnLevelNotPassed += () => lost++;
        flow.Source.OnLevelCompleted += () => completed++;
        var soldier = Enlist(flow);
        var enemy = PlaceEnemy(flow.Level.FirstWaypoint!);
        flow.Controller.SwitchStateToFightState();

        soldier.Health!.Kill();
        enemy.Health!.Kill();

        Assert.Equal((1, 0), (lost, completed));
        Assert.True(Fight.Lost);
        Assert.IsType<Fight>(flow.Machine.CurrentState);
    }

    [Fact]
    public void A_bonus_stop_opens_the_bonus_window_and_is_passed_without_a_fight_once_it_is_claimed()
    {
        // The bonus stands between two fights, so there is a waypoint before it to walk from and
        // one after it to walk to.
        using var flow = new FlowFixture(data: _ => new LevelData(10, [new EnemyEncounter(), EnemyEncounter.CreateBonus(), new EnemyEncounter()]));
        var first = flow.Level.FirstWaypoint!;
        var enemy = PlaceEnemy(first);
        flow.Controller.SwitchStateToFightState();
        enemy.Health!.Kill();
        // Covers the pause after the win plus four seconds for the walk to the bonus waypoint.
        flow.StepSeconds(Fight.DelayBeforeMove + 4f);
        var window = Squadforge.Game.Rewards.AdBonusWindow.Instance!;
        Assert.Same(first.Next, flow.Squad.CurrentWaypoint);
        Assert.IsType<Idle>(flow.Machine.CurrentState);
        Assert.True(window.IsActive);
        Assert.Equal(first.Next!.LessMoney, window.LessMoney);

        // Claiming switches to Move within the call, with no step in between. No fight is started
        // at this waypoint; the claim alone lets the squad go on.
        window.ClaimLess();
        Assert.IsType<Move>(flow.Machine.CurrentState);
        flow.StepSeconds(4f);
        Assert.Same(first.Next.Next, flow.Squad.CurrentWaypoint);
        Assert.IsType<Idle>(flow.Machine.CurrentState);
        Assert.False(window.IsActive);
    }

    [Fact]
    public void Switching_to_the_running_state_stops_and_starts_it_again()
    {
        using var flow = new FlowFixture();
        var changes = new List<State>();
        flow.Machine.OnStateChanged += changes.Add;
        // Taken as a baseline, so saves made while the fixture was set up do not matter. Each of
        // the two switches must add one.
        var saves = SaveSystem.Instance!.SquadSaves;
        flow.Machine.SwitchState<Fight>();
        flow.Machine.SwitchState<Fight>();
        Assert.Equal(2, changes.Count);
        // The machine reuses the same state object, so a state has to reset itself on every start
        // and cannot rely on being new.
        Assert.Same(changes[0], changes[1]);
        Assert.Equal(saves + 2, SaveSystem.Instance.SquadSaves);
    }

    /// <summary>
    /// The weapon is put on the static list by hand, which spares the test a fight. Idle must both
    /// hide the object and empty the list.
    /// </summary>
    [Fact]
    public void The_idle_phase_clears_away_the_weapons_fallen_in_the_last_fight()
    {
        using var flow = new FlowFixture();
        var fallen = new SceneObject("Sword").AddComponent<Weapon>();
        Weapon.AllPhysicalWeapons.Add(fallen);

        flow.Machine.SwitchState<Idle>();

        Assert.False(fallen.SceneObject.ActiveSelf);
        Assert.Empty(Weapon.AllPhysicalWeapons);
    }

    [Fact]
    public void The_preparation_phase_sends_an_empty_unit_at_the_turned_enemies_and_clears_up_when_it_ends()
    {
        using var world = new SquadFixture();
        var factory = new SceneObject("SquadMemberFactory").AddComponent<SquadMemberFactory>();
        factory.Squad = world.Squad;
        factory.BaseSquadMemberPrefab = TestUnits.Melee;
        world.Machine.SquadMemberFactory = factory;
        world.Machine.Init();
        var sphere = new SceneObject("Sphere");
        // The sphere and the soldier's shield effect start switched off, so finding them on later
        // proves that the preparation phase did it.
        sphere.SetActive(false);
        world.Area.ShieldSphere = sphere;
        var shielded = world.Enlist(TestUnits.Soldier("Shielded"));
        shielded.ShieldEffect!.SetActive(false);
        var enemy = SquadFixture.PlaceEnemy(world.First, TestUnits.Enemy(), new System.Numerics.Vector3(0f, 0f, 6f));
        var enemies = world.First.EnemySquad!;

        // The capture surrounds only the switch, so the start line has to be logged while the
        // state is being entered.
        using (var log = Log.Capture())
        {
            world.Machine.SwitchState<Create>();
            Assert.True(log.Contains(Create.StartLogLine));
        }

        // Nothing may have happened at 0.4 seconds, and everything must have by 0.6; together the
        // two steps pin the moment between those times.
        world.StepSeconds(0.4f);
        Assert.Empty(world.Squad.EmptySquadMembers);
        Assert.False(sphere.ActiveSelf);

        world.StepSeconds(0.2f);
        var empty = Assert.Single(world.Squad.EmptySquadMembers);
        // The enemies walked back onto their places: they turn round and the squad is shielded.
        Assert.True(sphere.ActiveSelf && shielded.ShieldEffect.ActiveSelf);
        // Any turn about the vertical axis passes; the exact facing is not checked.
        Assert.True(System.Math.Abs(enemy.Transform.Rotation.Y) > 0f);
        Assert.Equal(world.First.OriginPosition.Z + Create.EmptyMeetingDistance, empty.Agent!.Destination.Z, 3);
        world.StepSeconds(2f);
        // Both sides now have a target: the empty unit has the waypoint's enemies, and the enemy
        // has the player's squad.
        Assert.Same(enemies, empty.Attacker!.TargetSquad);
        Assert.Same(world.Squad, enemy.Attacker!.TargetSquad);

        // Leaving the phase triggers the clean-up: the empty unit dies and leaves its list, and
        // both shields go off.
        world.Machine.SwitchState<Fight>();
        world.StepSeconds(1f);
        Assert.Empty(world.Squad.EmptySquadMembers);
        Assert.True(empty.IsDead);
        Assert.False(sphere.ActiveSelf || shielded.ShieldEffect.ActiveSelf);
    }

    /// <summary>A soldier of the player's squad, from the pool as the unit factory makes one.</summary>
    private static SquadMember Enlist(FlowFixture flow)
    {
        // Set only when the squad has no machine yet, so one already assigned by the fixture is
        // kept.
        flow.Squad.LevelStateMachine ??= flow.Machine;
        var member = SquadFixture.Spawn(TestUnits.Melee);
        flow.Squad.Add(member, null);
        return member;
    }

    /// <summary>An enemy under the waypoint, adopted by its squad as the level does it.</summary>
    private static SquadMember PlaceEnemy(Waypoint waypoint) =>
        SquadFixture.PlaceEnemy(waypoint, TestUnits.Enemy(), new System.Numerics.Vector3(0f, 0f, 6f));
}
