/*
 * Checks the level content in two ways: the reader against small JSON texts written here, and the
 * shipped levels against rules on their design. The reader tests go through Read, which hands
 * GameContent.ReadLevels a lookup that knows two units and no items, so they need none of the
 * shipped content. The other tests load the default content and walk its levels in packs of
 * LevelsInPack, checking rewards, bonuses, bosses and difficulty. The last one works out from the
 * numbers alone, without running the game, whether a single soldier survives level one.
 */
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Gameplay;

public sealed class LevelContentTests
{
    /// <summary>
    /// Valid pieces of JSON that the tests insert into larger texts, so that each broken level
    /// differs from a good one in one respect.
    /// </summary>
    private const string Fight = """{ "type": "fight", "enemies": ["Grunt"] }""";
    private const string Bonus = """{ "type": "bonus" }""";

    private static readonly SquadMemberData Grunt = new("Grunt") { IsEnemy = true, BaseMaxHealth = 40, BaseDamage = 4 };
    /// <summary>
    /// Known to the lookup but not marked as an enemy, which is why a fight that names it has to be
    /// refused.
    /// </summary>
    private static readonly SquadMemberData Soldier = new("Soldier") { BaseMaxHealth = 100, BaseDamage = 10 };

    /// <summary>
    /// Pairs a broken text with the field the error must name. A bonus may be neither first nor
    /// last, so a level with nothing but a bonus fails too, and two levels may not share a name.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { """{ "levels": [] }""", "levels" },
        { Level($$"""{ "name": "A", "moneyReward": -1, "encounters": [{{Fight}}] }"""), "moneyReward" },
        { Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Bonus}}, {{Fight}}] }"""), "encounters" },
        { Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Fight}}, {{Bonus}}] }"""), "encounters" },
        { Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Bonus}}] }"""), "encounters" },
        { Level("""{ "name": "A", "moneyReward": 1, "encounters": [{ "type": "chest" }] }"""), "type" },
        { Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Fight}}], "heroItems": ["Nope"] }"""), "heroItems" },
        { Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] }, { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] }"""), "name" },
        { $$"""{ "tuning": { "windowFadeIn": -1 }, "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] } ] }""", "windowFadeIn" },
    };

    /// <summary>Fights whose enemy list the level loader must refuse.</summary>
    public static TheoryData<string> BrokenEnemies => new()
    {
        """{ "type": "fight", "enemies": [] }""",
        """{ "type": "fight" }""",
        """{ "type": "fight", "enemies": ["Grunt", "Gnome"] }""",
        """{ "type": "fight", "enemies": ["Soldier"] }""",
        """{ "type": "fight", "enemies": [4] }""",
        "{ \"type\": \"fight\", \"enemies\": [" + string.Join(", ", Enumerable.Repeat("\"Grunt\"", EncounterArrangment.MaxEnemies + 1)) + "] }",
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Broken_level_content_names_the_field(string json, string field)
    {
        var error = Assert.Throws<ContentException>(() => Read(json));
        Assert.Equal(field, error.Field);
    }

    [Theory]
    [MemberData(nameof(BrokenEnemies))]
    public void A_fight_needs_known_enemy_types_within_the_formations(string fight)
    {
        // A good fight goes first, so the broken one is the second, and the expected entry shows
        // that encounters are counted from 1.
        var error = Assert.Throws<ContentException>(() => Read(Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Fight}}, {{fight}}] }""")));
        Assert.Equal(("A encounter 2", "enemies"), (error.Entry, error.Field));
    }

    [Fact]
    public void Enemies_are_the_named_unit_types_in_formation_order()
    {
        // Exactly MaxEnemies names must still be accepted; the broken list above holds one more
        // and must fail.
        var full = string.Join(", ", Enumerable.Repeat("\"Grunt\"", EncounterArrangment.MaxEnemies));
        var (levels, _) = Read(Level($$"""{ "name": "A", "moneyReward": 1, "encounters": [{{Fight}}, { "type": "fight", "enemies": [{{full}}] }] }"""));
        var encounters = levels[0].Data.Encounters;
        // The encounter has to hold the very object that the lookup returned, not a copy.
        Assert.Same(Grunt, Assert.Single(encounters[0].Enemies));
        Assert.Equal(EncounterArrangment.MaxEnemies, encounters[1].Enemies.Count);
    }

    [Fact]
    public void The_shipped_levels_come_in_packs_of_ten_with_rising_rewards_and_inner_bonuses()
    {
        var content = GameContent.LoadDefault();
        var levels = content.Levels;
        Assert.True(levels.Count >= 30);
        Assert.Equal(0, levels.Count % content.FlowTuning.LevelsInPack);
        var bonuses = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var encounters = levels[i].Data.Encounters;
            var fights = 0;
            foreach (var e in encounters)
            {
                fights += e.BonusEncounter ? 0 : 1;
                if (!e.BonusEncounter)
                {
                    Assert.InRange(e.Enemies.Count, 1, 8);
                }
            }

            Assert.InRange(fights, 2, 5);
            // Counts a level once however many bonuses it has: having more encounters than fights
            // means there is at least one.
            bonuses += encounters.Count > fights ? 1 : 0;
            if (i > 0)
            {
                Assert.True(levels[i].Data.MoneyReward > levels[i - 1].Data.MoneyReward, levels[i].Name);
            }
        }

        // Between a quarter and half of the levels have a bonus. Integer division rounds down, so
        // 30 levels allow 7 to 15.
        Assert.InRange(bonuses, levels.Count / 4, levels.Count / 2);
    }

    [Fact]
    public void Bosses_close_most_levels_of_each_packs_second_half_and_only_there()
    {
        var content = GameContent.LoadDefault();
        var pack = content.FlowTuning.LevelsInPack;
        for (var start = 0; start < content.Levels.Count; start += pack)
        {
            var closing = 0;
            for (var i = start; i < start + pack; i++)
            {
                var encounters = content.Levels[i].Data.Encounters;
                // With packs of ten, positions 5 to 9 form the second half, counted from the start
                // of the pack.
                var inSecondHalf = i - start >= pack / 2;
                closing += HasBoss(encounters[^1]) ? 1 : 0;
                foreach (var e in encounters)
                {
                    Assert.True(!HasBoss(e) || inSecondHalf, $"{content.Levels[i].Name} has a boss in the first half of its pack");
                }
            }

            // For a pack of ten, 10 / 4 gives 2, so at least three levels have to end with a boss.
            Assert.True(closing > pack / 4, $"the pack from level {start + 1} closes {closing} levels with a boss");
        }
    }

    [Fact]
    public void Each_pack_is_harder_than_the_one_before()
    {
        var content = GameContent.LoadDefault();
        var pack = content.FlowTuning.LevelsInPack;
        // Zero, so the first pack only needs a power above zero.
        var previous = 0.0;
        for (var start = 0; start < content.Levels.Count; start += pack)
        {
            // Health times damage rate of a fight: what a squad must outlast and out-hit.
            var power = 0.0;
            var fights = 0;
            for (var i = start; i < start + pack; i++)
            {
                foreach (var e in content.Levels[i].Data.Encounters)
                {
                    if (!e.BonusEncounter)
                    {
                        // The cast makes the multiplication run in double.
                        power += (double)e.TotalHealth * e.DamagePerSecond;
                        fights++;
                    }
                }
            }

            // The average per fight, so a pack doesn't count as harder just for having more
            // fights. Each pack has to be more than twice as hard as the last: after an average of
            // 100, exactly 200 would still fail.
            power /= fights;
            Assert.True(power > previous * 2, $"the pack from level {start + 1} is not clearly harder than the one before");
            previous = power;
        }
    }

    [Fact]
    public void One_soldier_in_a_first_helmet_with_a_first_sword_outlasts_level_one()
    {
        var content = GameContent.LoadDefault();
        var soldier = content.UnitTypes["Soldier"];
        var helmet = content.GetItem("Helmet1");
        var sword = content.GetItem("Sword1");
        // Health is set once and carried through all the fights of the level, with no healing
        // between them.
        float health = soldier.BaseMaxHealth + helmet.ExtraMaxHealth;
        float damage = soldier.BaseDamage + sword.ExtraDamage;
        var rate = content.GlobalItemData.MeleeAttackSpeed;

        // The soldier cuts the enemies down one at a time while the living ones all hit back.
        foreach (var fight in content.Levels[0].Data.Encounters)
        {
            var attackers = 0f;
            foreach (var enemy in fight.Enemies)
            {
                attackers += enemy.DamagePerSecond;
            }

            foreach (var enemy in fight.Enemies)
            {
                // Blows are whole, so the count is rounded up before it is divided by the attack
                // rate. An enemy with 40 health hit for 15 takes 3 blows, which at 1.5 blows a
                // second is 2 seconds.
                var seconds = MathF.Ceiling(enemy.TotalHealth / damage) / rate;
                // Charged before the enemy is taken off the attackers, because it hits back until
                // the moment it falls.
                health -= attackers * seconds;
                attackers -= enemy.DamagePerSecond;
            }
        }

        Assert.True(health > 0f, $"the soldier ends level 1 with {health} health");
    }

    /// <summary>
    /// True as soon as one enemy is a boss, and false for an encounter without enemies.
    /// </summary>
    private static bool HasBoss(EnemyEncounter encounter)
    {
        foreach (var enemy in encounter.Enemies)
        {
            if (enemy.IsBoss)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes one level or several separated by commas, as the case with the repeated name does.
    /// </summary>
    private static string Level(string levels) => $$"""{ "levels": [ {{levels}} ] }""";

    /// <summary>
    /// The item lookup finds nothing, so any name in heroItems is unknown here.
    /// </summary>
    private static (IReadOnlyList<LevelDefinition> Levels, GameFlowTuning Tuning) Read(string json) =>
        GameContent.ReadLevels(ContentReader.FromText(GameContent.LevelsFile, json), _ => (Item?)null, FindUnit);

    /// <summary>
    /// Null stands for an unknown name, which is how "Gnome" comes to be refused.
    /// </summary>
    private static SquadMemberData? FindUnit(string name) => name switch
    {
        "Grunt" => Grunt,
        "Soldier" => Soldier,
        _ => null,
    };
}
