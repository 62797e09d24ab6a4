/*
 * Checks what building a Level from its LevelData produces: the chain of waypoints, the enemy
 * squads in their formations, the progress and the reward for the level before. Each test goes
 * through Build, which instantiates a level prefab in the runtime inherited from GameTestRuntime.
 * The building happens inside that call, so a taken bonus, the player level, event handlers and
 * the GlobalReferences have to be set up first. Waypoints are then reached from FirstWaypoint
 * through Next, and tests call them directly instead of playing the fights.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.Templates;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Gameplay;

public sealed class LevelTests : GameTestRuntime
{
    /// <summary>
    /// Has no enemies, which is enough for tests of the path, the progress and the reward.
    /// </summary>
    private static readonly EnemyEncounter Fight = new();
    private static readonly EnemyEncounter Bonus = EnemyEncounter.CreateBonus();

    /// <summary>
    /// The first fight moves the path from 0 to 15 and the bonus adds 7.5, giving 22.5. With the
    /// bonus taken, the second fight stands at 15. The maximum is 20 both times, as only the two
    /// fights count, at 10 each.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 15f, 22.5f }, 2, 20f)]
    [InlineData(true, new[] { 0f, 15f }, 2, 20f)]
    public void The_path_steps_15_after_a_fight_and_7_5_after_a_bonus_and_a_taken_bonus_gets_no_waypoint(bool bonusTaken, float[] z, int fights, float max)
    {
        if (bonusTaken)
        {
            MyHelper.SetBonusTaken();
        }

        var level = Build(new LevelData(0, [Fight, Bonus, Fight]));
        var found = new List<float>();
        for (var w = level.FirstWaypoint; w != null; w = w.Next)
        {
            found.Add(w.OriginPosition.Z);
            // Waypoints have to be inactive right after the build.
            Assert.False(w.SceneObject.ActiveSelf);
        }

        Assert.Equal(z, found);
        Assert.Equal(fights, level.Encounters);
        Assert.Equal(max, level.LevelProgress.MaxValue);
    }

    [Fact]
    public void Each_defeated_squad_adds_ten_and_the_last_win_completes_the_level()
    {
        var level = Build(new LevelData(0, [Fight, Bonus, Fight]));
        var progress = new List<float>();
        var completed = 0;
        level.OnProgressUpdated += p => progress.Add(p.Progress);
        level.OnLevelCompleted += () => completed++;
        var first = level.FirstWaypoint!;
        var last = first.Next!.Next!;

        first.DefeatEnemySquad();
        // This is the bonus waypoint. It must report no progress, so three calls leave just two
        // entries: 10 / 20 = 0.5 and 20 / 20 = 1.
        first.Next!.DefeatEnemySquad();
        last.DefeatEnemySquad();
        last.Win();

        Assert.Equal([0.5f, 1f], progress);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_reward_of_the_level_won_is_credited_once_per_level_number()
    {
        // A reward is paid when the next level is built, not by the level that offers it. Level 1
        // offers 120, which arrives once the player level is 2; building level 3 then adds the 150
        // of level 2, making 270.
        Build(new LevelData(120, [Fight]));
        Assert.Equal(0, Money());
        Assert.Equal(120, Level.CurrentReward);

        Statistics.PlayerLevel = 2;
        Build(new LevelData(150, [Fight]));
        Assert.Equal(120, Money());

        // A restart builds the level of the same number again.
        Build(new LevelData(150, [Fight]));
        Assert.Equal(120, Money());
        // The mark is stored under the number of the level being built, and it keeps a restart
        // from paying again.
        Assert.Equal(1, Runtime.Store.GetInt("2.RewardGiven"));

        Statistics.PlayerLevel = 3;
        Build(new LevelData(200, [Fight]));
        Assert.Equal(270, Money());
    }

    [Fact]
    public void A_boss_in_the_second_fight_is_noted_by_its_fight_number()
    {
        var boss = RigUnits.Unit(RigUnits.Plain.Boss);
        // Instantiating this prefab puts a GlobalReferences into the runtime, where the level
        // finds its enemy template, so it has to come before Build.
        new Prefab("References", () =>
        {
            var o = new SceneObject("References");
            o.AddComponent<GlobalReferences>()._baseEnemyPrefab = boss;
            return o;
        }).Instantiate();

        var level = Build(new LevelData(0, [Fight, Bonus, new EnemyEncounter(enemies: [new SquadMemberData("Brute")])]));

        // Fights are numbered from 0 and bonuses are left out, so the third encounter is fight 1.
        Assert.Equal([1], level.BossEncounters);
        var last = level.FirstWaypoint!.Next!.Next!;
        Assert.Equal(1, last.EnemySquad!.CurrentAmount);
        Assert.Equal("Brute", last.EnemySquad.SquadMembers[0].SquadMemberData!.Name);
    }

    [Fact]
    public void Enemies_stand_in_their_formation_beyond_their_own_waypoint_facing_the_player()
    {
        RegisterFormationsAndEnemy();
        SquadMemberData a = new("A"), b = new("B"), c = new("C");

        // The fights differ in size and order and share two units, so a squad filled from the
        // wrong encounter would be noticed.
        var level = Build(new LevelData(0, [new EnemyEncounter(enemies: [a, b, c]), Bonus, new EnemyEncounter(enemies: [c, a])]));

        var first = level.FirstWaypoint!;
        AssertFormation(first, [a, b, c]);
        AssertFormation(first.Next!.Next!, [c, a]);
    }

    [Fact]
    public void A_fight_without_enemies_warns_and_leaves_its_squad_empty()
    {
        RegisterFormationsAndEnemy();
        using var log = Log.Capture();

        var level = Build(new LevelData(0, [Fight, new EnemyEncounter(enemies: [new SquadMemberData("A")])]));

        // The empty fight gives one warning and must not stop the build: the next squad still gets
        // its enemy.
        Assert.Equal(["Member amount can't be 0 or less"], log.Messages(LogLevel.Warning));
        Assert.Equal(0, level.FirstWaypoint!.EnemySquad!.CurrentAmount);
        Assert.Equal(1, level.FirstWaypoint.Next!.EnemySquad!.CurrentAmount);
    }

    [Fact]
    public void The_level_announces_itself_after_building_its_path()
    {
        var ready = 0;
        // Subscribed before Build, because the event is raised during that call.
        Level.OnLevelReady += () => ready++;
        var level = Build(new LevelData(0, [Fight, Fight]));
        Assert.Equal(1, ready);
        Assert.NotNull(level.FirstWaypoint);
    }

    [Fact]
    public void Design_tool_bonus_entries_land_strictly_inside_the_list()
    {
        // Repeated so that a position which varies between calls has many chances to land on an
        // end of the list.
        for (var i = 0; i < 50; i++)
        {
            var data = new LevelData(0, [new EnemyEncounter(), new EnemyEncounter(), new EnemyEncounter()]);
            data.AddBonusEncounter();
            Assert.False(data.Encounters[0].BonusEncounter || data.Encounters[^1].BonusEncounter);
            data.RemoveBonusEncounters();
            Assert.Equal(3, data.Encounters.Count);
        }

        // A list of one has no inner place, so nothing may be added to it.
        var single = new LevelData(0, [new EnemyEncounter()]);
        single.AddBonusEncounter();
        Assert.Single(single.Encounters);
    }

    /// <summary>
    /// Supplies the enemy template and the formations that a level needs to place its squads. Call
    /// it before Build.
    /// </summary>
    private static void RegisterFormationsAndEnemy()
    {
        var enemy = RigUnits.Unit(RigUnits.Plain.Enemy);
        new Prefab("References", () =>
        {
            var o = new SceneObject("References");
            var references = o.AddComponent<GlobalReferences>();
            references._baseEnemyPrefab = enemy;
            references._encounterArrangmentPrefab = EncounterArrangmentTemplate.Create();
            return o;
        }).Instantiate();
    }

    /// <summary>The waypoint's squad holds the data's units in order, each at the waypoint plus its unrotated formation offset, turned to face -Z.</summary>
    private static void AssertFormation(Waypoint waypoint, SquadMemberData[] data)
    {
        var offsets = EncounterArrangment.FormationOffsets(data.Length);
        var members = waypoint.EnemySquad!.SquadMembers;
        Assert.Equal(data.Length, members.Count);
        for (var i = 0; i < data.Length; i++)
        {
            // Compared by reference, so the order of the units is checked along with their data.
            Assert.Same(data[i], members[i].SquadMemberData);
            Assert.True(Vector3.Distance(waypoint.OriginPosition + offsets[i], members[i].Transform.Position) < 1e-4f, $"enemy {i} at {members[i].Transform.Position}");
            Assert.True(Vector3.Distance(-Vector3.UnitZ, members[i].Transform.Forward) < 1e-4f);
        }
    }

    private static int Money() => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    /// <summary>
    /// Goes through the LevelDefinition's prefab and returns the level with its path already built.
    /// </summary>
    private static Level Build(LevelData data) => new LevelDefinition("Test", data).Prefab.Instantiate<Level>();
}
