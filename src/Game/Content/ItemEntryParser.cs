/*
 * Turns one element of the item list into a typed entry and throws the reader's error at the first
 * thing wrong with it. Parse checks the shape and the field names, then reads the values and hands
 * the two nested lists to ReadChainEndLevels and ReadTable. The checks stay within one entry:
 * whether nextUpgrade or a chance row names an existing item is not looked at here.
 */
using System.Text.Json;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>Reads one object of the "items" array into an <see cref="ItemEntry"/>, checking each field on its own.</summary>
internal static class ItemEntryParser
{
    /// <summary>
    /// Names are compared case-sensitively. A new item property must be added here as well as read
    /// in Parse, or each entry that uses it is refused.
    /// </summary>
    private static readonly HashSet<string> Fields =
    [
        "name", "icon", "level", "type", "nextUpgrade", "sellCost", "extraMaxHealth", "extraDamage",
        "extraArmour", "extraRange", "attackDelay", "attackType", "meleeAnimationType",
        "useSkinnedMeshRenderer", "isShield", "getItemsInOrder", "isAdLootbox", "maxIfLevel", "levels",
        "createSpecial", "width", "height", "chanceTable",
    ];

    public static ItemEntry Parse(ContentReader reader, JsonElement e, int index)
    {
        // Labels errors by position only until the name is read; after that the name takes over.
        var label = $"items[{index}]";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw reader.Error(label, "(entry)", "expected an object.");
        }

        var name = reader.String(e, label, "name");
        // Without this check a misspelt optional field would quietly leave its default in force:
        // "sellCosts" would give a sell cost of 0.
        foreach (var property in e.EnumerateObject())
        {
            if (!Fields.Contains(property.Name))
            {
                throw reader.Error(name, property.Name, "unknown field.");
            }
        }

        var icon = reader.String(e, name, "icon");
        if (!ItemIcons.IsKnownKind(icon))
        {
            throw reader.Error(name, "icon", $"'{icon}' is not one of {string.Join(", ", ItemIcons.Kinds)}.");
        }

        var type = reader.Enum<Item.SlotType>(e, name, "type");
        var attackDelay = reader.Float(e, name, "attackDelay", ItemLimits.AttackDelay, 0f);
        // The general range lets 0 through, and 0 is also the default for an absent delay. An arm
        // item without attackDelay therefore reads as 0 and is refused here.
        if (ItemLimits.IsArm(type))
        {
            reader.InRange(name, "attackDelay", attackDelay, ItemLimits.ArmAttackDelay);
        }

        return new ItemEntry
        {
            Name = name,
            Icon = icon,
            Level = reader.Int(e, name, "level", ItemLimits.Level),
            Type = type,
            NextUpgrade = reader.OptionalString(e, name, "nextUpgrade"),
            SellCost = reader.Int(e, name, "sellCost", ItemLimits.SellCost, 0),
            ExtraMaxHealth = reader.Int(e, name, "extraMaxHealth", ItemLimits.ExtraMaxHealth, 0),
            ExtraDamage = reader.Int(e, name, "extraDamage", ItemLimits.ExtraDamage, 0),
            ExtraArmour = reader.Int(e, name, "extraArmour", ItemLimits.ExtraArmour, 0),
            ExtraRange = reader.Float(e, name, "extraRange", ItemLimits.ExtraRange, 0f),
            AttackDelay = attackDelay,
            AttackType = reader.Enum(e, name, "attackType", (Item.AttackType?)Item.AttackType.Melee),
            MeleeAnimationType = reader.Enum(e, name, "meleeAnimationType", (MeleeAnimationType?)MeleeAnimationType.Empty),
            UseSkinnedMeshRenderer = reader.Bool(e, name, "useSkinnedMeshRenderer"),
            IsShield = reader.Bool(e, name, "isShield"),
            GetItemsInOrder = reader.Bool(e, name, "getItemsInOrder"),
            IsAdLootbox = reader.Bool(e, name, "isAdLootbox"),
            MaxIfLevel = reader.Bool(e, name, "maxIfLevel"),
            Levels = ReadChainEndLevels(reader, e, name),
            CreateSpecial = reader.Bool(e, name, "createSpecial"),
            // Every item lies on the grid; an absent size means one cell, an authored 0 is caught later.
            Width = reader.Int(e, name, "width", 1),
            Height = reader.Int(e, name, "height", 1),
            ChanceTable = ReadTable(reader, e, name),
        };
    }

    /// <summary>
    /// A null from the reader is passed on as null, so a missing list stays distinct from an empty
    /// one. Order and repeats are not looked at here.
    /// </summary>
    private static int[]? ReadChainEndLevels(ContentReader reader, JsonElement e, string name)
    {
        var levels = reader.IntArray(e, name, "levels");
        foreach (var level in levels ?? [])
        {
            reader.InRange(name, "levels", level, ItemLimits.ChainEndLevel);
        }

        return levels;
    }

    /// <summary>
    /// Null means no table (field absent or JSON null), while an empty array gives an empty list.
    /// Rows keep their file order, and repeated items stay separate rows.
    /// </summary>
    private static List<ChanceRowEntry>? ReadTable(ContentReader reader, JsonElement e, string name)
    {
        if (!e.TryGetProperty("chanceTable", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error(name, "chanceTable", "expected a list of rows { \"item\": name, \"weight\": number }.");
        }

        var rows = new List<ChanceRowEntry>();
        var i = 0;
        foreach (var row in value.EnumerateArray())
        {
            var at = $"chanceTable[{i}]";
            // TryGetProperty throws on anything but an object, so the kind must be settled before
            // the lookups below.
            if (row.ValueKind != JsonValueKind.Object)
            {
                throw reader.Error(name, at, "expected a row { \"item\": name, \"weight\": number }.");
            }

            var item = row.TryGetProperty("item", out var itemValue) && itemValue.ValueKind == JsonValueKind.String ? itemValue.GetString() : null;
            if (string.IsNullOrWhiteSpace(item))
            {
                throw reader.Error(name, at + ".item", "expected an item name.");
            }

            // The kind comes first because TryGetSingle throws on a non-number. The finite test
            // catches numbers too large for a float: 1e50 parses to infinity and still counts as
            // read.
            if (!row.TryGetProperty("weight", out var weightValue) || weightValue.ValueKind != JsonValueKind.Number
                || !weightValue.TryGetSingle(out var weight) || !float.IsFinite(weight))
            {
                throw reader.Error(name, at + ".weight", "expected a number.");
            }

            rows.Add(new ChanceRowEntry(item, weight));
            i++;
        }

        return rows;
    }
}
