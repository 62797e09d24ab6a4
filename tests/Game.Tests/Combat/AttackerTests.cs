/*
 * Checks how a unit works out its damage, picks a target from a squad, and enters and leaves an
 * attack. Two states run through the tests: ShouldAttack means the unit has a squad to fight,
 * while IsAttacking means its current target is within range. StartAttacking sets the first, and
 * stepping the runtime updates the second and raises the start and end events. Choosing a target
 * can also be asked for directly, without a step.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

public sealed class AttackerTests : CombatRig
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one starts with an empty
    /// enemy squad. The base constructor has loaded the scene by the time it is created.
    /// </summary>
    private readonly Squad _enemies;

    public AttackerTests() => _enemies = NewSquad("Enemies");

    /// <summary>
    /// The callback runs after the defaults are set and before the unit wakes, so a test can
    /// override the damage or set values that are read on waking.
    /// </summary>
    private static SquadMember Fighter(Vector3 position, float range = 1.5f, Action<Attacker>? attacker = null) =>
        Unit("Fighter", position, 100, m =>
        {
            m.Attacker!.AttackRange = range;
            m.Attacker.BaseDamage = 10;
            attacker?.Invoke(m.Attacker);
        });

    /// <summary>
    /// Items are added before the buff multiplies: (5 + 4) * 1.1 = 9.9, cut to 9. Likewise 7 * 1.5
    /// = 10.5 gives 10 and 3 * 0.5 = 1.5 gives 1, so the result is cut, not rounded. Without a
    /// buff, or with buffs not applied, the 7 stays.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 1.5f, true, true, 10)]
    [InlineData(7, 0, 1.5f, false, true, 7)]
    [InlineData(7, 0, 1.5f, true, false, 7)]
    [InlineData(5, 4, 1.1f, true, true, 9)]
    [InlineData(3, 0, 0.5f, true, true, 1)]
    public void Damage_is_base_plus_items_scaled_by_the_buff_and_truncated(int baseDamage, int extra, float multiplier, bool applyBuffs, bool withBuff, int expected)
    {
        var unit = Fighter(Vector3.Zero, attacker: a => (a.BaseDamage, a.ApplyBuffs) = (baseDamage, applyBuffs));
        unit.Attacker!.ExtraDamage = extra;
        if (withBuff)
        {
            // The buff starts after the unit was made, so the damage must take account of it when
            // read.
            new SceneObject("Hero").AddComponent<GlobalBuffs>().Init(new BuffType("Fury") { DamageMultiplier = multiplier });
        }

        Assert.Equal(expected, unit.Attacker.Damage);
    }

    [Fact]
    public void The_closest_living_candidate_is_chosen_and_ties_go_to_the_one_met_first()
    {
        var attacker = Fighter(Vector3.Zero).Attacker!;
        // A and B at (±3, 0, 4) and the hero at (0, 0, 5) are all exactly 5 units away, so only
        // the order of the search decides between them.
        var first = Enlist(_enemies, "A", new Vector3(3f, 0f, 4f));
        var second = Enlist(_enemies, "B", new Vector3(-3f, 0f, 4f));
        var hero = Unit("Hero", new Vector3(0f, 0f, 5f));
        _enemies.AddHero(hero);
        // Set again after joining, so the tie at 5 holds wherever joining the squad leaves the
        // hero.
        hero.Transform.Position = new Vector3(0f, 0f, 5f);
        attacker.StartAttacking(_enemies);

        Assert.True(attacker.TryGetClosestAndAlive(out var chosen));
        Assert.Same(first, chosen);

        first.Health!.Kill();
        Assert.True(attacker.TryGetClosestAndAlive(out chosen));
        Assert.Same(second, chosen);

        second.Health!.Kill();
        Assert.True(attacker.TryGetClosestAndAlive(out chosen));
        Assert.Same(hero, chosen);

        // C joins after the hero at the same distance of 5 and still wins, which shows that
        // members are searched before the hero.
        var member = Enlist(_enemies, "C", new Vector3(5f, 0f, 0f));
        Assert.True(attacker.TryGetClosestAndAlive(out chosen));
        Assert.Same(member, chosen);

        member.Transform.Position = new Vector3(0f, 0f, 4f);
        Assert.True(attacker.TryGetClosestAndAlive(out chosen));
        Assert.Same(member, chosen);
    }

    [Fact]
    public void The_attack_starts_only_inside_the_range_and_ends_on_its_edge()
    {
        // The range is exclusive: at exactly 2 units there is no attack, at 1.9 there is.
        var attacker = Fighter(Vector3.Zero, range: 2f).Attacker!;
        var target = Enlist(_enemies, "Target", new Vector3(0f, 0f, 2f));
        var (starts, ends) = (0, 0);
        attacker.OnStartAttacking += () => starts++;
        attacker.OnEndAttacking += () => ends++;
        // With the agent on, the unit would walk to its target and spoil the exact distances.
        attacker.NavMeshAgent!.Enabled = false;
        attacker.StartAttacking(_enemies);

        Step();
        Assert.Equal((0, 0, false), (starts, ends, attacker.IsAttacking));

        target.Transform.Position = new Vector3(0f, 0f, 1.9f);
        Step(3);
        // Three frames in range raise the start event only once.
        Assert.Equal((1, 0, true), (starts, ends, attacker.IsAttacking));

        target.Transform.Position = new Vector3(0f, 0f, 2f);
        Step();
        Assert.Equal((1, 1, false), (starts, ends, attacker.IsAttacking));
        // Leaving the range ends the blow but not the fight: the unit keeps its target and stays
        // ready to chase it.
        Assert.True(attacker.ShouldAttack);
        Assert.Same(target, attacker.Target);
    }

    [Fact]
    public void Attack_mode_ends_once_when_the_last_target_dies()
    {
        var attacker = Fighter(Vector3.Zero).Attacker!;
        var target = Enlist(_enemies, "Target", new Vector3(0f, 0f, 1f));
        var ends = 0;
        attacker.OnEndAttacking += () => ends++;
        attacker.StartAttacking(_enemies);
        Step(2);
        Assert.True(attacker.IsAttacking);

        target.Health!.Kill();
        // Extra frames after the death would expose an end event that is raised again each frame.
        Step(3);

        Assert.Equal(1, ends);
        Assert.False(attacker.ShouldAttack);
        Assert.False(attacker.IsAttacking);
    }

    [Fact]
    public void An_attacker_with_no_one_left_to_choose_stops_in_that_frame()
    {
        var attacker = Fighter(Vector3.Zero, attacker: a =>
        {
            // The agent's own stopping distance of 0.1 differs from the attack range of 1.5, so
            // the test can tell when one replaces the other and when it is restored.
            a.ResetPathOnStopAttacking = true;
            a.NavMeshAgent!.StoppingDistance = 0.1f;
        }).Attacker!;
        var agent = attacker.NavMeshAgent!;
        var ends = 0;
        attacker.OnEndAttacking += () => ends++;

        attacker.StartAttacking(NewSquad("Nobody"));
        Assert.Equal(1.5f, agent.StoppingDistance);
        // Gives the agent a path, so that having none after the stop shows it was cleared.
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        Step();

        // The end event is raised although no blow ever began, because it also marks the end of
        // attack mode.
        Assert.Equal((1, false), (ends, attacker.ShouldAttack));
        Assert.Equal(0.1f, agent.StoppingDistance);
        Assert.False(agent.HasPath);
        Step(3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_unit_beyond_its_leash_stands_but_still_turns_and_attacks()
    {
        var anchor = new SceneObject("Area").Transform;
        // Both units get a leash of 2 units around an anchor at the origin. The far one stands at
        // (0, 0, 3), beyond it. Its target at (1, 0, 4) is about 1.41 away, inside the range of
        // 1.5, so it can strike without a step.
        SquadMember Leashed(float x) => Fighter(new Vector3(x, 0f, 3f), range: 1.5f, a =>
        {
            a.UseRubberDistance = true;
            a.RubberDistance = 2f;
        });
        var far = Leashed(0f);
        var near = Leashed(-1f);
        far.Attacker!.SetRubberTarget(anchor);
        near.Attacker!.SetRubberTarget(anchor);
        // Brings this unit to about 1.41 from the anchor, within the leash, but about 3.6 from the
        // target, so it has to walk.
        near.Transform.Position = new Vector3(-1f, 0f, 1f);
        Enlist(_enemies, "Target", new Vector3(1f, 0f, 4f));
        far.Attacker.StartAttacking(_enemies);
        near.Attacker.StartAttacking(_enemies);

        StepSeconds(0.5f);

        Assert.Equal(new Vector3(0f, 0f, 3f), far.Transform.Position);
        Assert.True(far.Attacker.IsAttacking);
        Assert.True(far.Attacker.CurrentRubberDistance > 2f);
        // The target lies towards positive X, so a forward vector with a positive X shows the turn
        // has begun.
        Assert.True(Vector3.Transform(Vector3.UnitZ, far.Transform.Rotation).X > 0.05f, "the leashed unit turns towards its target");
        Assert.NotEqual(new Vector3(-1f, 0f, 1f), near.Transform.Position);
    }

    [Fact]
    public void Outside_its_fight_phase_a_squad_offers_only_its_empty_placeholders()
    {
        var player = NewSquad("Player");
        // With a state machine that has not reached its fight phase, the squad does not count as
        // fighting.
        player.LevelStateMachine = new SceneObject("Phases").AddComponent<LevelStateMachine>();
        var soldier = Enlist(player, "Soldier", new Vector3(0f, 0f, 1f));
        var attacker = Fighter(Vector3.Zero).Attacker!;
        attacker.StartAttacking(player);
        Assert.False(player.IsFight);

        // The soldier is alive and only 1 unit away, yet is not offered.
        Assert.False(attacker.TryGetClosestAndAlive(out _));
        var empty = Unit("Empty", new Vector3(0f, 0f, 8f));
        player.AddEmpty(empty);
        // The placeholder is far behind the soldier, so choosing it cannot be a matter of
        // distance.
        empty.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.True(attacker.TryGetClosestAndAlive(out var chosen));
        Assert.Same(empty, chosen);
        Assert.NotSame(soldier, chosen);
    }

    [Fact]
    public void A_squad_no_longer_fought_cannot_end_the_new_fight_and_a_dead_unit_cannot_start()
    {
        var unit = Fighter(Vector3.Zero);
        var attacker = unit.Attacker!;
        var earlier = NewSquad("Earlier");
        var straggler = Enlist(earlier, "Straggler", new Vector3(0f, 0f, 9f));
        Enlist(_enemies, "Target", new Vector3(0f, 0f, 3f));
        attacker.StartAttacking(earlier);
        // Replaces the earlier squad, and the attacker must stop heeding that squad's deaths from
        // here on.
        attacker.StartAttacking(_enemies);

        // The last member of the earlier squad dies, which would end attack mode if that squad
        // were still being fought.
        straggler.Health!.Kill();
        Step();
        Assert.True(attacker.ShouldAttack);
        Assert.Same(_enemies, attacker.TargetSquad);

        unit.Health!.Kill();
        Assert.False(attacker.ShouldAttack);
        // A dead unit must refuse the order even though the squad still has a living target.
        attacker.StartAttacking(_enemies);
        Assert.False(attacker.ShouldAttack);
    }
}
