/*
 * Checks that the loader refuses values outside their limits and says exactly where they are. The
 * table Rows pairs a description with a file, a change to its JSON and the entry and field the
 * error must name. For each key the theory applies the change to a fresh ContentFolder copy, loads
 * it and compares the error with the row. A separate test loads the copy unchanged; without it a
 * row could not be trusted to fail because of its own change. The rows look up items, units and
 * levels by their shipped names, so renaming one of those in the content means updating its rows.
 */
using System.Text.Json.Nodes;
using Squadforge.Game.Content;
using static Squadforge.Game.Tests.Content.ContentFolder;

namespace Squadforge.Game.Tests.Content;

/// <summary>Values outside what a designer would ever mean are refused at start, one mutated field of the shipped content per row.</summary>
public sealed class ContentRangeTests : IDisposable
{
    /// <summary>
    /// These short names keep the rows readable, and the same constant serves both to pick the file
    /// to change and to check the file the error names.
    /// </summary>
    private const string Items = ItemCatalogLoader.FileName;
    private const string Inventory = GameContent.InventoryFileName;
    private const string Units = GameContent.UnitsFile;
    private const string Levels = GameContent.LevelsFile;
    private const string Ads = GameContent.AdsFile;
    /// <summary>
    /// The largest value that still fits an int, so the number can be read as one and has to be
    /// stopped by the range check.
    /// </summary>
    private const int Huge = int.MaxValue;

    /// <summary>
    /// The key is both the test case's name and the way back to the row. The changes are lambdas,
    /// run once per case on freshly parsed JSON; nodes such as new JsonArray are made inside them
    /// because a JSON node can have only one parent. Entry is an item, unit or level name, a dotted
    /// path for a nested section, or (root) for a list at the top of the file. Encounters are
    /// counted from 1 in errors, so encounters[1] of Level 3 is reported as 'Level 3 encounter 2'.
    /// Some rows break a relation between two fields, such as moreMoney lying below lessMoney.
    /// </summary>
    private static readonly Dictionary<string, (string File, Action<JsonObject> Change, string Entry, string Field)> Rows = new()
    {
        ["a zero attack delay"] = (Items, r => Item(r, "Sword1")["attackDelay"] = 0, "Sword1", "attackDelay"),
        ["a negative attack delay"] = (Items, r => Item(r, "Pistol1")["attackDelay"] = -0.25, "Pistol1", "attackDelay"),
        ["a ten-second attack delay"] = (Items, r => Item(r, "Axe1")["attackDelay"] = 10, "Axe1", "attackDelay"),
        ["a negative damage bonus"] = (Items, r => Item(r, "Sword2")["extraDamage"] = -5, "Sword2", "extraDamage"),
        ["a negative health bonus"] = (Items, r => Item(r, "Helmet1")["extraMaxHealth"] = -12, "Helmet1", "extraMaxHealth"),
        ["a negative range bonus"] = (Items, r => Item(r, "Pistol1")["extraRange"] = -3.5, "Pistol1", "extraRange"),
        ["a range past the waypoints"] = (Items, r => Item(r, "Pistol1")["extraRange"] = 500, "Pistol1", "extraRange"),
        ["a negative armour bonus"] = (Items, r => Item(r, "Armour1")["extraArmour"] = -2, "Armour1", "extraArmour"),
        ["armour that heals"] = (Items, r => Item(r, "Armour1")["extraArmour"] = 500, "Armour1", "extraArmour"),
        ["a huge damage bonus"] = (Items, r => Item(r, "Sword1")["extraDamage"] = Huge, "Sword1", "extraDamage"),
        ["a huge sell cost"] = (Items, r => Item(r, "Helmet1")["sellCost"] = Huge, "Helmet1", "sellCost"),
        ["a level past the badges"] = (Items, r => Item(r, "Helmet6")["level"] = 99, "Helmet6", "level"),
        ["an item wider than every grid"] = (Items, r => Item(r, "AdLootbox")["width"] = 6, "AdLootbox", "width"),
        ["an item taller than every grid"] = (Items, r => Item(r, "AdLootbox")["height"] = 3, "AdLootbox", "height"),
        ["a huge chance weight"] = (Items, r => Item(r, "Lootbox1")["chanceTable"]![0]!["weight"] = 1e30, "Lootbox1", "chanceTable[0].weight"),
        ["a level number below 1 ending a chain"] = (Items, r => Item(r, "Scrap3")["levels"] = new JsonArray(0, 1), "Scrap3", "levels"),
        ["a tutorial lootbox holding the advertisement lootbox"] = (Items, r => Item(r, "TutorialLootbox")["chanceTable"]![0]!["item"] = "AdLootbox", "TutorialLootbox", "chanceTable[0].item"),
        ["a lootbox among the hero items"] = (Items, r => r["itemLevelSequence"]![1] = "Lootbox1", "(root)", "itemLevelSequence[1]"),
        ["scrap among the hero items"] = (Items, r => r["itemLevelSequence"]![0] = "Scrap1", "(root)", "itemLevelSequence[0]"),

        ["a grid of 60 x 60"] = (Inventory, r =>
        {
            // Both sides are too large here, but an error names one field. The row expects width,
            // so it also pins down that width is reported before height; the next row covers
            // height alone.
            r["grids"]!["Main"]!["width"] = 60;
            r["grids"]!["Main"]!["height"] = 60;
        }, "grids.Main", "width"),
        ["a grid 60 high"] = (Inventory, r => r["grids"]!["Hero"]!["height"] = 60, "grids.Hero", "height"),
        ["every cell blocked"] = (Inventory, r => r["grids"]!["Hero"]!["blocked"] = AllCells(5, 2), "grids.Hero", "blocked"),
        ["a zero pointer speed"] = (Inventory, r => r["itemHandling"]!["followPointerSpeed"] = 0, "itemHandling", "followPointerSpeed"),
        ["a huge glide speed"] = (Inventory, r => r["itemHandling"]!["tweenSpeed"] = 1e9, "itemHandling", "tweenSpeed"),
        ["a zero pulse interval"] = (Inventory, r => r["itemHandling"]!["minInterval"] = 0, "itemHandling", "minInterval"),
        ["a negative pulse count"] = (Inventory, r => r["itemHandling"]!["scaleTimes"] = -1, "itemHandling", "scaleTimes"),
        ["a minute-long jump"] = (Inventory, r => r["itemHandling"]!["tweenJumpDuration"] = 60, "itemHandling", "tweenJumpDuration"),
        ["a huge new soldier"] = (Inventory, r => r["newSoldier"]!["health"] = Huge, "newSoldier", "health"),
        ["a huge lootbox price"] = (Inventory, r => r["shop"]!["lootBoxPricePerLevel"] = Huge, "shop", "lootBoxPricePerLevel"),
        ["huge starting money"] = (Inventory, r => r["shop"]!["startingMoney"] = Huge, "shop", "startingMoney"),

        ["no unit types"] = (Units, r => r["unitTypes"] = new JsonArray(), "(root)", "unitTypes"),
        ["a huge base health"] = (Units, r => Named(r["unitTypes"]!, "Grunt1")["baseMaxHealth"] = Huge, "Grunt1", "baseMaxHealth"),
        ["a huge base damage"] = (Units, r => Named(r["unitTypes"]!, "Grunt1")["baseDamage"] = Huge, "Grunt1", "baseDamage"),
        ["a huge kill reward"] = (Units, r => Named(r["unitTypes"]!, "Grunt1")["moneyReward"] = Huge, "Grunt1", "moneyReward"),
        ["a hundredfold buff"] = (Units, r => Named(r["buffs"]!, "DamageBuff")["damageMultiplier"] = 100, "DamageBuff", "damageMultiplier"),
        ["a negative attack rate"] = (Units, r => r["globalItemData"]!["meleeAttackSpeed"] = -1, "globalItemData", "meleeAttackSpeed"),
        ["a thousandfold attack rate"] = (Units, r => r["globalItemData"]!["rangedAttackSpeed"] = 1000, "globalItemData", "rangedAttackSpeed"),

        ["a huge level reward"] = (Levels, r => Named(r["levels"]!, "Level 1")["moneyReward"] = Huge, "Level 1", "moneyReward"),
        ["a negative bonus"] = (Levels, r => Named(r["levels"]!, "Level 3")["encounters"]![1]!["lessMoney"] = -170, "Level 3 encounter 2", "lessMoney"),
        ["a huge bonus"] = (Levels, r => Named(r["levels"]!, "Level 3")["encounters"]![1]!["moreMoney"] = Huge, "Level 3 encounter 2", "moreMoney"),
        ["a bonus whose more is less"] = (Levels, r => Named(r["levels"]!, "Level 3")["encounters"]![1]!["moreMoney"] = 100, "Level 3 encounter 2", "moreMoney"),
        ["a lootbox given to the hero"] = (Levels, r => Named(r["levels"]!, "Level 2")["heroItems"] = new JsonArray("Lootbox1"), "Level 2", "heroItems"),
        ["a zero fade speed"] = (Levels, r => r["tuning"]!["fightButtonAlphaSpeed"] = 0, "tuning", "fightButtonAlphaSpeed"),
        ["a pack of a thousand levels"] = (Levels, r => r["tuning"]!["levelsInPack"] = 1000, "tuning", "levelsInPack"),
        ["a negative interstitial level"] = (Levels, r => r["tuning"]!["interstitialFromLevel"] = -1, "tuning", "interstitialFromLevel"),
        ["a minute-long window fade"] = (Levels, r => r["tuning"]!["windowFadeIn"] = 60, "tuning", "windowFadeIn"),

        ["a zero-second advertisement"] = (Ads, r => r["network"]!["interstitial"]!["duration"] = 0, "network.interstitial", "duration"),
        ["a skip after the end"] = (Ads, r => r["network"]!["rewarded"]!["skipDelay"] = 100, "network.rewarded", "skipDelay"),
        ["a close after the end"] = (Ads, r => r["network"]!["interstitial"]!["closeDelay"] = 30, "network.interstitial", "closeDelay"),
        ["a year between interstitials"] = (Ads, r => r["facade"]!["interstitialLoopTimer"] = 3e7, "facade", "interstitialLoopTimer"),
        ["a day-long load"] = (Ads, r => r["network"]!["profiles"]!["random"]!["loadDelay"] = 86400, "network.profiles.random", "loadDelay"),
    };

    /// <summary>
    /// A new copy for each case, since xUnit builds the class anew; a change made by one row cannot
    /// leak into another.
    /// </summary>
    private readonly ContentFolder _content = new();

    /// <summary>
    /// Hands out the keys alone, because plain strings give readable test names and can be
    /// serialised by xUnit, which the lambdas in the rows cannot.
    /// </summary>
    public static TheoryData<string> Cases => new(Rows.Keys);

    public void Dispose() => _content.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_out_of_range_is_refused_naming_the_file_the_entry_and_the_field(string row)
    {
        // The names in the tuple are the expected ones; the actual ones come from the exception
        // below.
        var (file, change, entry, field) = Rows[row];
        // Change parses the file, runs the lambda on its root object and writes the result back. A
        // name missing from the content makes Named throw here, so an outdated row fails before
        // the load.
        _content.Change(file, change);

        var error = Assert.Throws<ContentException>(_content.Load);

        // All three parts are compared at once, so a refusal for another reason, or one that
        // blames a neighbouring field, does not pass.
        Assert.Equal((file, entry, field), (error.File, error.Entry, error.Field));
        // The message is what a person gets to read, so it has to carry the same place as the
        // properties, for example: entry 'Sword1', field 'attackDelay'.
        Assert.Contains($"entry '{entry}', field '{field}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_lies_within_every_range()
    {
        // Load throws on the first bad value, so reaching the assertion already proves that the
        // ranges hold; the check on the levels also rules out an empty result.
        Assert.NotEmpty(_content.Load().Levels);
    }

    /// <summary>
    /// Finds an item by its name and not by its position, so reordering the items in the file does
    /// not disturb the rows.
    /// </summary>
    private static JsonObject Item(JsonObject root, string name) => Named(root["items"]!, name);

    /// <summary>
    /// Lists each cell of a grid row by row. For 5 and 2 that makes ten cells, from (0, 0) to (4,
    /// 1). The size has to match the grid in the shipped file, or the row that uses it would no
    /// longer block exactly that grid.
    /// </summary>
    private static JsonArray AllCells(int width, int height)
    {
        var cells = new JsonArray();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Coordinates start at 0, and each cell is a new object because the array becomes
                // its parent.
                cells.Add(new JsonObject { ["x"] = x, ["y"] = y });
            }
        }

        return cells;
    }
}
