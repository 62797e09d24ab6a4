/*
 * Checks how deaths reach a Squad's events and counts, for the player's squad and for a waypoint's
 * enemies. Each test fills the squads through SquadFixture, subscribes counters, then kills units
 * through Health. No time is stepped between a kill and its check, so the events have to be raised
 * within the Kill call itself.
 */
using System.Numerics;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

public sealed class SquadDeathTests
{
    /// <summary>
    /// Units are "m0", "m1" (members), "h" (hero) and "e0" (an empty unit); after each kill the
    /// number of OnAllMembersDead raised so far is recorded.
    /// </summary>
    [Theory]
    [InlineData("m0", "m0", "1")]
    [InlineData("m0 m1", "m0 m1", "0 1")]
    [InlineData("m0 h", "m0 h", "0 1")]
    [InlineData("m0 h", "h m0", "0 1")]
    [InlineData("h", "h", "1")]
    [InlineData("m0 e0", "m0 e0", "0 1")]
    [InlineData("m0 h e0", "e0 m0 h", "1 1 2")]
    public void The_players_squad_is_wiped_out_only_when_members_empties_and_hero_are_gone(string units, string kills, string raisedAfterEach)
    {
        using var world = new SquadFixture();
        var byName = new Dictionary<string, SquadMember>();
        foreach (var unit in units.Split(' '))
        {
            var member = SquadFixture.Spawn(TestUnits.Melee);
            // The first letter chooses how the unit joins, and any letter but m or h counts as an
            // empty. The full name is the key used by the kill list.
            switch (unit[0])
            {
                case 'm': world.Squad.Add(member, null); break;
                case 'h': world.Squad.AddHero(member); break;
                default: world.Squad.AddEmpty(member); break;
            }

            byName[unit] = member;
        }

        var raised = 0;
        world.Squad.OnAllMembersDead += () => raised++;
        var seen = new List<int>();
        foreach (var kill in kills.Split(' '))
        {
            byName[kill].Health!.Kill();
            // Records the running total, not the change. For "e0 m0 h" the result "1 1 2" means
            // that e0 raised the event, m0 added nothing while the hero lived, and the hero raised
            // it again.
            seen.Add(raised);
        }

        Assert.Equal(raisedAfterEach, string.Join(' ', seen));
        Assert.True(world.Squad.EveryoneIsDead);
    }

    [Fact]
    public void Each_death_lowers_the_amount_once_and_a_second_kill_changes_nothing()
    {
        using var world = new SquadFixture();
        var first = world.Enlist(TestUnits.Melee);
        world.Enlist(TestUnits.Melee);
        var amounts = 0;
        // Subscribed after both units have joined, so joining is not counted: one death takes the
        // amount from 2 to 1 with a single event.
        world.Squad.OnAmountChanged += () => amounts++;

        first.Health!.Kill();
        first.Health.Kill();

        Assert.Equal((1, 1), (amounts, world.Squad.CurrentAmount));
    }

    [Fact]
    public void Enemy_deaths_are_counted_even_after_the_waypoint_was_hidden_and_shown_again()
    {
        using var world = new SquadFixture();
        var waypoint = world.First;
        var enemies = new[]
        {
            SquadFixture.PlaceEnemy(waypoint, TestUnits.Melee, new Vector3(-1f, 0f, 0f)),
            SquadFixture.PlaceEnemy(waypoint, TestUnits.Melee, new Vector3(1f, 0f, 0f)),
        };
        // killed and troops come from events on the Squad class itself, wiped from this waypoint's
        // squad alone. The enemies were placed before subscribing, so they cannot add to troops.
        var (killed, wiped, troops) = (0, 0, 0);
        Squad.OnEnemyKilled += () => killed++;
        Squad.OnTroopCreated += () => troops++;
        waypoint.EnemySquad!.OnAllMembersDead += () => wiped++;
        // PlaceEnemy calls AutoFill after each placement, so the first enemy is met twice and must
        // still count once.
        Assert.Equal(2, waypoint.EnemySquad.CurrentAmount);

        // Waypoints wait hidden until the squad reaches them; hiding drops a unit's own death listeners.
        waypoint.SceneObject.SetActive(false);
        waypoint.SceneObject.SetActive(true);
        enemies[0].Health!.Kill();
        // One enemy remains, so the kill is counted but the squad is not yet wiped out.
        Assert.Equal((1, 0), (killed, wiped));
        enemies[1].Health!.Kill();
        Assert.Equal((2, 1), (killed, wiped));

        // The player's own deaths are no enemy kills; a player's recruit is a troop.
        world.Enlist(TestUnits.Melee).Health!.Kill();
        // Enlisting raised troops to 1, and the recruit's death left killed at the 2 enemies.
        Assert.Equal((2, 1), (killed, troops));
    }
}
