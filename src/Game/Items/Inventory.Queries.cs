/*
 * Read-only searches over the grid's cells. Every lookup goes through TryFindItem, differing only
 * in its condition and in which result it keeps, so all share the same scan order and first-match
 * rule.
 */
namespace Squadforge.Game.Items;

public sealed partial class Inventory
{
    /// <summary>The first cell in canonical order holding an item that matches; that cell is the item's pivot.</summary>
    public bool TryFindItem(Func<ItemBehaviour, bool> condition, out ItemBehaviour? result, out InventoryPosition itemPosition)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var item = _items[x, y];
                // An item is tested once per cell it covers until it matches, so a rejected
                // two-cell item is asked about twice; conditions should have no side effects.
                if (item != null && condition(item))
                {
                    result = item;
                    itemPosition = new InventoryPosition(x, y);
                    return true;
                }
            }
        }

        result = null;
        // (0, 0) is also a real cell, so only the return value tells a miss from a hit there.
        itemPosition = new InventoryPosition(0, 0);
        return false;
    }

    public bool ContainsAnyItem(out ItemBehaviour? result) => TryFindItem(static _ => true, out result, out _);

    public bool ContainsOfType(Item.SlotType slotType, out ItemBehaviour? result) =>
        TryFindItem(i => i.Item != null && i.Item.Type == slotType, out result, out _);

    public bool ContainsOfTypePosition(Item.SlotType slotType, out InventoryPosition position) =>
        TryFindItem(i => i.Item != null && i.Item.Type == slotType, out _, out position);

    /// <summary>
    /// Matches the same asset object, not one with equal values.
    /// </summary>
    public bool ContainsItem(Item item, out ItemBehaviour? result) => TryFindItem(i => ReferenceEquals(i.Item, item), out result, out _);

    public bool TryFindPositionOfItem(Item item, out InventoryPosition itemPosition) =>
        TryFindItem(i => ReferenceEquals(i.Item, item), out _, out itemPosition);
}
