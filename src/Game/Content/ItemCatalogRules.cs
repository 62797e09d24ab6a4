using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>
/// The rules the game relies on, checked over the authored entries: names resolve, lootboxes have
/// tables, chains end and keep their size, type and level steps, and the shop's chain is whole.
/// </summary>
internal sealed class ItemCatalogRules
{
    private readonly ContentReader _reader;
    private readonly List<ItemEntry> _entries;
    private readonly Dictionary<string, ItemEntry> _byName;

    public ItemCatalogRules(ContentReader reader, List<ItemEntry> entries, Dictionary<string, ItemEntry> byName)
    {
        _reader = reader;
        _entries = entries;
        _byName = byName;
    }

    /// <summary>Checks every entry on its own (references must exist; chains are checked after).</summary>
    public void CheckEntries()
    {
        foreach (var e in _entries)
        {
            if (e.Level < 1)
            {
                throw Error(e, "level", $"is {e.Level}; levels start at 1.");
            }

            if (e.Width < 1 || e.Height < 1)
            {
                var field = e.Width < 1 ? "width" : "height";
                throw Error(e, field, $"is {(e.Width < 1 ? e.Width : e.Height)}; an item on the grid covers at least one cell each way.");
            }

            if (e.SellCost < 0)
            {
                throw Error(e, "sellCost", $"is {e.SellCost}; it must not be negative.");
            }

            if (e.NextUpgrade != null && !_byName.ContainsKey(e.NextUpgrade))
            {
                throw Error(e, "nextUpgrade", $"there is no item named '{e.NextUpgrade}'.");
            }

            if (e.MaxIfLevel && e.Levels == null)
            {
                throw Error(e, "levels", "is missing; maxIfLevel needs the list of level numbers on which the chain ends (an empty list never ends it).");
            }

            CheckLootboxFields(e);
        }
    }

    /// <summary>Every chain ends, and each step keeps the size and the type and goes one level up.</summary>
    public void CheckChains()
    {
        var onPath = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in _entries)
        {
            onPath.Clear();
            for (var e = start; e != null; e = e.NextUpgrade == null ? null : _byName[e.NextUpgrade])
            {
                if (!onPath.Add(e.Name))
                {
                    throw Error(start, "nextUpgrade", $"the chain loops back to '{e.Name}'; every chain must end.");
                }
            }
        }

        foreach (var e in _entries)
        {
            if (e.NextUpgrade == null)
            {
                continue;
            }

            var next = _byName[e.NextUpgrade];
            if (next.Width != e.Width || next.Height != e.Height)
            {
                throw Error(e, "nextUpgrade", $"'{next.Name}' is {next.Width}x{next.Height} but this item is {e.Width}x{e.Height}; a merge keeps the item's cells, so a chain keeps its size.");
            }

            if (next.Type != e.Type)
            {
                throw Error(e, "nextUpgrade", $"'{next.Name}' is of type {next.Type} but this item is {e.Type}; a chain keeps its type.");
            }

            if (next.Level != e.Level + 1)
            {
                throw Error(e, "nextUpgrade", $"'{next.Name}' has level {next.Level}; the upgrade of a level-{e.Level} item has level {e.Level + 1}.");
            }
        }
    }

    /// <summary>The shop's lootboxes from <paramref name="first"/> along the chain; level = place in the chain.</summary>
    public List<string> ShopLootboxChain(string first)
    {
        if (!_byName.TryGetValue(first, out var e))
        {
            throw _reader.Error("(root)", "firstShopLootbox", $"there is no item named '{first}'.");
        }

        var chain = new List<string>();
        for (; e != null; e = e.NextUpgrade == null ? null : _byName[e.NextUpgrade])
        {
            if (e.Type != Item.SlotType.Lootbox || e.IsAdLootbox)
            {
                throw Error(e, "type", "is in the shop's lootbox chain but is not an ordinary lootbox.");
            }

            if (e.Level != chain.Count + 1)
            {
                throw Error(e, "level", $"is {e.Level}, but it is lootbox {chain.Count + 1} of the shop's chain (its level sets its price).");
            }

            chain.Add(e.Name);
        }

        if (chain.Count < 2)
        {
            throw _reader.Error("(root)", "firstShopLootbox", "the shop needs a chain of at least two lootboxes.");
        }

        return chain;
    }

    /// <summary>The one advertisement lootbox.</summary>
    public string TheAdLootbox()
    {
        string? found = null;
        foreach (var e in _entries)
        {
            if (!e.IsAdLootbox)
            {
                continue;
            }

            if (found != null)
            {
                throw Error(e, "isAdLootbox", $"'{found}' is the advertisement lootbox already; there is one.");
            }

            found = e.Name;
        }

        return found ?? throw _reader.Error("(root)", "items", "no item has isAdLootbox set; the game needs one advertisement lootbox.");
    }

    private void CheckLootboxFields(ItemEntry e)
    {
        var isLootbox = e.Type == Item.SlotType.Lootbox;
        if (!isLootbox)
        {
            if (e.ChanceTable != null)
            {
                throw Error(e, "chanceTable", "only lootboxes carry a chance table.");
            }

            if (e.IsAdLootbox || e.GetItemsInOrder || e.CreateSpecial)
            {
                var field = e.IsAdLootbox ? "isAdLootbox" : e.GetItemsInOrder ? "getItemsInOrder" : "createSpecial";
                throw Error(e, field, "is set on an item that is not a lootbox.");
            }

            return;
        }

        if (e.ChanceTable == null)
        {
            throw Error(e, "chanceTable", "is missing; a lootbox needs a table of at least one row.");
        }

        if (e.ChanceTable.Count == 0)
        {
            throw Error(e, "chanceTable", "is empty; a lootbox needs a table of at least one row.");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < e.ChanceTable.Count; i++)
        {
            var row = e.ChanceTable[i];
            if (!_byName.ContainsKey(row.Item))
            {
                throw Error(e, $"chanceTable[{i}].item", $"there is no item named '{row.Item}'.");
            }

            if (!seen.Add(row.Item))
            {
                throw Error(e, $"chanceTable[{i}].item", $"'{row.Item}' stands in the table twice; each item has one row.");
            }

            if (row.Weight < 0f)
            {
                throw Error(e, $"chanceTable[{i}].weight", $"is {row.Weight}; weights are 0 or more.");
            }
        }
    }

    private ContentException Error(ItemEntry e, string field, string problem) => _reader.Error(e.Name, field, problem);
}
