/*
 * Checks that the heroes file is read into definitions and an unlock order, and that a mistake in
 * it is reported with the entry and field at fault. Tests start from one valid text, change its
 * parsed JSON through Broken, and pass the result to Read, which resolves unit types from a small
 * table here instead of the game's content. The table of breaks feeds the theory by key, so a new
 * rule is covered by adding one row. The last test loads the game's default content and checks how
 * its heroes are balanced against each other.
 */
using System.Text.Json.Nodes;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Heroes;

public sealed class HeroContentTests
{
    /// <summary>A small valid heroes.json: two heroes unlocked by progress and one by advertisements alone.</summary>
    private const string Valid = """
        {
          "heroes": [
            { "name": "Knight", "unitType": "HeroA", "look": "knight", "unlockType": "WithoutAd", "unlockSpeed": 0.25,
              "adAmount": 1, "adRewardType": "other", "health": 260, "damage": 18, "buffDescription": "+25% health" },
            { "name": "Ranger", "unitType": "HeroB", "look": "ranger", "unlockType": "Normal", "unlockSpeed": 0.1,
              "adAmount": 2, "adRewardType": "unlock_hero_robot", "health": 180, "damage": 20, "buffDescription": "faster" },
            { "name": "Mage", "unitType": "HeroA", "look": "mage", "unlockType": "OnlyAd", "unlockSpeed": 0.1,
              "adAmount": 3, "adRewardType": "unlock_hero_doomguy", "health": 220, "damage": 20, "buffDescription": "all of it" }
          ],
          "orderOfUnlock": ["Knight", "Ranger"]
        }
        """;

    /// <summary>
    /// Grunt is here so that a type which exists but is no hero can be told from one that does not
    /// exist, such as HeroZ. Both must be refused on the same field.
    /// </summary>
    private static readonly Dictionary<string, SquadMemberData> Units = new()
    {
        ["HeroA"] = new SquadMemberData("HeroA") { IsHero = true, Buff = BuffType.None },
        ["HeroB"] = new SquadMemberData("HeroB") { IsHero = true, Buff = BuffType.None },
        ["Grunt"] = new SquadMemberData("Grunt") { IsEnemy = true },
    };

    /// <summary>One break of the valid file per problem, with the entry and field the error must name.</summary>
    private static readonly Dictionary<string, (Action<JsonObject> Change, string Entry, string Field)> Breaks = new()
    {
        ["an unknown unit type"] = (r => Hero(r, 1)["unitType"] = "HeroZ", "Ranger", "unitType"),
        ["an enemy as the unit type"] = (r => Hero(r, 1)["unitType"] = "Grunt", "Ranger", "unitType"),
        ["an unknown look"] = (r => Hero(r, 0)["look"] = "pirate", "Knight", "look"),
        ["a zero unlock speed"] = (r => Hero(r, 0)["unlockSpeed"] = 0, "Knight", "unlockSpeed"),
        ["a negative unlock speed"] = (r => Hero(r, 1)["unlockSpeed"] = -0.1, "Ranger", "unlockSpeed"),
        ["an unlock speed above one"] = (r => Hero(r, 1)["unlockSpeed"] = 1.5, "Ranger", "unlockSpeed"),
        ["no advertisements asked"] = (r => Hero(r, 2)["adAmount"] = 0, "Mage", "adAmount"),
        ["an unknown unlock type"] = (r => Hero(r, 1)["unlockType"] = "Free", "Ranger", "unlockType"),
        ["an unknown reward placement"] = (r => Hero(r, 2)["adRewardType"] = "unlock_hero_wizard", "Mage", "adRewardType"),
        ["a negative shown health"] = (r => Hero(r, 0)["health"] = -1, "Knight", "health"),
        ["a missing damage"] = (r => Hero(r, 0).Remove("damage"), "Knight", "damage"),
        ["an empty buff text"] = (r => Hero(r, 0)["buffDescription"] = " ", "Knight", "buffDescription"),
        ["a misspelt field"] = (r => Hero(r, 0)["adAmmount"] = 2, "Knight", "adAmmount"),
        ["a duplicate name"] = (r => Hero(r, 2)["name"] = "Knight", "Knight", "name"),
        ["a name too long for the card"] = (r => Hero(r, 0)["name"] = "Sir Knight of the Round", "Sir Knight of the Round", "name"),
        ["a progress hero missing from the order"] = (r => r["orderOfUnlock"] = new JsonArray("Knight"), "Ranger", "unlockType"),
        ["an unknown hero in the order"] = (r => r["orderOfUnlock"]![1] = "Rogue", "(root)", "orderOfUnlock[1]"),
        ["a hero twice in the order"] = (r => r["orderOfUnlock"] = new JsonArray("Knight", "Knight", "Ranger"), "(root)", "orderOfUnlock[1]"),
        ["an order out of the menu's places"] = (r => r["orderOfUnlock"] = new JsonArray("Ranger", "Knight"), "(root)", "orderOfUnlock[0]"),
        ["no heroes"] = (r => r["heroes"] = new JsonArray(), "(root)", "heroes"),
        ["no order"] = (r => r.Remove("orderOfUnlock"), "(root)", "orderOfUnlock"),
        ["an unknown root field"] = (r => r["heros"] = new JsonArray(), "(root)", "heros"),
        ["a hero that is not an object"] = (r => r["heroes"]![1] = 5, "heroes[1]", "(entry)"),
    };

    /// <summary>
    /// Only the keys go to the theory, since plain strings can be shown and told apart as test
    /// cases; the delegates stay in the table and are looked up by key.
    /// </summary>
    public static TheoryData<string> Cases => new(Breaks.Keys);

    [Fact]
    public void A_valid_file_gives_the_heroes_in_menu_order_and_the_unlock_order_leading_it()
    {
        var (heroes, order) = Read(Valid);

        Assert.Equal(["Knight", "Ranger", "Mage"], heroes.Select(h => h.Name));
        // Mage is unlocked by advertisements alone and is missing from the order without an error,
        // so the order is just the first two heroes of the menu.
        Assert.Equal(heroes.Take(2), order);
        var ranger = heroes[1];
        // The definition must hold the very object returned by the lookup, not a copy.
        Assert.Same(Units["HeroB"], ranger.UnitType);
        Assert.Equal((HeroUnlockType.Normal, 0.1f, 2, AdRewardType.unlock_hero_robot), (ranger.UnlockType, ranger.UnlockSpeed, ranger.AdAmount, ranger.AdRewardType));
        Assert.Equal((180, 20, "faster", "ranger"), (ranger.Health, ranger.Damage, ranger.BuffDescription, ranger.Look));
    }

    /// <summary>
    /// An advertisement hero is optional in the order, whereas leaving out Ranger, a progress hero,
    /// is an error. The three names still follow the menu's places, which the order has to keep.
    /// </summary>
    [Fact]
    public void An_advertisement_hero_may_also_stand_in_the_order()
    {
        var (_, order) = Read(Broken(r => r["orderOfUnlock"] = new JsonArray("Knight", "Ranger", "Mage")));
        Assert.Equal(3, order.Count);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_hero_content_names_the_entry_and_the_field(string problem)
    {
        // The entry is the hero's name where there is one, its index such as heroes[1] where the
        // element is no object, and (root) for faults of the whole file. With the order Knight,
        // Knight, Ranger the error points at orderOfUnlock[1], the repeat. A progress hero missing
        // from the order is blamed on that hero's unlockType instead.
        var (change, entry, field) = Breaks[problem];
        var error = Assert.Throws<ContentException>(() => Read(Broken(change)));
        Assert.Equal((GameContent.HeroesFile, entry, field), (error.File, error.Entry, error.Field));
    }

    [Fact]
    public void The_shipped_heroes_cover_every_unlock_type_each_with_its_own_look_and_buff()
    {
        var content = GameContent.LoadDefault();
        var heroes = content.Heroes;

        // The four are made up of two Normal heroes, one WithoutAd and one OnlyAd, so adding a
        // hero to the content means changing these counts as well.
        Assert.Equal(4, heroes.Count);
        Assert.Equal(2, heroes.Count(h => h.UnlockType == HeroUnlockType.Normal));
        // The two Normal heroes must ask for different numbers of advertisements.
        Assert.Equal(2, heroes.Where(h => h.UnlockType == HeroUnlockType.Normal).Select(h => h.AdAmount).Distinct().Count());
        Assert.Single(heroes, h => h.UnlockType == HeroUnlockType.WithoutAd);
        Assert.Equal(3, heroes.Single(h => h.UnlockType == HeroUnlockType.OnlyAd).AdAmount);
        Assert.Equal(4, heroes.Select(h => h.Look).Distinct().Count());
        Assert.Equal(4, heroes.Select(h => h.UnitType.Buff).Distinct().Count());
        // Health and damage are written in the heroes file as well as in the unit type. This keeps
        // the shown numbers equal to the ones the unit is built from, so a change to one needs the
        // same change to the other.
        Assert.All(heroes, h => Assert.Equal((h.UnitType.BaseMaxHealth, h.UnitType.BaseDamage), (h.Health, h.Damage)));

        // The first hero is free to select: the hero tutorial hands it over without an advertisement.
        Assert.Equal(HeroUnlockType.WithoutAd, content.HeroUnlockOrder[0].UnlockType);
    }

    /// <summary>
    /// GetValueOrDefault gives null for an unknown name, which is how the reader learns that a unit
    /// type does not exist. The file name is passed in because the error has to report it.
    /// </summary>
    private static (IReadOnlyList<HeroDefinition> Heroes, IReadOnlyList<HeroDefinition> Order) Read(string json) =>
        GameContent.ReadHeroes(ContentReader.FromText(GameContent.HeroesFile, json), name => Units.GetValueOrDefault(name));

    /// <summary>
    /// The valid text is parsed afresh for each call, so one case's change cannot leak into the
    /// next. Working on raw JSON also allows misspelt and missing fields, which typed objects could
    /// not express.
    /// </summary>
    private static string Broken(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Indexes follow the valid text: 0 is Knight, 1 Ranger, 2 Mage. The node returned is part of
    /// the tree, so edits to it change the root.
    /// </summary>
    private static JsonObject Hero(JsonObject root, int index) => root["heroes"]![index]!.AsObject();
}
