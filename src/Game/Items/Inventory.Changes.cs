using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

public sealed partial class Inventory
{
    /// <summary>Writes the item into every cell of its rectangle at pivot (x, y) without any test, then announces it.</summary>
    public void AddItem(ItemBehaviour item, int x, int y, bool smooth)
    {
        var asset = item.Item;
        var w = asset?.Width ?? 0;
        var h = asset?.Height ?? 0;
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                if (IsInside(x + c, y + r))
                {
                    _items[x + c, y + r] = item;
                }
            }
        }

        OnItemAdded?.Invoke(item, x, y, smooth);
        OnAmountChanged?.Invoke();
        OnItemAddedGlobal?.Invoke();
    }

    /// <summary>Puts the item at the first cell, in canonical order, where it fits.</summary>
    public bool TryAddItem(ItemBehaviour item, bool smooth)
    {
        if (item == null)
        {
            return false;
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (_items[x, y] == null && TryFitItem(item, x, y, FitType.Empty))
                {
                    AddItem(item, x, y, smooth);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The item dropped on (x, y): merge into the item there, else place with (x, y) as pivot, else
    /// (for items at least two cells wide) one cell to the left.
    /// </summary>
    public bool TryAddItem(ItemBehaviour item, int x, int y, bool smooth)
    {
        if (item == null)
        {
            return false;
        }

        if (TryFitItem(item, x, y, FitType.Merge) && _items[x, y]!.TryUpgrade(item, updateUI: !smooth))
        {
            OnMerge?.Invoke(item, x, y, smooth);
            return true;
        }

        if (TryFitItem(item, x, y, FitType.Empty))
        {
            AddItem(item, x, y, smooth);
            return true;
        }

        if (item.Item is { Width: >= 2 } && x - 1 >= 0 && TryFitItem(item, x - 1, y, FitType.Empty))
        {
            AddItem(item, x - 1, y, smooth);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Puts a saved item back by the drop form on its saved cell. An item saved on cells that are
    /// locked now (its save predates the lock) opens the locked cells rather than being lost or
    /// moved aside, so the rest of a wide item's saved cells still find it in its place.
    /// </summary>
    public bool TryRestoreItem(ItemBehaviour item, int x, int y)
    {
        if (item?.Item is { } asset && CoversBlockedSlot(asset.Width, asset.Height, x, y))
        {
            ClearBlockedSlots();
        }

        return TryAddItem(item!, x, y, smooth: false);
    }

    /// <summary>Whether the drop form of <see cref="TryAddItem(ItemBehaviour, int, int, bool)"/> would place the item on free cells.</summary>
    public bool CanPlaceAt(ItemBehaviour item, int x, int y) =>
        TryFitItem(item, x, y, FitType.Empty) || (item.Item is { Width: >= 2 } && x - 1 >= 0 && TryFitItem(item, x - 1, y, FitType.Empty));

    /// <summary>A new instance of <paramref name="item"/> by first fit, unplaced instances going straight back to the pool.</summary>
    public void CreateAndAddItem(Item? item)
    {
        if (item == null || IsFull())
        {
            return;
        }

        var generator = ItemGenerator.Instance;
        if (generator == null)
        {
            Log.Error(ItemGenerator.MissingMessage);
            return;
        }

        var instance = generator.Create(item);
        if (instance != null && !TryAddItem(instance, smooth: false))
        {
            instance.ReturnToPool();
        }
    }

    /// <summary>Empties every cell that refers to the item, announcing each; the instance itself is left alone.</summary>
    public void RemoveItem(ItemBehaviour? item)
    {
        if (item == null)
        {
            return;
        }

        var cells = (item.Item?.Width ?? 0) * (item.Item?.Height ?? 0);
        var emptied = 0;
        for (var y = 0; y < Height && emptied < cells; y++)
        {
            for (var x = 0; x < Width && emptied < cells; x++)
            {
                if (_items[x, y] == item)
                {
                    _items[x, y] = null;
                    emptied++;
                    OnAmountChanged?.Invoke();
                }
            }
        }
    }

    /// <summary>Takes the instance on the cell out of the grid and returns it (null for an empty cell).</summary>
    public ItemBehaviour? RemoveItem(int x, int y)
    {
        var item = PeekItem(x, y);
        RemoveItem(item);
        return item;
    }

    /// <summary>Empties every unblocked cell and returns each instance found to the pool once; no events.</summary>
    public void Clear()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var item = _items[x, y];
                if (item == null || IsBlockedSlot(x, y))
                {
                    continue;
                }

                for (var yy = 0; yy < Height; yy++)
                {
                    for (var xx = 0; xx < Width; xx++)
                    {
                        if (_items[xx, yy] == item)
                        {
                            _items[xx, yy] = null;
                        }
                    }
                }

                item.ReturnToPool();
            }
        }
    }

    private bool CoversBlockedSlot(int w, int h, int x, int y)
    {
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                if (IsInside(x + c, y + r) && IsBlockedSlot(x + c, y + r))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
