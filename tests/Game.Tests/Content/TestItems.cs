using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Content;

/// <summary>Small hand-made items for rule tests, linked the way the loader links them.</summary>
public static class TestItems
{
    public static Item Make(string name, int width = 1, int height = 1, Item.SlotType type = Item.SlotType.OneHanded) =>
        new(name) { Level = 1, Type = type, Width = width, Height = height };

    /// <summary>An item that merges into <paramref name="next"/>, ending the chain by level when <paramref name="levels"/> is given.</summary>
    public static Item Chained(string name, Item? next, int[]? levels = null)
    {
        var item = new Item(name) { Level = 1, Type = Item.SlotType.Head, Width = 1, Height = 1, MaxIfLevel = levels != null };
        item.Link(next, null, levels);
        return item;
    }

    public static Item Lootbox(string name, bool inOrder, params (Item Item, float Weight)[] rows)
    {
        var records = new List<ChanceRecord>();
        foreach (var (item, weight) in rows)
        {
            records.Add(new ChanceRecord(weight, item));
        }

        var box = new Item(name) { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1, GetItemsInOrder = inOrder };
        box.Link(null, new ChanceTable(records), null);
        return box;
    }
}
