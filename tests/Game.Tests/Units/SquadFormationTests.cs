/*
 * Checks how a squad hands out standing places and what becomes of units that join, die, are
 * removed or are restored. Each test opens its own SquadFixture, adds units to its Squad and
 * compares the spawn point that its Area records for a unit with the fixture's Melee and Ranged
 * lists, which hold the places in filling order. The Squad and the Area must stay in step, so
 * several tests check the member count and the occupied count together. Positions go through
 * AssertFlat, which leaves height out.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

public sealed class SquadFormationTests
{
    [Fact]
    public void Members_take_the_first_places_of_their_own_order_and_are_named_by_their_count()
    {
        using var world = new SquadFixture();
        var joined = new List<SquadMember>();
        // Mixed kinds in one squad: each order fills from its front independently.
        var kinds = new[] { TestUnits.Melee, TestUnits.Ranged, TestUnits.Melee, TestUnits.Ranged, TestUnits.Melee };
        foreach (var kind in kinds)
        {
            joined.Add(world.Enlist(kind));
        }

        Assert.Equal(["SquadMember0", "SquadMember1", "SquadMember2", "SquadMember3", "SquadMember4"], joined.Select(m => m.Name));
        // Traced by kind: joins 0, 2 and 4 are melee and get Melee[0] to Melee[2], joins 1 and 3
        // are ranged and get Ranged[0] and Ranged[1].
        var expected = new[] { world.Melee[0], world.Ranged[0], world.Melee[1], world.Ranged[1], world.Melee[2] };
        for (var i = 0; i < joined.Count; i++)
        {
            Assert.Same(expected[i], world.Area.GetSpawnPoint(joined[i]));
            AssertFlat(expected[i].Position, joined[i].Transform.Position);
        }
    }

    [Fact]
    public void A_dead_members_place_goes_to_the_next_member_of_its_kind_before_the_places_behind()
    {
        using var world = new SquadFixture();
        var first = world.Enlist(TestUnits.Melee);
        var second = world.Enlist(TestUnits.Melee);
        world.Enlist(TestUnits.Melee);

        // Kill takes effect within the call: the occupied count drops from 3 to 2 with no frame
        // stepped in between.
        first.Health!.Kill();
        Assert.Equal(2, world.Area.OccupiedCount);
        // The ranged unit joins while Melee[0] is free, which shows that a gap in one order is not
        // filled from the other.
        var ranged = world.Enlist(TestUnits.Ranged);
        // Two living melee members and the ranged one are counted at this point, the dead one no
        // longer, hence the number 3 in the name.
        var replacement = world.Enlist(TestUnits.Melee);

        Assert.Same(world.Ranged[0], world.Area.GetSpawnPoint(ranged));
        Assert.Same(world.Melee[0], world.Area.GetSpawnPoint(replacement));
        Assert.Same(world.Melee[1], world.Area.GetSpawnPoint(second));
        // Named by the member count at the time of joining, not by the place.
        Assert.Equal("SquadMember3", replacement.Name);
    }

    [Fact]
    public void A_member_without_a_free_place_still_joins_where_it_stands_and_the_warnings_are_logged()
    {
        // With one place per order the first melee unit takes the only melee place, and the next
        // one finds none.
        using var world = new SquadFixture(placesPerOrder: 1);
        world.Enlist(TestUnits.Melee);
        var extra = SquadFixture.Spawn(TestUnits.Melee);
        extra.Transform.Position = new Vector3(30f, 0f, 30f);

        // The capture starts after the first member has joined, so the warnings found below belong
        // to the unit without a place.
        using var log = Log.Capture();
        world.Squad.Add(extra, null);

        Assert.Equal(2, world.Squad.CurrentAmount);
        AssertFlat(new Vector3(30f, 0f, 30f), extra.Transform.Position);
        Assert.True(log.Contains(SquadArea.NoFreePlaceWarning));
        Assert.True(log.Contains(SquadArea.FullyOccupiedWarning));

        // The lookup runs before the last log check because the not-found warning names the unit:
        // one member was counted before it joined, so it is SquadMember1.
        Assert.Null(world.Area.GetSpawnPoint(extra));
        Assert.True(log.Contains("SquadMember1" + SquadArea.NotFoundWarningSuffix));
    }

    [Fact]
    public void A_given_place_is_taken_as_it_is_and_written_into_the_save_record()
    {
        using var world = new SquadFixture();
        var template = TestUnits.Soldier("Saved");
        // Passing a place skips the search for the first free one: Melee[3] is taken although
        // Melee[0] to Melee[2] are free.
        var member = world.Enlist(template, world.Melee[3]);

        // The place is held twice, by the area and by the unit's save component, and both must
        // refer to the same spawn point.
        Assert.Same(world.Melee[3], world.Area.GetSpawnPoint(member));
        Assert.Same(world.Melee[3], member.GetComponent<SquadMemberSaveData>()!.SpawnPoint);
        AssertFlat(world.Melee[3].Position, member.Transform.Position);
        // The given place is recorded: the next member does not get it.
        Assert.Same(world.Melee[0], world.Area.GetSpawnPoint(world.Enlist(template)));
    }

    [Fact]
    public void The_hero_and_the_empty_units_stand_on_their_own_places_and_outside_the_member_count()
    {
        using var world = new SquadFixture();
        var amounts = 0;
        // Subscribed before either unit is added, so the single event expected below covers
        // AddHero and AddEmpty together.
        world.Squad.OnAmountChanged += () => amounts++;
        var hero = SquadFixture.Spawn(TestUnits.Melee);
        world.Squad.AddHero(hero);
        var empty = SquadFixture.Spawn(TestUnits.Melee);
        world.Squad.AddEmpty(empty);

        Assert.Equal(("Hero", "EmptyMember"), (hero.Name, empty.Name));
        AssertFlat(world.Area.HeroSpawnPoint!.Position, hero.Transform.Position);
        AssertFlat(world.Area.HiddenSpawnPoint!.Position, empty.Transform.Position);
        Assert.Equal((0, 0), (world.Squad.CurrentAmount, world.Area.OccupiedCount));
        Assert.Equal(1, amounts);
        Assert.Equal([hero], world.Squad.MembersAndHero);
        Assert.Same(empty, world.Squad.GetEmptySquadMember(0));
        // An index past the end gives null instead of throwing: one empty unit is stored, so index
        // 1 has none.
        Assert.Null(world.Squad.GetEmptySquadMember(1));
    }

    [Fact]
    public void Taking_a_member_apart_frees_its_place_and_pools_it_without_an_event()
    {
        using var world = new SquadFixture();
        var member = world.Enlist(TestUnits.Melee);
        var events = 0;
        world.Squad.OnAmountChanged += () => events++;
        // Both events share one counter. It must stay at 0 although the squad becomes empty, so a
        // removal is not reported as the death of the last member.
        world.Squad.OnAllMembersDead += () => events++;

        world.Squad.Remove(member);

        Assert.Equal((0, 0, 0), (world.Squad.CurrentAmount, world.Area.OccupiedCount, events));
        Assert.False(member.SceneObject.ActiveSelf);
        // Asking the pool for the same template returns this very instance, which shows that
        // Remove gave it back.
        Assert.Same(member, GlobalObjectPools.Get<SquadMember>(TestUnits.Melee));
    }

    [Fact]
    public void Restoring_the_squad_pools_members_and_empties_frees_their_places_and_keeps_the_hero()
    {
        using var world = new SquadFixture();
        var members = new[] { world.Enlist(TestUnits.Melee), world.Enlist(TestUnits.Melee) };
        var empty = SquadFixture.Spawn(TestUnits.Melee);
        world.Squad.AddEmpty(empty);
        var hero = SquadFixture.Spawn(TestUnits.Melee);
        world.Squad.AddHero(hero);
        // Counting starts after the set-up, so the one event expected belongs to Restore alone,
        // although it puts away two members and an empty unit.
        var amounts = 0;
        world.Squad.OnAmountChanged += () => amounts++;

        world.Squad.Restore();

        Assert.Equal(1, amounts);
        Assert.Empty(world.Squad.SquadMembers);
        Assert.Empty(world.Squad.EmptySquadMembers);
        Assert.Same(hero, world.Squad.Hero);
        Assert.All(members, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.False(empty.SceneObject.ActiveSelf);
        // The places are free again for the squad restored from a save.
        Assert.Equal(0, world.Area.OccupiedCount);
        Assert.Same(world.Melee[0], world.Area.GetSpawnPoint(world.Enlist(TestUnits.Melee)));
    }

    /// <summary>
    /// Compares X and Z to three decimals and ignores Y, so a difference in height between a place
    /// and the unit standing on it does not fail a test.
    /// </summary>
    private static void AssertFlat(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
