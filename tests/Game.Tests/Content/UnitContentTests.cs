/*
 * Exercises GameContent.ReadUnits, which turns unit JSON into attack rates, buffs and unit types
 * and reports bad content with a file, an entry and a field. Tests start from one valid text;
 * Broken parses it afresh, applies one change and serialises it, so no case sees another's edit. A
 * table of changes drives the failure theory, which receives a key and looks up the change and the
 * expected error itself. Items resolve against a small local array, so the last test is the one
 * that depends on the shipped content.
 */
using System.Text.Json.Nodes;
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Content;

public sealed class UnitContentTests
{
    /// <summary>A small valid units.json: a soldier, a hero with its buff, a dressed grunt and a gunner with a two-handed gun.</summary>
    private const string Valid = """
        {
          "globalItemData": { "meleeAttackSpeed": 1.2, "rangedAttackSpeed": 0.8 },
          "buffs": [
            { "name": "Tough", "maxHealthMultiplier": 1.25, "regularEffect": "" },
            { "name": "Quick", "attackSpeedMultiplier": 1.5 }
          ],
          "unitTypes": [
            { "name": "Soldier", "baseMaxHealth": 100, "baseDamage": 10 },
            { "name": "Hero", "isHero": true, "buff": "Tough", "baseMaxHealth": 250, "baseDamage": 20 },
            { "name": "Grunt", "isEnemy": true, "baseMaxHealth": 40, "baseDamage": 4, "moneyReward": 5, "lootboxDropChance": 12.5,
              "head": "Helmet", "leftArm": "Shield", "rightArm": "Sword", "body": "Armour" },
            { "name": "Gunner", "isEnemy": true, "isBoss": true, "baseMaxHealth": 60, "baseDamage": 6, "rightArm": "Shotgun" }
          ]
        }
        """;

    /// <summary>
    /// The fixture and the breaks refer to these items by exact name. Each slot type a case needs
    /// is here: an item must exist and still be refused for its slot, because a missing item would
    /// trip the unknown-item check instead.
    /// </summary>
    private static readonly Item[] Items =
    [
        TestItems.Make("Helmet", type: Item.SlotType.Head),
        TestItems.Make("Armour", type: Item.SlotType.Body),
        TestItems.Make("Sword"),
        TestItems.Make("Shield"),
        TestItems.Make("Shotgun", width: 2, type: Item.SlotType.TwoHanded),
        TestItems.Make("Scrap", type: Item.SlotType.MergeOnly),
        TestItems.Make("Box", type: Item.SlotType.Lootbox),
    ];

    /// <summary>One break of the valid file per problem, with the entry and field the error must name.</summary>
    private static readonly Dictionary<string, (Action<JsonObject> Change, string Entry, string Field)> Breaks = new()
    {
        ["an unknown item"] = (r => Unit(r, "Grunt")["rightArm"] = "Sword9", "Grunt", "rightArm"),
        ["an arm item on the head"] = (r => Unit(r, "Grunt")["head"] = "Sword", "Grunt", "head"),
        ["a head item on the body"] = (r => Unit(r, "Grunt")["body"] = "Helmet", "Grunt", "body"),
        ["a body item in an arm"] = (r => Unit(r, "Grunt")["leftArm"] = "Armour", "Grunt", "leftArm"),
        ["a merge-only item in an arm"] = (r => Unit(r, "Grunt")["rightArm"] = "Scrap", "Grunt", "rightArm"),
        ["a lootbox in an arm"] = (r => Unit(r, "Grunt")["rightArm"] = "Box", "Grunt", "rightArm"),
        ["a two-handed gun beside a shield"] = (r => Unit(r, "Gunner")["leftArm"] = "Shield", "Gunner", "leftArm"),
        ["a two-handed gun in the left arm beside a sword"] = (r =>
        {
            // The Gunner starts with the Shotgun in the right arm, so both arms are rewritten
            // here. The error must name the arm beside the gun: rightArm in this case, leftArm in
            // the case before, where the gun stays on the right.
            Unit(r, "Gunner")["leftArm"] = "Shotgun";
            Unit(r, "Gunner")["rightArm"] = "Sword";
        }, "Gunner", "rightArm"),
        ["a health of zero"] = (r => Unit(r, "Grunt")["baseMaxHealth"] = 0, "Grunt", "baseMaxHealth"),
        ["a negative damage"] = (r => Unit(r, "Grunt")["baseDamage"] = -1, "Grunt", "baseDamage"),
        ["a negative money reward"] = (r => Unit(r, "Grunt")["moneyReward"] = -5, "Grunt", "moneyReward"),
        ["a drop chance above 100"] = (r => Unit(r, "Grunt")["lootboxDropChance"] = 100.5, "Grunt", "lootboxDropChance"),
        ["a negative drop chance"] = (r => Unit(r, "Grunt")["lootboxDropChance"] = -1, "Grunt", "lootboxDropChance"),
        ["an unknown buff"] = (r => Unit(r, "Hero")["buff"] = "Brave", "Hero", "buff"),
        ["a hero without a buff"] = (r => Unit(r, "Hero").Remove("buff"), "Hero", "buff"),
        ["a hero that is an enemy"] = (r => Unit(r, "Hero")["isEnemy"] = true, "Hero", "isEnemy"),
        ["a boss that is no enemy"] = (r => Unit(r, "Soldier")["isBoss"] = true, "Soldier", "isBoss"),
        ["items on a soldier"] = (r => Unit(r, "Soldier")["head"] = "Helmet", "Soldier", "head"),
        ["a drop chance on a soldier"] = (r => Unit(r, "Soldier")["lootboxDropChance"] = 5, "Soldier", "lootboxDropChance"),
        ["a uniform that is no colour"] = (r => Unit(r, "Grunt")["uniform"] = "rust", "Grunt", "uniform"),
        ["a uniform of three digits"] = (r => Unit(r, "Grunt")["uniform"] = "#C62", "Grunt", "uniform"),
        ["a uniform on a soldier"] = (r => Unit(r, "Soldier")["uniform"] = "#C2612B", "Soldier", "uniform"),
        ["a duplicate unit name"] = (r => Unit(r, "Gunner")["name"] = "Grunt", "Grunt", "name"),
        ["a misspelt unit field"] = (r => Unit(r, "Grunt")["lootboxDropChanse"] = 5, "Grunt", "lootboxDropChanse"),
        ["a duplicate buff name"] = (r => r["buffs"]![1]!["name"] = "Tough", "Tough", "name"),
        ["a buff multiplier of zero"] = (r => r["buffs"]![1]!["damageMultiplier"] = 0, "Quick", "damageMultiplier"),
        ["an unknown buff effect"] = (r => r["buffs"]![0]!["heroEffect"] = "Aura", "Tough", "heroEffect"),
        ["a misspelt buff field"] = (r => r["buffs"]![0]!["maxHealthMultiplyer"] = 2, "Tough", "maxHealthMultiplyer"),
        ["an attack rate of zero"] = (r => r["globalItemData"]!["rangedAttackSpeed"] = 0, "globalItemData", "rangedAttackSpeed"),
        ["a missing attack rate"] = (r => r["globalItemData"]!.AsObject().Remove("meleeAttackSpeed"), "globalItemData", "meleeAttackSpeed"),
        ["an unknown root field"] = (r => r["heroes"] = new JsonArray(), "(root)", "heroes"),
        ["no unit types"] = (r => r.Remove("unitTypes"), "(root)", "unitTypes"),
    };

    /// <summary>
    /// Only the keys go to xUnit: a string can be serialised and shows in the test name, which a
    /// delegate in the table cannot offer.
    /// </summary>
    public static TheoryData<string> Cases => new(Breaks.Keys);

    [Fact]
    public void A_valid_file_gives_rates_buffs_and_dressed_unit_types()
    {
        // Read passes no effect lookup, so the valid text may not name a buff effect.
        var (rates, buffs, units) = Read(Valid);

        Assert.Equal((1.2f, 0.8f), (rates.MeleeAttackSpeed, rates.RangedAttackSpeed));
        // The comparison is ordered, so the dictionary has to enumerate its keys in file order.
        Assert.Equal(["Tough", "Quick"], buffs.Keys);
        // Tough sets only its health multiplier in the JSON; the two it leaves out must read as
        // the neutral 1, not as 0.
        Assert.Equal((1.25f, 1f, 1f), (buffs["Tough"].MaxHealthMultiplier, buffs["Tough"].DamageMultiplier, buffs["Tough"].AttackSpeedMultiplier));
        Assert.Null(buffs["Tough"].RegularEffect);

        // The hero must hold the very instance from the buff dictionary, not an equal copy.
        Assert.Same(buffs["Tough"], units["Hero"].Buff);
        Assert.True(units["Hero"].IsHero);
        var grunt = units["Grunt"];
        // The names are gathered as head, left arm, right arm, body, so two items swapped between
        // slots fail the comparison.
        Assert.Equal(["Helmet", "Shield", "Sword", "Armour"], new[] { grunt.Head!.Name, grunt.LeftArm!.Name, grunt.RightArm!.Name, grunt.Body!.Name });
        Assert.Equal((40, 4, 5, 12.5f), (grunt.BaseMaxHealth, grunt.BaseDamage, grunt.MoneyReward, grunt.LootboxDropChance));
        Assert.True(grunt.IsEnemy && !grunt.IsBoss);
        var gunner = units["Gunner"];
        Assert.True(gunner.IsBoss);
        // A two-handed gun is kept in the one arm the file names; the other arm stays null instead
        // of pointing at the same gun.
        Assert.Null(gunner.LeftArm);
        Assert.Equal(0f, gunner.LootboxDropChance);
        Assert.Null(units["Soldier"].Head);
    }

    [Fact]
    public void A_buff_effect_is_looked_up_by_name()
    {
        // This is the same change that the breaks list as an unknown effect. It succeeds here
        // because the lookup passed to ReadUnits knows the name Aura, and the buff must then carry
        // that exact prefab.
        var aura = new Prefab("Aura", static () => new SceneObject("Aura"));
        var json = Broken(r => r["buffs"]![0]!["heroEffect"] = "Aura");
        var (_, buffs, _) = GameContent.ReadUnits(ContentReader.FromText(GameContent.UnitsFile, json), FindItem, name => name == "Aura" ? aura : null);
        Assert.Same(aura, buffs["Tough"].HeroEffect);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_unit_content_names_the_entry_and_the_field(string problem)
    {
        // The theory argument is just a key; the change and the two expected names come from the
        // table.
        var (change, entry, field) = Breaks[problem];
        // Assert.Throws accepts exactly ContentException. Broken runs inside the lambda too, so a
        // mistake in a case, such as a unit name the fixture lacks, surfaces as a failure instead
        // of passing for a content error.
        var error = Assert.Throws<ContentException>(() => Read(Broken(change)));
        Assert.Equal((GameContent.UnitsFile, entry, field), (error.File, error.Entry, error.Field));
    }

    [Fact]
    public void The_shipped_units_give_the_new_soldier_its_panel_stats_and_every_hero_a_buff()
    {
        // This runs on the shipped content, so editing that content can fail the test without any
        // code change.
        var content = GameContent.LoadDefault();
        var soldier = content.UnitTypes["Soldier"];
        // The new soldier's figures and the Soldier unit type are two separate values in the
        // content, and this keeps them in step.
        Assert.Equal((content.NewSoldier.Health, content.NewSoldier.Damage), (soldier.BaseMaxHealth, soldier.BaseDamage));

        var heroes = 0;
        foreach (var unit in content.UnitTypes.Values)
        {
            if (unit.IsHero)
            {
                heroes++;
                Assert.NotNull(unit.Buff);
            }
        }

        // The count also guards the loop above, which would pass without checking anything if no
        // unit were a hero.
        Assert.True(heroes >= 4, "the heroes need four hero types");
        Assert.True(content.Buffs.Count >= 4);
        Assert.True(content.GlobalItemData.MeleeAttackSpeed > 0f && content.GlobalItemData.RangedAttackSpeed > 0f);
    }

    private static (GlobalItemData, IReadOnlyDictionary<string, BuffType>, IReadOnlyDictionary<string, SquadMemberData>) Read(string json) =>
        GameContent.ReadUnits(ContentReader.FromText(GameContent.UnitsFile, json), FindItem);

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown name gives null. That null is how a
    /// name such as Sword9 reaches the reader as an unknown item.
    /// </summary>
    private static Item? FindItem(string name) => Array.Find(Items, i => i.Name == name);

    /// <summary>
    /// JSON nodes are mutable, so the tree is parsed anew for each call and the constant text stays
    /// the common starting point. Returning text sends the changed content through the reader's
    /// whole parse.
    /// </summary>
    private static string Broken(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the live node, so an edit made through it changes the root that Broken serialises.
    /// An unknown name throws at once, which stops a mistyped case from editing nothing.
    /// </summary>
    private static JsonObject Unit(JsonObject root, string name)
    {
        foreach (var node in root["unitTypes"]!.AsArray())
        {
            if ((string?)node!["name"] == name)
            {
                return node.AsObject();
            }
        }

        throw new ArgumentException($"No unit type {name} in the fixture.");
    }
}
