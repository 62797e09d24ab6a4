/*
 * Checks that the item loader rejects each kind of bad content with an error that points at the
 * exact spot, and that good content comes out linked. Breaks maps a description to an edit of the
 * fixture's valid document, and Cases pairs the same description with the entry and field the
 * error must name. The theory joins the two by that text, while the last two tests load a changed
 * copy of the game's content and the untouched fixture.
 */
using System.Text.Json.Nodes;
using Squadforge.Game.Content;
using Squadforge.Game.Items;
using static Squadforge.Game.Tests.Content.ItemCatalogFixture;

namespace Squadforge.Game.Tests.Content;

public sealed class ItemCatalogValidationTests
{
    /// <summary>
    /// Each edit breaks one rule and leaves the rest of the document valid, so the error can be
    /// traced to that rule. The keys are also the first column of Cases, so a new case needs a row
    /// in both under exactly the same text.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breaks = new()
    {
        ["an upgrade naming a missing item"] = r => Entry(r, "Sword1")["nextUpgrade"] = "Sword9",
        ["a table row naming a missing item"] = r => Table(r, "Box1")[0]!["item"] = "Sword9",
        ["a lootbox without a table"] = r => Entry(r, "Box1").Remove("chanceTable"),
        ["a lootbox with an empty table"] = r => Table(r, "Box1").Clear(),
        ["a table naming an item twice"] = r => Table(r, "Box2")[1]!["item"] = "Sword1",
        ["a negative weight"] = r => Table(r, "Box2")[0]!["weight"] = -0.5,
        ["a width of zero"] = r => Entry(r, "Sword2")["width"] = 0,
        ["a height of zero"] = r => Entry(r, "Sword2")["height"] = 0,
        ["maxIfLevel without levels"] = r => Entry(r, "Sword1")["maxIfLevel"] = true,
        ["a duplicate name"] = r => Entry(r, "Box2")["name"] = "Sword1",
        ["an empty item level sequence"] = r => r["itemLevelSequence"] = new JsonArray(),
        ["a sequence naming a missing item"] = r => r["itemLevelSequence"] = new JsonArray("Sword9"),
        ["an unknown slot type"] = r => Entry(r, "Sword1")["type"] = "ThreeHanded",
        ["an unknown attack type"] = r => Entry(r, "Sword1")["attackType"] = "Laser",
        ["an unknown melee animation"] = r => Entry(r, "Sword1")["meleeAnimationType"] = "Twelve",
        ["an unknown picture kind"] = r => Entry(r, "Sword1")["icon"] = "banana",
        ["a misspelt field"] = r => Entry(r, "Sword1")["nextUpgarde"] = "Sword2",
        ["a chain that changes size"] = r => Entry(r, "Sword1")["width"] = 2,
        ["a chain that loops"] = r => Entry(r, "Sword2")["nextUpgrade"] = "Sword1",
        ["a chain that skips a level"] = r => Entry(r, "Sword2")["level"] = 3,
        ["a chain that changes type"] = r => Entry(r, "Sword2")["type"] = "Head",
        ["a table on an item that is not a lootbox"] = r => Entry(r, "Sword2")["chanceTable"] = new JsonArray(),
        ["no advertisement lootbox"] = r => Entry(r, "Ad").Remove("isAdLootbox"),
        ["a shop chain of one lootbox"] = r => Entry(r, "Box1").Remove("nextUpgrade"),
        ["a shop chain out of level order"] = r => r["firstShopLootbox"] = "Box2",
        ["a shop chain starting at the ad lootbox"] = r => r["firstShopLootbox"] = "Ad",
        ["a debug item that does not exist"] = r => r["debugItems"] = new JsonArray("Nothing"),
    };

    /// <summary>
    /// The columns are the key into Breaks, the entry and the field the error must report. Rules
    /// about the document as a whole report "(root)" as the entry, and list positions count from
    /// zero, as in "chanceTable[1].item". Chain faults are reported on the item that points onward:
    /// giving Sword2 level 3 is blamed on Sword1's nextUpgrade, since Sword1 is level 1 and its
    /// successor must be level 2.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "an upgrade naming a missing item", "Sword1", "nextUpgrade" },
        { "a table row naming a missing item", "Box1", "chanceTable[0].item" },
        { "a lootbox without a table", "Box1", "chanceTable" },
        { "a lootbox with an empty table", "Box1", "chanceTable" },
        { "a table naming an item twice", "Box2", "chanceTable[1].item" },
        { "a negative weight", "Box2", "chanceTable[0].weight" },
        { "a width of zero", "Sword2", "width" },
        { "a height of zero", "Sword2", "height" },
        { "maxIfLevel without levels", "Sword1", "levels" },
        { "a duplicate name", "Sword1", "name" },
        { "an empty item level sequence", "(root)", "itemLevelSequence" },
        { "a sequence naming a missing item", "(root)", "itemLevelSequence[0]" },
        { "an unknown slot type", "Sword1", "type" },
        { "an unknown attack type", "Sword1", "attackType" },
        { "an unknown melee animation", "Sword1", "meleeAnimationType" },
        { "an unknown picture kind", "Sword1", "icon" },
        { "a misspelt field", "Sword1", "nextUpgarde" },
        { "a chain that changes size", "Sword1", "nextUpgrade" },
        { "a chain that loops", "Sword1", "nextUpgrade" },
        { "a chain that skips a level", "Sword1", "nextUpgrade" },
        { "a chain that changes type", "Sword1", "nextUpgrade" },
        { "a table on an item that is not a lootbox", "Sword2", "chanceTable" },
        { "no advertisement lootbox", "(root)", "items" },
        { "a shop chain of one lootbox", "(root)", "firstShopLootbox" },
        { "a shop chain out of level order", "Box2", "level" },
        { "a shop chain starting at the ad lootbox", "Ad", "type" },
        { "a debug item that does not exist", "(root)", "debugItems[0]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_content_names_the_file_the_entry_and_the_field(string broken, string entry, string field)
    {
        // A row of Cases without a matching edit fails here with a missing key, before anything is
        // loaded.
        var json = Broken(Breaks[broken]);

        var error = Assert.Throws<ContentException>(() => Load(json));

        // The structured properties are checked first; the message must then repeat them, with
        // entry and field in quotes, so that a person reading only the text can find the place.
        Assert.Equal((ItemCatalogLoader.FileName, entry, field), (error.File, error.Entry, error.Field));
        Assert.Contains(ItemCatalogLoader.FileName, error.Message);
        Assert.Contains($"'{entry}'", error.Message);
        Assert.Contains($"'{field}'", error.Message);
    }

    /// <summary>
    /// Covers the whole content load rather than the item loader alone: the same ContentException
    /// has to come out of the folder's Load, not be swallowed on the way.
    /// </summary>
    [Fact]
    public void The_game_refuses_to_start_on_a_broken_items_file()
    {
        using var content = new ContentFolder();
        // Sword1 leads to Sword2 in the shipped chain, so pointing Sword2 back at Sword1 closes a
        // loop.
        content.Change(ItemCatalogLoader.FileName, root => ContentFolder.Named(root["items"]!, "Sword2")["nextUpgrade"] = "Sword1");

        var error = Assert.Throws<ContentException>(content.Load);
        Assert.Equal((ItemCatalogLoader.FileName, "nextUpgrade"), (error.File, error.Field));
    }

    [Fact]
    public void Valid_content_is_linked_into_assets()
    {
        var catalog = Load(Valid);

        Assert.True(catalog.TryGetItem("Sword1", out var sword1));
        Assert.True(catalog.TryGetItem("Sword2", out var sword2));
        Assert.False(catalog.TryGetItem("Sword3", out _));
        // Upgrades are references to the catalogue's own instances, so identity is compared rather
        // than equal values.
        Assert.Same(sword2, sword1.NextUpgrade);
        // The fixture gives Sword1 no width or height, so the two ones here are the loader's
        // defaults.
        Assert.Equal((1, 1, Item.SlotType.OneHanded, 5), (sword1.Width, sword1.Height, sword1.Type, sword1.ExtraDamage));
        // The shop list starts at firstShopLootbox and follows the upgrades, which is why the ad
        // box is absent from it.
        Assert.Equal(new[] { "Box1", "Box2" }, catalog.Lootboxes.Select(i => i.Name));
        Assert.Equal("Ad", catalog.AdLootbox.Name);
        Assert.Same(sword1, Assert.Single(catalog.ItemLevelSequence));
        Assert.Empty(catalog.DebugItems);

        var rows = catalog.Lootboxes[1].ChanceTable!.Rows;
        // Rows keep the file's order and weights as written: 1 and 2 are not scaled to shares of a
        // total.
        Assert.Equal(new[] { (1f, sword1), (2f, sword2) }, rows.Select(r => (r.Weight, r.Item)));
    }
}
