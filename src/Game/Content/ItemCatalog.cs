using System.Diagnostics.CodeAnalysis;
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>The loaded, validated and linked item assets of items.json.</summary>
public sealed class ItemCatalog
{
    internal ItemCatalog(
        List<Item> items,
        Dictionary<string, Item> byName,
        Item[] itemLevelSequence,
        Item[] lootboxes,
        Item adLootbox,
        Item[] debugItems)
    {
        Items = items;
        ByName = byName;
        ItemLevelSequence = itemLevelSequence;
        Lootboxes = lootboxes;
        AdLootbox = adLootbox;
        DebugItems = debugItems;
    }

    /// <summary>Every item in file order.</summary>
    public IReadOnlyList<Item> Items { get; }

    /// <summary>The hero items handed out every second level, in cycle order.</summary>
    public IReadOnlyList<Item> ItemLevelSequence { get; }

    /// <summary>The shop's lootbox chain, pack 1 first.</summary>
    public IReadOnlyList<Item> Lootboxes { get; }

    public Item AdLootbox { get; }

    /// <summary>Items that may seed the grids for manual testing; empty unless authored.</summary>
    public IReadOnlyList<Item> DebugItems { get; }

    internal Dictionary<string, Item> ByName { get; }

    public bool TryGetItem(string name, [MaybeNullWhen(false)] out Item item) => ByName.TryGetValue(name, out item);
}
