/*
 * Checks a single unit outside any squad: dying, sinking and pooling, turning, arriving at a
 * destination, and set-up from enemy data. Each test opens a GameTestRuntime, makes a unit from a
 * test template and, where the behaviour runs over frames, moves simulated time on with Step or
 * StepSeconds. The effects of death that need no time, such as the disabled collider, are asserted
 * straight after Kill. Mortal builds the templates for the death tests, and its timings set the
 * step lengths used there.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

public sealed class SquadMemberTests
{
    /// <summary>
    /// Builds a soldier template for one pairing of the two flags, which are also part of its name
    /// to keep the pairings apart. With a wait of 1 s, a depth of 2 and a speed of 1, sinking runs
    /// from about 1 s to 3 s after death.
    /// </summary>
    private static Prefab Mortal(bool sink, bool returnToPool) => TestUnits.Soldier($"Mortal{sink}{returnToPool}", configure: m =>
    {
        m.SinkOnDeath = sink;
        m.ReturnToPool = returnToPool;
        m.WaitBeforeSink = 1f;
        m.SinkDepth = 2f;
        m.SinkSpeed = 1f;
        m.Collider = m.SceneObject.AddComponent<Squadforge.Engine.Physics.CapsuleCollider>();
    });

    /// <summary>
    /// Only the pairing without sinking but with pooling switches the unit off inside Kill. With
    /// both flags it has to sink first, and without pooling it stays active to the end.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, true, true)]
    [InlineData(false, true, 0f, false, false)]
    [InlineData(true, false, 2f, true, true)]
    [InlineData(true, true, 2f, false, true)]
    public void A_dead_unit_is_switched_off_then_sinks_and_goes_back_to_its_pool_as_its_template_says(
        bool sink, bool returnToPool, float sunk, bool activeAtTheEnd, bool activeRightAfterDeath)
    {
        using var world = new GameTestRuntime();
        var unit = SquadFixture.Spawn(Mortal(sink, returnToPool));
        world.Step();
        var height = unit.Transform.Position.Y;

        unit.Health!.Kill();
        Assert.Equal(activeRightAfterDeath, unit.SceneObject.ActiveSelf);
        Assert.False(unit.Collider!.Enabled);
        Assert.False(unit.Agent!.Enabled);

        // 0.9 s lies within the 1 s wait, so even a sinking unit must still be at its old height.
        world.StepSeconds(0.9f);
        Assert.Equal(height, unit.Transform.Position.Y, 3);
        if (sink && returnToPool)
        {
            // Not given back before it has sunk all the way.
            world.StepSeconds(1.9f);
            // 2.8 s after death the unit has waited 1 s and sunk about 1.8 of its 2 units, so it
            // must still be active.
            Assert.True(unit.SceneObject.ActiveSelf);
        }

        // At least 4.9 s have now passed since death, more than the 3 s that waiting and sinking
        // take together.
        world.StepSeconds(4f);
        Assert.Equal(activeAtTheEnd, unit.SceneObject.ActiveSelf);
        Assert.Equal(height - sunk, unit.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_unit_back_from_the_pool_is_set_up_afresh_and_its_old_death_listeners_are_gone()
    {
        using var world = new GameTestRuntime();
        var template = Mortal(sink: false, returnToPool: true);
        var unit = SquadFixture.Spawn(template);
        var heard = 0;
        unit.OnDeath += _ => heard++;
        unit.Health!.Kill();
        Assert.Equal(1, heard);

        // The pool hands back the same instance, so spawning has to undo what the first death
        // changed: the dead state, the collider and the agent.
        var again = SquadFixture.Spawn(template);
        Assert.Same(unit, again);
        Assert.False(again.IsDead);
        Assert.True(again.Collider!.Enabled && again.Agent!.Enabled);
        again.Health!.Kill();

        Assert.Equal(1, heard);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1.9f, false)]
    [InlineData(10f, true)]
    [InlineData(180f, true)]
    public void Looking_forward_turns_only_a_unit_that_is_two_degrees_or_more_off(float yawDegrees, bool turns)
    {
        using var world = new GameTestRuntime();
        // Spawned without the turn forward, so that only the LookForward call below can move the
        // unit away from its start angle.
        var unit = SquadFixture.Spawn(TestUnits.Melee, lookForward: false);
        var start = Quat.Euler(0f, yawDegrees, 0f);
        unit.Transform.Rotation = start;

        unit.LookForward();
        world.Step();

        // After one frame any change of angle counts as turning: 1 and -1.9 degrees lie under the
        // tolerance and must stay exactly as they were.
        Assert.Equal(turns, Quat.Angle(start, unit.Transform.Rotation) > 0f);
        // Eight seconds leave time for the 180 degree case. The result is held against the
        // tolerance and not against zero, because a unit within it is left as it stands.
        world.StepSeconds(8f);
        Assert.True(Quat.Angle(Quaternion.Identity, unit.Transform.Rotation) < SquadMember.LookToleranceDegrees);
    }

    [Fact]
    public void Looking_back_turns_the_unit_round_and_stops_short_of_an_exact_snap()
    {
        using var world = new GameTestRuntime();
        var unit = SquadFixture.Spawn(TestUnits.Melee, lookForward: false);
        unit.LookSpeed = 3f;

        unit.LookBack();
        world.StepSeconds(5f);

        var off = Quat.Angle(Quat.LookRotation(-Vector3.UnitZ), unit.Transform.Rotation);
        // The lower bound matters as much as the upper one: a remainder above 0.01 degrees shows
        // that the last step does not set the exact target rotation.
        Assert.InRange(off, 0.01f, SquadMember.LookToleranceDegrees);
    }

    [Fact]
    public void Arrival_is_reported_once_after_the_path_is_computed_and_the_unit_is_within_its_stopping_distance()
    {
        using var world = new GameTestRuntime();
        var unit = SquadFixture.Spawn(TestUnits.Melee);
        world.Step();
        var arrivals = 0;
        unit.OnDestinationReached += () => arrivals++;

        // A destination within the stopping distance: arrived as soon as the path is no longer pending.
        unit.SetDestination(unit.Transform.Position + new Vector3(0.05f, 0f, 0f));
        // The path is not computed inside SetDestination, so arrival cannot be judged until this
        // flag has cleared.
        Assert.True(unit.Agent!.PathPending);
        world.Step();
        world.Step();
        Assert.Equal(1, arrivals);

        unit.SetDestination(unit.Transform.Position + new Vector3(0f, 0f, 3f));
        // 0.2 s is too short for a distance of 3, so the count stays at 1: the earlier arrival is
        // not reported again for the new destination.
        world.StepSeconds(0.2f);
        Assert.Equal(1, arrivals);
        world.StepSeconds(2f);
        Assert.Equal(2, arrivals);
        Assert.True(unit.Agent.RemainingDistance <= unit.Agent.StoppingDistance);
    }

    /// <summary>
    /// The first row has the boss scale with the flag off, the third the flag on with scale 1
    /// despite a BossScale of 2. Together they show that scale and flag come from different
    /// sources.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1.5f, 1.5f)]
    [InlineData(true, true, 2f, 2f)]
    [InlineData(false, true, 2f, 1f)]
    public void A_boss_by_data_is_drawn_at_the_boss_scale_while_the_boss_flag_follows_the_template(
        bool dataBoss, bool templateBoss, float bossScale, float expectedScale)
    {
        using var world = new GameTestRuntime();
        var template = TestUnits.Soldier("Enemy", configure: m =>
        {
            m.IsBoss = templateBoss;
            // 1.5 is not written to the template, so the first row checks the default BossScale of
            // the unit itself.
            if (bossScale != 1.5f)
            {
                m.BossScale = bossScale;
            }
        });
        var enemy = template.Instantiate().GetComponent<SquadMember>()!;

        enemy.AutoInitWithData(new SquadMemberData("Brute") { IsEnemy = true, IsBoss = dataBoss, BaseMaxHealth = 40 });

        Assert.Equal(new Vector3(expectedScale), enemy.ModelTransform!.LocalScale);
        Assert.Equal(templateBoss, enemy.IsBoss);
    }

    [Fact]
    public void An_enemy_set_up_from_data_starts_at_its_own_full_health_and_damage()
    {
        using var world = new GameTestRuntime();
        // The template has 100 health. The data must replace both the maximum and the current
        // value, or the enemy would start at 100 of 300.
        var enemy = TestUnits.Soldier("Enemy", maxHealth: 100).Instantiate().GetComponent<SquadMember>()!;

        enemy.AutoInitWithData(new SquadMemberData("Brute") { IsEnemy = true, BaseMaxHealth = 300, BaseDamage = 7 });

        Assert.Equal((300, 300), (enemy.Health!.MaxHealth, enemy.Health.Current));
        Assert.Equal(7, enemy.Attacker!.Damage);
    }
}
