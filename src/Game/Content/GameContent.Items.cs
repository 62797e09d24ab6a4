using System.Diagnostics.CodeAnalysis;
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

public sealed partial class GameContent
{
    private ItemCatalog? _items;

    /// <summary>Every item asset, in file order.</summary>
    public IReadOnlyList<Item> Items => Catalog.Items;

    /// <summary>The cyclic sequence of hero items handed out every second level.</summary>
    public IReadOnlyList<Item> ItemLevelSequence => Catalog.ItemLevelSequence;

    /// <summary>The lootboxes the shop sells, one per pack of levels, pack 1 first.</summary>
    public IReadOnlyList<Item> Lootboxes => Catalog.Lootboxes;

    /// <summary>The advertisement lootbox (one-hour timer, three extra items).</summary>
    public Item AdLootbox => Catalog.AdLootbox;

    /// <summary>Items that may seed the grids for manual testing; empty unless authored.</summary>
    public IReadOnlyList<Item> DebugItems => Catalog.DebugItems;

    private ItemCatalog Catalog => _items ?? throw new InvalidOperationException("The items have not been loaded.");

    /// <summary>The item of asset name <paramref name="name"/>; an unknown name is an error of the caller's content.</summary>
    public Item GetItem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Catalog.TryGetItem(name, out var item))
        {
            throw new KeyNotFoundException($"There is no item named '{name}' in {ItemCatalogLoader.FileName}.");
        }

        return item;
    }

    public bool TryGetItem(string name, [MaybeNullWhen(false)] out Item item)
    {
        if (name == null)
        {
            item = null;
            return false;
        }

        return Catalog.TryGetItem(name, out item);
    }

    // After the inventories: every item must fit one of the grids.
    partial void LoadItems() => _items = ItemCatalogLoader.Load(ContentReader.Open(Directory, ItemCatalogLoader.FileName), [MainGrid, HeroGrid]);
}
