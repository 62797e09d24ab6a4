/*
 * Checks parsed item entries against each other before any asset exists, and throws a
 * ContentException at the first broken rule. CheckEntries looks at each item's size, references
 * and lootbox fields; CheckChains then follows the upgrades, and ShopLootboxChain and TheAdLootbox
 * both check and return the names the shop needs. CheckEntries must run first, because the chain
 * walks index the dictionary without testing the name. The object changes none of the data it is
 * given, so its methods share only that input.
 */
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>
/// The rules the game relies on, checked over the authored entries: names resolve, lootboxes have
/// tables, chains end and keep their size, type and level steps, and the shop's chain is whole.
/// </summary>
internal sealed class ItemCatalogRules
{
    private readonly ContentReader _reader;
    /// <summary>
    /// The list and the dictionary are the caller's own, not copies, and must hold the same
    /// entries: the loops go through the list while references are looked up in the dictionary.
    /// </summary>
    private readonly List<ItemEntry> _entries;
    private readonly Dictionary<string, ItemEntry> _byName;
    private readonly IReadOnlyList<GridSettings> _grids;

    /// <summary>Rules over <paramref name="entries"/>; every item must fit one of <paramref name="grids"/> (none given: any size).</summary>
    public ItemCatalogRules(ContentReader reader, List<ItemEntry> entries, Dictionary<string, ItemEntry> byName, IReadOnlyList<GridSettings> grids)
    {
        _reader = reader;
        _entries = entries;
        _byName = byName;
        _grids = grids;
    }

    /// <summary>Checks every entry on its own (references must exist; chains are checked after).</summary>
    public void CheckEntries()
    {
        foreach (var e in _entries)
        {
            // Width is tested and named first, so a 0 x 0 item is reported for its width.
            if (e.Width < 1 || e.Height < 1)
            {
                var field = e.Width < 1 ? "width" : "height";
                throw Error(e, field, $"is {(e.Width < 1 ? e.Width : e.Height)}; an item on the grid covers at least one cell each way.");
            }

            CheckFitsAGrid(e);

            if (e.NextUpgrade != null && !_byName.ContainsKey(e.NextUpgrade))
            {
                throw Error(e, "nextUpgrade", $"there is no item named '{e.NextUpgrade}'.");
            }

            // Null and empty differ here: a missing list is refused, while an empty one is a valid
            // way to say that no level ends the chain.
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
        // One set serves all the walks and is cleared for each start, because two chains may join
        // in the same item without forming a loop.
        var onPath = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in _entries)
        {
            onPath.Clear();
            // Walks from each entry to the end of its chain. With A to B to C to B, the walk from
            // A meets B a second time, so the error stands at A and names B as the place the chain
            // returns to.
            for (var e = start; e != null; e = e.NextUpgrade == null ? null : _byName[e.NextUpgrade])
            {
                if (!onPath.Add(e.Name))
                {
                    throw Error(start, "nextUpgrade", $"the chain loops back to '{e.Name}'; every chain must end.");
                }
            }
        }

        // Comparing each item with its direct upgrade is enough: if every step keeps size and type
        // and adds one level, the whole chain does.
        foreach (var e in _entries)
        {
            if (e.NextUpgrade == null)
            {
                continue;
            }

            var next = _byName[e.NextUpgrade];
            // Width and height are compared separately, so a 1x2 item cannot become a 2x1 item
            // although both cover two cells.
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
        // The name comes straight from the root field and has not been looked up before, unlike
        // the later names of the chain.
        if (!_byName.TryGetValue(first, out var e))
        {
            throw _reader.Error("(root)", "firstShopLootbox", $"there is no item named '{first}'.");
        }

        var chain = new List<string>();
        for (; e != null; e = e.NextUpgrade == null ? null : _byName[e.NextUpgrade])
        {
            // The type is tested at each box, and so is the advertisement flag, which a lootbox
            // may carry without differing in type.
            if (e.Type != Item.SlotType.Lootbox || e.IsAdLootbox)
            {
                throw Error(e, "type", "is in the shop's lootbox chain but is not an ordinary lootbox.");
            }

            // The count is taken before the box is added, so the first must have level 1 and the
            // second level 2. A chain starting at a level-2 box is therefore refused at once. It
            // also bounds the walk, as a box met again would no longer match its place.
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
        // The scan goes on after a hit so that a second advertisement lootbox is found; the error
        // then stands at the later one and names the earlier.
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

        // With no entry to blame, the error points at the items list as a whole.
        return found ?? throw _reader.Error("(root)", "items", "no item has isAdLootbox set; the game needs one advertisement lootbox.");
    }

    /// <summary>Every item lies on a grid at some time, so it must fit one of them.</summary>
    private void CheckFitsAGrid(ItemEntry e)
    {
        // No grids means that the caller asked for no size limit.
        if (_grids.Count == 0)
        {
            return;
        }

        // Remembers whether any grid was wide enough, only to choose the field to blame. With
        // grids of 4 x 3 and 2 x 5, a 3 x 4 item is blamed for its height, as the first grid has
        // the width; a 5 x 1 item is blamed for its width. The item is not turned to make it fit.
        var wideEnough = false;
        foreach (var grid in _grids)
        {
            if (e.Width <= grid.Width && e.Height <= grid.Height)
            {
                return;
            }

            wideEnough |= e.Width <= grid.Width;
        }

        var field = wideEnough ? "height" : "width";
        // The message calls the first grid main and the second hero, so the caller has to pass
        // them in that order.
        throw Error(e, field, $"the item is {e.Width} x {e.Height} cells and fits no grid (inventory.json: main {_grids[0].Width} x {_grids[0].Height}{(_grids.Count > 1 ? $", hero {_grids[1].Width} x {_grids[1].Height}" : "")}).");
    }

    private void CheckLootboxFields(ItemEntry e)
    {
        var isLootbox = e.Type == Item.SlotType.Lootbox;
        // Other items may not carry any lootbox setting. Even an empty chance table is refused,
        // since only null means that none was authored.
        if (!isLootbox)
        {
            if (e.ChanceTable != null)
            {
                throw Error(e, "chanceTable", "only lootboxes carry a chance table.");
            }

            if (e.IsAdLootbox || e.GetItemsInOrder || e.CreateSpecial)
            {
                // When several flags are set, the first in this order is named; the next shows
                // once that one is gone.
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

        // Made anew for each lootbox: an item may stand in several tables, but only once in each.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < e.ChanceTable.Count; i++)
        {
            var row = e.ChanceTable[i];
            // Has to precede the advertisement test below, which indexes the dictionary with this
            // name.
            if (!_byName.ContainsKey(row.Item))
            {
                throw Error(e, $"chanceTable[{i}].item", $"there is no item named '{row.Item}'.");
            }

            if (!seen.Add(row.Item))
            {
                throw Error(e, $"chanceTable[{i}].item", $"'{row.Item}' stands in the table twice; each item has one row.");
            }

            _reader.InRange(e.Name, $"chanceTable[{i}].weight", row.Weight, ItemLimits.ChanceWeight);
            if (_byName[row.Item].IsAdLootbox)
            {
                // It opens only through an advertisement or after its hour; out of a box it would stall a tutorial.
                throw Error(e, $"chanceTable[{i}].item", $"'{row.Item}' is the advertisement lootbox, which only the shop's advertisement offer gives.");
            }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write the throw themselves and
    /// the compiler knows the path ends there.
    /// </summary>
    private ContentException Error(ItemEntry e, string field, string problem) => _reader.Error(e.Name, field, problem);
}
