/*
 * Builds the item catalogue in two stages, first plain entries and then linked assets. Load parses
 * the array into ItemEntry objects, lets ItemCatalogRules check them, and reads the name lists
 * that refer to them. Only then does Build make the Item objects and connect them, after which
 * Resolve turns the checked name lists into arrays of those same objects. The later steps look
 * names up without testing them, so they depend on the earlier checks having run.
 */
using System.Text.Json;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Content;

/// <summary>
/// Turns items.json into linked <see cref="Item"/> assets. Everything is read and checked before
/// the first asset is made, so broken content stops with one <see cref="ContentException"/> and
/// nothing half-loads.
/// </summary>
public static class ItemCatalogLoader
{
    public const string FileName = "items.json";

    /// <summary>
    /// A new root field must be added here as well as read in Load, or CheckRootFields refuses
    /// every file that uses it. The comparison is case-sensitive, so "Items" is unknown.
    /// </summary>
    private static readonly HashSet<string> RootFields =
    [
        "items", "itemLevelSequence", "firstShopLootbox", "debugItems",
    ];

    /// <summary>Reads, validates and links the catalogue of <paramref name="reader"/>; every item must fit one of <paramref name="grids"/> when they are given.</summary>
    public static ItemCatalog Load(ContentReader reader, IReadOnlyList<GridSettings>? grids = null)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Runs first so that a misspelt optional field is reported; "debugItem" would otherwise
        // pass as a file without debug items.
        CheckRootFields(reader);

        var entries = new List<ItemEntry>();
        // Ordinal comparison makes names that differ only in case two different items, here and in
        // each later lookup.
        var byName = new Dictionary<string, ItemEntry>(StringComparer.Ordinal);
        var index = 0;
        foreach (var element in reader.Array("items"))
        {
            var entry = ItemEntryParser.Parse(reader, element, index++);
            // The list keeps file order and the dictionary serves lookups; refusing a repeated
            // name keeps both holding the same entries.
            if (!byName.TryAdd(entry.Name, entry))
            {
                throw reader.Error(entry.Name, "name", "another item already has this name; saves find items by name.");
            }

            entries.Add(entry);
        }

        // Without grids the rules get an empty list, which switches off the check that an item
        // fits one.
        var rules = new ItemCatalogRules(reader, entries, byName, grids ?? []);
        // CheckEntries has to come before CheckChains and ShopLootboxChain, since it proves that
        // each nextUpgrade name exists and those two index the dictionary with it directly.
        rules.CheckEntries();
        rules.CheckChains();
        var sequence = ReadNames(reader, "itemLevelSequence", byName, required: true);
        CheckHeroItems(reader, sequence, byName);
        var lootboxChain = rules.ShopLootboxChain(reader.String(reader.Root, "(root)", "firstShopLootbox"));
        var adLootbox = rules.TheAdLootbox();
        var debug = ReadNames(reader, "debugItems", byName, required: false);

        // The content checks of this method all stand above this line, so a new one belongs there
        // too, before assets are made.
        var items = Build(entries, out var itemsByName);
        return new ItemCatalog(
            items,
            itemsByName,
            Resolve(sequence, itemsByName),
            Resolve(lootboxChain, itemsByName),
            itemsByName[adLootbox],
            Resolve(debug, itemsByName));
    }

    private static void CheckRootFields(ContentReader reader)
    {
        foreach (var property in reader.Root.EnumerateObject())
        {
            if (!RootFields.Contains(property.Name))
            {
                throw reader.Error("(root)", property.Name, $"unknown field; expected one of {string.Join(", ", RootFields)}.");
            }
        }
    }

    /// <summary>
    /// Expects names that ReadNames has already found in the dictionary. The position in the error
    /// counts from 0, so the third name is itemLevelSequence[2].
    /// </summary>
    private static void CheckHeroItems(ContentReader reader, List<string> sequence, Dictionary<string, ItemEntry> byName)
    {
        for (var i = 0; i < sequence.Count; i++)
        {
            var type = byName[sequence[i]].Type;
            if (!ItemLimits.IsHeroItem(type))
            {
                throw reader.Error("(root)", $"itemLevelSequence[{i}]", $"'{sequence[i]}' is a {type} item; the hero inventory takes items the hero can wear.");
            }
        }
    }

    /// <summary>
    /// Returns the names in authored order and keeps repeats, so one item can take several places
    /// in the level sequence. Each returned name is a key of the dictionary, which lets
    /// CheckHeroItems and Resolve index without a test.
    /// </summary>
    private static List<string> ReadNames(ContentReader reader, string field, Dictionary<string, ItemEntry> byName, bool required)
    {
        var names = new List<string>();
        // An explicit null counts as absent: an error for a required list, an empty list for an
        // optional one.
        if (!reader.Root.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                throw reader.Error("(root)", field, "is missing (expected a list of item names).");
            }

            return names;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error("(root)", field, "expected a list of item names.");
        }

        var i = 0;
        foreach (var element in value.EnumerateArray())
        {
            // An element that is not a string becomes null, so numbers, objects and blank names
            // all end in the same error below.
            var name = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            if (string.IsNullOrWhiteSpace(name))
            {
                throw reader.Error("(root)", $"{field}[{i}]", "expected an item name.");
            }

            if (!byName.ContainsKey(name))
            {
                throw reader.Error("(root)", $"{field}[{i}]", $"there is no item named '{name}'.");
            }

            names.Add(name);
            i++;
        }

        // Only a required list must hold something; an authored empty debugItems list is accepted.
        if (required && names.Count == 0)
        {
            throw reader.Error("(root)", field, "is empty; it needs at least one item.");
        }

        return names;
    }

    /// <summary>
    /// Works in two passes because an entry may name an item that stands later in the file: the
    /// first makes each item and registers its name, the second links them once all names can be
    /// found.
    /// </summary>
    private static List<Item> Build(List<ItemEntry> entries, out Dictionary<string, Item> byName)
    {
        var items = new List<Item>(entries.Count);
        byName = new Dictionary<string, Item>(entries.Count, StringComparer.Ordinal);
        foreach (var e in entries)
        {
            // One lookup supplies body, both arms and legs, so when it finds no armour all four
            // stay null together.
            var armour = ItemModels.ArmourFor(e.Icon, e.Level);
            // IconSource is a delegate: ItemIcons.Get runs when it is invoked, not while the
            // catalogue is built. Each closure holds its own entry, because foreach gives every
            // round a fresh variable.
            var item = new Item(e.Name)
            {
                Level = e.Level,
                Type = e.Type,
                IconSource = () => ItemIcons.Get(e.Icon, e.Level),
                UseSkinnedMeshRenderer = e.UseSkinnedMeshRenderer,
                Head = ItemModels.HelmetFor(e.Icon, e.Level),
                Body = armour?.Body,
                LeftArm = armour?.LeftArm,
                RightArm = armour?.RightArm,
                Legs = armour?.Legs,
                WeaponModel = WeaponModels.Get(e.Icon, e.Level),
                MeleeAnimationType = e.MeleeAnimationType,
                SellCost = e.SellCost,
                ExtraMaxHealth = e.ExtraMaxHealth,
                ExtraDamage = e.ExtraDamage,
                ExtraArmour = e.ExtraArmour,
                ExtraRange = e.ExtraRange,
                AttackDelay = e.AttackDelay,
                AttackingType = e.AttackType,
                IsShield = e.IsShield,
                IsAdLootbox = e.IsAdLootbox,
                CreateSpecial = e.CreateSpecial,
                Width = e.Width,
                Height = e.Height,
                GetItemsInOrder = e.GetItemsInOrder,
                MaxIfLevel = e.MaxIfLevel,
            };
            items.Add(item);
            byName.Add(item.Name, item);
        }

        // Second pass: upgrades and tables may name items further down the file.
        for (var i = 0; i < entries.Count; i++)
        {
            // The first pass added exactly one item per entry in order, so the same index finds
            // the pair. Skipping an entry there would link the wrong items here.
            var e = entries[i];
            // A null upgrade marks the end of a chain.
            var next = e.NextUpgrade == null ? null : byName[e.NextUpgrade];
            ChanceTable? table = null;
            if (e.ChanceTable != null)
            {
                var rows = new List<ChanceRecord>(e.ChanceTable.Count);
                foreach (var row in e.ChanceTable)
                {
                    rows.Add(new ChanceRecord(row.Weight, byName[row.Item]));
                }

                table = new ChanceTable(rows);
            }

            // Each item is linked, even with neither upgrade nor table. The levels may be null
            // here, but not when maxIfLevel is set, as CheckEntries refuses that.
            items[i].Link(next, table, e.Levels);
        }

        return items;
    }

    /// <summary>
    /// Keeps order and repeats, and returns the catalogue's own Item objects. An unknown name would
    /// throw KeyNotFoundException, so the names must have been checked.
    /// </summary>
    private static Item[] Resolve(List<string> names, Dictionary<string, Item> byName)
    {
        var result = new Item[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            result[i] = byName[names[i]];
        }

        return result;
    }
}
