/*
 * Supplies one small valid item document as text, with helpers that load it or spoil it first.
 * Broken parses the text, hands the tree to the caller's change and turns the result back into
 * JSON, which Load then sends through the real reader and loader. Entry and Table find the nodes
 * inside that tree for a change to edit in place.
 */
using System.Text.Json.Nodes;
using Squadforge.Game.Content;

namespace Squadforge.Game.Tests.Content;

/// <summary>A small valid items.json (a two-level sword chain, a two-box shop chain and the ad box) to break one rule at a time.</summary>
public static class ItemCatalogFixture
{
    public const string Valid = """
        {
          "itemLevelSequence": ["Sword1"],
          "firstShopLootbox": "Box1",
          "items": [
            { "name": "Sword1", "icon": "sword", "level": 1, "type": "OneHanded", "nextUpgrade": "Sword2", "sellCost": 4, "extraDamage": 5, "attackDelay": 0.3 },
            { "name": "Sword2", "icon": "sword", "level": 2, "type": "OneHanded", "sellCost": 9, "extraDamage": 11, "attackDelay": 0.3 },
            { "name": "Box1", "icon": "lootbox", "level": 1, "type": "Lootbox", "nextUpgrade": "Box2",
              "chanceTable": [ { "item": "Sword1", "weight": 1 } ] },
            { "name": "Box2", "icon": "lootbox", "level": 2, "type": "Lootbox",
              "chanceTable": [ { "item": "Sword1", "weight": 1 }, { "item": "Sword2", "weight": 2 } ] },
            { "name": "Ad", "icon": "adlootbox", "level": 1, "type": "Lootbox", "isAdLootbox": true,
              "chanceTable": [ { "item": "Sword2", "weight": 1 } ] }
          ]
        }
        """;

    public static ItemCatalog Load(string json) => ItemCatalogLoader.Load(ContentReader.FromText(ItemCatalogLoader.FileName, json));

    /// <summary>The valid catalogue with <paramref name="change"/> applied to it.</summary>
    public static string Broken(Action<JsonObject> change)
    {
        // Parsing the constant on each call gives the change a fresh tree, so one case's edit
        // cannot leak into another.
        var root = JsonNode.Parse(Valid)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Returns the live node of the first entry with that name, so writing to it alters the tree.
    /// An unknown name throws, which stops a mistyped case from passing as an unbroken document.
    /// </summary>
    public static JsonObject Entry(JsonObject root, string name)
    {
        foreach (var node in root["items"]!.AsArray())
        {
            if ((string?)node!["name"] == name)
            {
                return node.AsObject();
            }
        }

        throw new ArgumentException($"No item {name} in the fixture.");
    }

    public static JsonArray Table(JsonObject root, string name) => Entry(root, name)["chanceTable"]!.AsArray();
}
