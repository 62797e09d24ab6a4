/*
 * Checks a squad on the move: walking to the next waypoint, stopping, units joining during a walk
 * or a fight, the growth of new members, and walks that are cut short or blocked. Each test starts
 * an action on the Squad of its own SquadFixture, steps frames and reads the units' agents, or
 * counts OnDestinationReached. MoveNext heads for Waypoints[1]. Places belong to the squad's area,
 * so a member's target is the local position of its place plus the origin of the waypoint.
 */
using System.Numerics;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

public sealed class SquadMovementTests
{
    [Fact]
    public void Walking_on_takes_every_unit_to_its_place_at_the_next_waypoint_and_reports_when_the_members_are_there()
    {
        using var world = new SquadFixture();
        var melee = world.Enlist(TestUnits.Melee);
        var ranged = world.Enlist(TestUnits.Ranged);
        var hero = SquadFixture.Spawn(TestUnits.Melee);
        world.Squad.AddHero(hero);
        var next = world.Waypoints[1];
        var reached = 0;
        world.Squad.OnDestinationReached += () => reached++;

        world.Squad.MoveNext();
        Assert.Same(next, world.Squad.CurrentWaypoint);
        world.Step();
        // Nobody can have crossed to the waypoint after one frame. A report here would mean that
        // arrival was judged too early, for example before the paths were computed.
        Assert.Equal(0, reached);

        var frames = 0;
        // The limit of 600 frames makes a walk that does not end fail at the assertion below
        // instead of hanging the test.
        while (reached == 0 && frames++ < 600)
        {
            world.Step();
        }

        Assert.Equal(1, reached);
        // An agent may halt anywhere within its stopping distance, so that distance is the
        // tolerance for each unit.
        AssertNear(world.Melee[0].LocalPosition + next.OriginPosition, melee.Transform.Position, melee.Agent!.StoppingDistance);
        AssertNear(world.Ranged[0].LocalPosition + next.OriginPosition, ranged.Transform.Position, ranged.Agent!.StoppingDistance);
        // The hero still has a path at the moment of the report, so the members alone decide when
        // the squad has arrived.
        Assert.True(hero.Agent!.HasPath);
        // The extra second shows that the area has come to rest exactly on the waypoint and that
        // the arrival is not reported twice.
        world.StepSeconds(1f);
        Assert.Equal(next.OriginPosition, world.Area.Transform.Position);
        Assert.Equal(1, reached);
    }

    [Fact]
    public void A_squad_without_members_arrives_at_once_without_waiting_for_its_hero()
    {
        using var world = new SquadFixture();
        world.Squad.AddHero(SquadFixture.Spawn(TestUnits.Melee));
        var reached = 0;
        world.Squad.OnDestinationReached += () => reached++;

        world.Squad.MoveNext();
        // With no members there is nobody to wait for, so one frame is enough although the hero
        // has the whole way ahead of it.
        world.Step();

        Assert.Equal(1, reached);
    }

    [Fact]
    public void Stopping_clears_the_members_paths_and_leaves_the_heros()
    {
        using var world = new SquadFixture();
        var member = world.Enlist(TestUnits.Melee);
        var hero = SquadFixture.Spawn(TestUnits.Melee);
        world.Squad.AddHero(hero);
        world.Squad.MoveNext();

        world.Squad.Stop();

        // Checked without stepping a frame: Stop clears the member's path within the call, while
        // the hero keeps the one MoveNext gave it.
        Assert.Equal((false, true), (member.Agent!.HasPath, hero.Agent!.HasPath));
    }

    [Fact]
    public void A_member_joining_while_the_squad_walks_heads_for_its_place_at_the_new_waypoint()
    {
        using var world = new SquadFixture();
        world.Enlist(TestUnits.Melee);
        world.Squad.MoveNext();
        world.StepSeconds(0.5f);

        var late = world.Enlist(TestUnits.Melee);

        Assert.Equal(world.Melee[1].LocalPosition.Z + world.Waypoints[1].OriginPosition.Z, late.Agent!.Destination.Z, 3);
        Assert.True(late.IsMoving);
    }

    [Fact]
    public void A_member_joining_during_the_fight_attacks_the_waypoints_enemies_at_once_and_not_before_it()
    {
        using var world = new SquadFixture();
        var enemies = world.First.EnemySquad!;
        SquadFixture.PlaceEnemy(world.First, TestUnits.Melee, new Vector3(0f, 0f, 6f));

        // The counter-case: joining alone does not switch attacking on. Only a member that joins
        // once the Fight state is entered gets it at once.
        var before = world.Enlist(TestUnits.Melee);
        Assert.False(before.Attacker!.ShouldAttack);

        world.Machine.SwitchState<Fight>();
        var during = world.Enlist(TestUnits.Melee);

        // Joining during the fight has to set three things on the attacker: the attack flag, the
        // enemy squad of the current waypoint as target, and the area's transform as RubberTarget.
        Assert.True(during.Attacker!.ShouldAttack);
        Assert.Same(enemies, during.Attacker.TargetSquad);
        Assert.Same(world.Area.Transform, during.Attacker.RubberTarget);
    }

    [Fact]
    public void A_new_member_grows_from_nothing_at_the_squads_scale_speed()
    {
        using var world = new SquadFixture();
        // The speed is scale per second, so at 2 full size takes 0.5 s: after 0.25 s the scale is
        // about 0.5.
        world.Squad.ScaleSpeed = 2f;
        var member = world.Enlist(TestUnits.Melee);
        var model = member.ModelTransform!;

        Assert.True(model.LocalScale.X < 0.1f);
        world.StepSeconds(0.25f);
        Assert.Equal(0.5f, model.LocalScale.X, 1);
        Assert.Equal(model.LocalScale.X, model.LocalScale.Z);
        world.StepSeconds(0.35f);
        // Equality is exact because growth stops at 1: 0.6 s at speed 2 would otherwise come to
        // 1.2.
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void A_member_taken_away_while_growing_is_left_at_full_size()
    {
        using var world = new SquadFixture();
        // At speed 1 the member has reached only about 0.2 after 0.2 s, so Remove catches it in
        // the middle of growing.
        world.Squad.ScaleSpeed = 1f;
        var member = world.Enlist(TestUnits.Melee);
        world.StepSeconds(0.2f);

        world.Squad.Remove(member);
        // The frame after the removal shows that the growth under way does not write a smaller
        // scale back.
        world.Step();

        Assert.Equal(Vector3.One, member.ModelTransform!.LocalScale);
    }

    [Fact]
    public void Placing_the_squad_at_a_new_level_ends_a_walk_under_way()
    {
        using var world = new SquadFixture();
        var member = world.Enlist(TestUnits.Melee);
        var reached = 0;
        world.Squad.OnDestinationReached += () => reached++;
        world.Squad.MoveNext();
        world.StepSeconds(0.5f);

        // Init drops the walk instead of pausing it: the second that follows must bring no arrival
        // report and must not carry the area on to the next waypoint.
        world.Squad.Init(world.First);
        world.StepSeconds(1f);

        Assert.Equal(0, reached);
        Assert.Equal(world.First.OriginPosition, world.Area.Transform.Position);
        // The tolerance is 0.01 and not the stopping distance, because the member is put on its
        // place here and does not walk there.
        AssertNear(world.Melee[0].Position, member.Transform.Position, 0.01f);
    }

    /// <summary>
    /// Standing units ring the member's place too tightly to pass between, as the squad's own
    /// units can box a member in: the walk still ends once nobody gets any closer, with the member
    /// halted outside the ring, and not while another member still walks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walk_ends_when_a_member_boxed_in_short_of_its_place_stops_getting_closer(bool slowWalker)
    {
        using var world = new SquadFixture();
        var boxed = world.Enlist(TestUnits.Melee);
        // The slow member has a place of its own and keeps getting closer after the boxed one has
        // stopped, so the walk must go on until it is there.
        var slow = slowWalker ? world.Enlist(TestUnits.Melee, world.Melee[4]) : null;
        if (slow != null)
        {
            slow.Agent!.Speed = 1.5f;
        }

        var place = world.Melee[0].LocalPosition + world.Waypoints[1].OriginPosition;
        // Six units at steps of 60 degrees on a circle of radius 0.9 stand 0.9 apart, as the side
        // of a hexagon equals its radius. They are spawned and not enlisted, so the walk does not
        // wait for them.
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            SquadFixture.Spawn(TestUnits.Melee).Agent!.Warp(place + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.9f);
        }

        var reached = 0;
        world.Squad.OnDestinationReached += () => reached++;
        world.Squad.MoveNext();
        var seconds = 0f;
        while (reached == 0 && seconds < 20f)
        {
            world.StepSeconds(0.1f);
            seconds += 0.1f;
        }

        Assert.Equal(1, reached);
        if (slow != null)
        {
            Assert.True(SquadMember.HasArrived(slow.Agent!), $"the walk ended after {seconds} s while the slow member was {slow.Agent!.RemainingDistance} away");
        }
        else
        {
            var left = new Vector2(place.X - boxed.Transform.Position.X, place.Z - boxed.Transform.Position.Z).Length();
            // The lower bound shows that the ring at 0.9 kept the member out, the upper one that
            // it did walk up to the ring.
            Assert.InRange(left, 0.8f, 2.5f);
            // The walk cannot end before the stall time has run, and 6 s is well short of the 20 s
            // at which the loop gives up.
            Assert.InRange(seconds, SquadWalk.StallSeconds, 6f);

            // Counted as arrived, it stands where it stopped instead of shuffling at the ring.
            var stopped = boxed.Transform.Position;
            world.StepSeconds(1f);
            Assert.True(Vector3.Distance(stopped, boxed.Transform.Position) < 0.01f, $"moved from {stopped} to {boxed.Transform.Position}");
        }
    }

    /// <summary>
    /// Measures the distance on the ground and ignores height. The extra 0.001 absorbs rounding
    /// when a unit stops right at the edge of the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        var flat = new Vector2(expected.X - actual.X, expected.Z - actual.Z);
        Assert.True(flat.Length() <= tolerance + 1e-3f, $"expected {expected}, got {actual}");
    }
}
